using System.Text.Json;

namespace Stopover.Sdk.Revenue;

/// <summary>
/// Reads a threshold document. Each number is read into single precision; a key missing from the inner object reads
/// as 0. The document comes from remote configuration, so anything else is refused whole with the reason: text that
/// is not JSON, nesting deeper than the document's own, a root or "ltvjson" that is not an object, a threshold that
/// is not a number, and a number that is negative or does not fit a single-precision float.
/// </summary>
public static class ThresholdDocument
{
    /// <summary>The built-in document.</summary>
    public const string BuiltIn = """{"ltvjson":{"AdLTV_OneDay_Top10Percent":0.035131999931763858,"AdLTV_OneDay_Top20Percent":0.013849999872036278,"AdLTV_OneDay_Top30Percent":0.0071549999993294477,"AdLTV_OneDay_Top40Percent":0.0039739999629091471,"AdLTV_OneDay_Top50Percent":0.0024639999028295279}}""";

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 4 };

    private static readonly string[] Names =
    [
        nameof(LTVData.AdLTV_OneDay_Top10Percent), nameof(LTVData.AdLTV_OneDay_Top20Percent), nameof(LTVData.AdLTV_OneDay_Top30Percent),
        nameof(LTVData.AdLTV_OneDay_Top40Percent), nameof(LTVData.AdLTV_OneDay_Top50Percent),
    ];

    public static bool TryParse(string? text, out RootObject document, out string problem)
    {
        document = new RootObject();
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("ltvjson", out var inner))
            {
                problem = "it is not an object with \"ltvjson\"";
                return false;
            }
            if (inner.ValueKind != JsonValueKind.Object)
            {
                problem = "\"ltvjson\" is not an object";
                return false;
            }
            var values = new float[Names.Length];
            for (var i = 0; i < Names.Length; i++)
            {
                if (!inner.TryGetProperty(Names[i], out var v)) continue;
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
                {
                    problem = $"\"{Names[i]}\" is not a number";
                    return false;
                }
                var f = (float)d;
                if (!float.IsFinite(f) || f < 0)
                {
                    problem = $"\"{Names[i]}\" is out of range ({v.GetRawText()})";
                    return false;
                }
                values[i] = f;
            }
            document.ltvjson = new LTVData
            {
                AdLTV_OneDay_Top10Percent = values[0],
                AdLTV_OneDay_Top20Percent = values[1],
                AdLTV_OneDay_Top30Percent = values[2],
                AdLTV_OneDay_Top40Percent = values[3],
                AdLTV_OneDay_Top50Percent = values[4],
            };
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
    }
}
