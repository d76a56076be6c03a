/*
 * Parses a package's manifest into a record and refuses the package when the version, the entry
 * list, a path or a hash is unusable; the unpacker then compares the record with the hashes of
 * what it unpacked.
 */
using System.Text.Json;

namespace Stopover.Services.Content;

/// <summary>
/// "manifest.json" of a package: its name, its content version and the SHA-256 (hex) of every other entry.
/// </summary>
public sealed record PackageManifest(string Name, int Version, IReadOnlyDictionary<string, string> Hashes)
{
    /// <summary>
    /// The one entry that need not be listed, as PackageUnpacker.Check lets it through; a file
    /// cannot carry its own hash.
    /// </summary>
    public const string FileName = "manifest.json";

    public static PackageManifest Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            // A missing or non-text name becomes empty and is accepted, unlike a missing path,
            // which PackagePaths.Problem refuses as empty.
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version))
                throw new PackageRefusedException("the manifest has no whole-number 'version'");
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                throw new PackageRefusedException("the manifest has no 'entries' list");
            var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var e in entries.EnumerateArray())
            {
                var path = e.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
                var hash = e.TryGetProperty("sha256", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString()! : "";
                if (PackagePaths.Problem(path) is { } problem) throw new PackageRefusedException($"manifest entry '{path}' {problem}");
                if (hash.Length != 64 || !hash.All(char.IsAsciiHexDigit)) throw new PackageRefusedException($"manifest entry '{path}' has no SHA-256");
                // Lowered because the unpacker's own hashes are lower-case hex and are compared
                // ordinally.
                if (!hashes.TryAdd(path, hash.ToLowerInvariant())) throw new PackageRefusedException($"manifest lists '{path}' twice");
            }
            return new PackageManifest(name, version, hashes);
        }
        catch (JsonException e)
        {
            throw new PackageRefusedException("the manifest is not valid JSON (" + e.Message + ")", e);
        }
        catch (InvalidOperationException e)
        {
            // Reached when the JSON parses but has the wrong shape, such as a root that is not an
            // object or a version given as text.
            throw new PackageRefusedException("the manifest is not valid JSON (" + e.Message + ")", e);
        }
    }
}
