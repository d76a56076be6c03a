using System.Security.Cryptography;
using System.Text.Json;

namespace Stopover.Services.Content;

/// <summary>
/// A content package in the cache: its unpacked folder, checked against its manifest when opened. The scenes are in
/// the package's own order ("scenes" of its "package.json"; else its .json entries under "scenes/" by name).
/// </summary>
public sealed class ContentPackage
{
    /// <summary>The package's own description (title, scene order).</summary>
    public const string DescriptionFile = "package.json";

    private ContentPackage(string folder, string address, PackageManifest manifest, IReadOnlyList<string> scenes)
    {
        Folder = folder;
        Address = address;
        Manifest = manifest;
        Scenes = scenes;
    }

    public string Folder { get; }

    /// <summary>The address it was fetched by (as given to the cache).</summary>
    public string Address { get; }
    public PackageManifest Manifest { get; }
    public string Name => Manifest.Name;
    public int Version => Manifest.Version;

    /// <summary>Entry paths of the scenes, first scene first.</summary>
    public IReadOnlyList<string> Scenes { get; }

    /// <summary>The first scene's file name without its extension, the name gameplay asks for.</summary>
    public string? FirstSceneName => Scenes.Count > 0 ? Path.GetFileNameWithoutExtension(Scenes[0]) : null;

    /// <summary>The path of the scene called <paramref name="sceneName"/> (file name without extension), or null.</summary>
    public string? SceneEntry(string sceneName) =>
        Scenes.FirstOrDefault(s => string.Equals(Path.GetFileNameWithoutExtension(s), sceneName, StringComparison.Ordinal));

    /// <summary>The text of an entry the manifest lists.</summary>
    public string ReadText(string entry)
    {
        if (!Manifest.Hashes.ContainsKey(entry)) throw new FileNotFoundException($"'{entry}' is not an entry of package {Name}", entry);
        return File.ReadAllText(PackagePaths.Resolve(Folder, entry));
    }

    /// <summary>Opens an unpacked package, re-checking every entry's hash; a refusal says what is wrong.</summary>
    public static ContentPackage Open(string folder, int version, string address)
    {
        var manifestPath = Path.Combine(folder, PackageManifest.FileName);
        if (!File.Exists(manifestPath)) throw new PackageRefusedException("it has no " + PackageManifest.FileName);
        var manifest = PackageManifest.Parse(File.ReadAllText(manifestPath));
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in manifest.Hashes.Keys)
        {
            var full = PackagePaths.Resolve(folder, path);
            if (!File.Exists(full)) continue;
            using var stream = File.OpenRead(full);
            found[path] = Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        foreach (var path in manifest.Hashes.Keys)
        {
            if (!found.ContainsKey(path)) throw new PackageRefusedException($"entry '{path}' of the manifest is missing");
        }
        PackageUnpacker.Check(manifest, found, version);
        return new ContentPackage(folder, address, manifest, SceneOrder(folder, manifest));
    }

    private static List<string> SceneOrder(string folder, PackageManifest manifest)
    {
        if (manifest.Hashes.ContainsKey(DescriptionFile))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(PackagePaths.Resolve(folder, DescriptionFile)));
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("scenes", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    var scenes = new List<string>();
                    foreach (var s in list.EnumerateArray())
                    {
                        var path = s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
                        if (!manifest.Hashes.ContainsKey(path)) throw new PackageRefusedException($"scene '{path}' of {DescriptionFile} is not an entry of the package");
                        scenes.Add(path);
                    }
                    return scenes;
                }
            }
            catch (JsonException e)
            {
                throw new PackageRefusedException(DescriptionFile + " is not valid JSON (" + e.Message + ")", e);
            }
        }
        return [.. manifest.Hashes.Keys.Where(p => p.StartsWith("scenes/", StringComparison.Ordinal) && p.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];
    }
}
