using System.IO.Compression;
using System.Security.Cryptography;

namespace Stopover.Services.Content;

/// <summary>
/// Unpacks a downloaded zip into a staging folder, refusing it unless every entry stays inside the folder, the sizes
/// stay in <see cref="PackageLimits"/>, the manifest is for the wanted version and every entry's SHA-256 matches it.
/// </summary>
public static class PackageUnpacker
{
    private static ReadOnlySpan<byte> ZipMagic => "PK\u0003\u0004"u8;

    /// <summary>Unpacks <paramref name="zipPath"/> into <paramref name="folder"/> (created; left half-filled on a refusal for the caller to delete).</summary>
    public static PackageManifest Unpack(string zipPath, string folder, int version, PackageLimits limits)
    {
        using var file = File.OpenRead(zipPath);
        Span<byte> head = stackalloc byte[4];
        if (file.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4 || !head.SequenceEqual(ZipMagic))
            throw new PackageRefusedException("it is not a zip archive");
        file.Position = 0;
        ZipArchive zip;
        try { zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: true); }
        catch (InvalidDataException e) { throw new PackageRefusedException("it is not a readable zip archive (" + e.Message + ")", e); }
        using (zip)
        {
            try { return UnpackEntries(zip, folder, version, limits); }
            catch (InvalidDataException e) { throw new PackageRefusedException("its zip data is damaged (" + e.Message + ")", e); }
        }
    }

    private static PackageManifest UnpackEntries(ZipArchive zip, string folder, int version, PackageLimits limits)
    {
        if (zip.Entries.Count > limits.MaxEntries) throw new PackageRefusedException($"it holds {zip.Entries.Count} entries, more than {limits.MaxEntries}");
        Directory.CreateDirectory(folder);
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        long unpacked = 0;
        foreach (var entry in zip.Entries)
        {
            // Every name is checked before anything is written, directories included.
            var target = PackagePaths.Resolve(folder, entry.FullName);
            if (entry.FullName.EndsWith('/')) continue;
            var name = entry.FullName.Replace('\\', '/');
            if (hashes.ContainsKey(name)) throw new PackageRefusedException($"entry '{name}' is there twice");
            if (unpacked + entry.Length > limits.MaxUnpackedBytes) throw TooLarge(limits);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            using (var input = entry.Open())
            using (var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write))
            {
                var buffer = new byte[81920];
                int n;
                // Counted while reading: the sizes in a zip's directory are only claims.
                while ((n = input.Read(buffer)) > 0)
                {
                    unpacked += n;
                    if (unpacked > limits.MaxUnpackedBytes) throw TooLarge(limits);
                    sha.AppendData(buffer, 0, n);
                    output.Write(buffer, 0, n);
                }
            }
            hashes[name] = Convert.ToHexStringLower(sha.GetHashAndReset());
        }
        if (!hashes.ContainsKey(PackageManifest.FileName)) throw new PackageRefusedException("it has no " + PackageManifest.FileName);
        var manifest = PackageManifest.Parse(File.ReadAllText(Path.Combine(folder, PackageManifest.FileName)));
        Check(manifest, hashes, version);
        return manifest;
    }

    /// <summary>Refuses unless the manifest is for <paramref name="version"/> and lists exactly the entries found, with their hashes.</summary>
    internal static void Check(PackageManifest manifest, IReadOnlyDictionary<string, string> found, int version)
    {
        if (manifest.Version != version) throw new PackageRefusedException($"it is content version {manifest.Version}, not {version}");
        foreach (var (path, hash) in manifest.Hashes)
        {
            if (!found.TryGetValue(path, out var actual)) throw new PackageRefusedException($"entry '{path}' of the manifest is missing");
            if (!string.Equals(actual, hash, StringComparison.Ordinal)) throw new PackageRefusedException($"entry '{path}' fails its SHA-256 check");
        }
        foreach (var path in found.Keys)
        {
            if (path != PackageManifest.FileName && !manifest.Hashes.ContainsKey(path))
                throw new PackageRefusedException($"entry '{path}' is not in the manifest");
        }
    }

    private static PackageRefusedException TooLarge(PackageLimits limits) =>
        new($"it unpacks to more than {limits.MaxUnpackedBytes} bytes");
}
