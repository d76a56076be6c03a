/*
 * Builds small zip packages in memory for tests, good ones and ones with chosen defects. Zip
 * writes a manifest followed by the entries, Manifest lists each path with its hash, and Sha and
 * Add must agree on the exact bytes of a text. A defect comes from passing manifest entries that
 * differ from the packed ones, from leaving the manifest out, or from adding odd paths.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Stopover.Services.Tests.Content;

/// <summary>Small zips for the cache tests: a good package, and ways of breaking one.</summary>
internal static class TestPackages
{
    /// <summary>
    /// Tests rely on the order and the texts: index 0 is package.json, and the scene's text is
    /// compared literally.
    /// </summary>
    public static readonly (string Path, string Text)[] GoodEntries =
    [
        ("package.json", """{ "name": "city", "scenes": ["scenes/downtown.json"] }"""),
        ("scenes/downtown.json", """{ "name": "Downtown" }"""),
    ];

    /// <summary>A zip of <paramref name="entries"/> with a manifest of <paramref name="manifestEntries"/> (the same when null).</summary>
    public static byte[] Zip((string Path, string Text)[] entries, int version = 1, (string Path, string Text)[]? manifestEntries = null,
        bool withManifest = true, CompressionLevel compression = CompressionLevel.Optimal)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before ToArray;
        // leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            if (withManifest) Add(zip, "manifest.json", Manifest(manifestEntries ?? entries, version), compression);
            foreach (var (path, text) in entries) Add(zip, path, text, compression);
        }
        return memory.ToArray();
    }

    public static byte[] Good(int version = 1) => Zip(GoodEntries, version);

    public static string Manifest((string Path, string Text)[] entries, int version)
    {
        var list = string.Join(",", entries.Select(e => $$"""{"path":"{{e.Path}}","sha256":"{{Sha(e.Text)}}"}"""));
        return $$"""{"name":"city","version":{{version}},"entries":[{{list}}]}""";
    }

    /// <summary>
    /// Hashes the UTF-8 bytes without a byte order mark, which is what Add writes, and returns
    /// upper-case hex.
    /// </summary>
    public static string Sha(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static void Add(ZipArchive zip, string name, string text, CompressionLevel compression)
    {
        // The encoding is told to write no byte order mark; three extra bytes at the start would
        // break the match with Sha.
        using var w = new StreamWriter(zip.CreateEntry(name, compression).Open(), new UTF8Encoding(false));
        w.Write(text);
    }
}
