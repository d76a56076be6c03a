using System.Text.Json;

namespace Stopover.Services.Config;

/// <summary>Where the simulated remote configuration gets its values and how its fetches behave.</summary>
public sealed record RemoteConfigBehaviour
{
    /// <summary>
    /// The server's values inline: an object of key to string, number or boolean. Used when <see cref="Source"/> is null.
    /// </summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();

    /// <summary>A JSON document of values: a file (relative to the data folder) or an http(s) address; null uses <see cref="Values"/>.</summary>
    public string? Source { get; init; }

    /// <summary>Seconds a fetch from the server takes.</summary>
    public double FetchSeconds { get; init; } = 0.8;

    /// <summary>Every fetch from the server fails.</summary>
    public bool FetchFails { get; init; }

    /// <summary>Fetches from the server never complete.</summary>
    public bool FetchNeverCompletes { get; init; }

    /// <summary>Activation fails.</summary>
    public bool ActivateFails { get; init; }

    /// <summary>Longest wait for an http source, seconds.</summary>
    public double HttpTimeoutSeconds { get; init; } = 10;

    internal static RemoteConfigBehaviour Read(ConfigSection s)
    {
        var d = new RemoteConfigBehaviour();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (s.Raw("values") is { } raw)
        {
            if (raw.ValueKind == JsonValueKind.Object) ReadValues(raw, values);
            else s.Report("values", "must be an object of key to value");
        }
        var b = new RemoteConfigBehaviour
        {
            Values = values,
            Source = s.Text("source", d.Source, v => v.Length == 0 ? "must not be empty" : null),
            FetchSeconds = s.Number("fetchSeconds", d.FetchSeconds, 0, 3600),
            FetchFails = s.Bool("fetchFails", d.FetchFails),
            FetchNeverCompletes = s.Bool("fetchNeverCompletes", d.FetchNeverCompletes),
            ActivateFails = s.Bool("activateFails", d.ActivateFails),
            HttpTimeoutSeconds = s.Number("httpTimeoutSeconds", d.HttpTimeoutSeconds, 0.1, 600),
        };
        s.Finish();
        return b;
    }

    /// <summary>
    /// Remote values are strings on the server; numbers and booleans are kept as their JSON text. Objects and arrays
    /// (a threshold document written inline) are kept as their JSON text too.
    /// </summary>
    public static void ReadValues(JsonElement obj, Dictionary<string, string> into)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null) continue;
            into[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => p.Value.GetRawText(),
            };
        }
    }
}
