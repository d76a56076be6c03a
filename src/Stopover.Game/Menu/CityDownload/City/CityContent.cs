using Stopover.Engine.Hosting;
using Stopover.Game.State;
using Stopover.Services.Content;

namespace Stopover.Game.Menu.CityDownload.City;

/// <summary>
/// Loads the downloaded downtown for the City gameplay scene: from the package the live downloader holds, or, when
/// none is loaded yet, from the package cache without the network.
/// </summary>
public static class CityContent
{
    /// <summary>
    /// The city of the loaded (or cached) City package, or null with <paramref name="error"/> saying why: not
    /// downloaded, not in the cache, damaged, or its scene data is invalid.
    /// </summary>
    public static CityDescription? TryLoad(GameHost host, out string? error)
    {
        error = null;
        var package = AssetsBundleDownload.instance is { isloaded: true, assetBundle: { } held } ? held : Cached(host, out error);
        if (package is null)
        {
            error ??= "the City content is not downloaded";
            return null;
        }
        return FromPackage(package, out error);
    }

    /// <summary>The city of <paramref name="package"/>'s first scene, or null with the file and entry that are wrong.</summary>
    public static CityDescription? FromPackage(ContentPackage package, out string? error)
    {
        if (package.Scenes.Count == 0)
        {
            error = $"package {package.Name} has no scene";
            return null;
        }
        var entry = package.Scenes[0];
        try
        {
            return CityReader.Read(package.ReadText(entry), entry, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PackageRefusedException)
        {
            error = $"{entry}: cannot be read ({e.Message})";
            return null;
        }
    }

    private static ContentPackage? Cached(GameHost host, out string? error)
    {
        error = null;
        var number = host.Settings.GetInt(Keys.CityDownloaded(AssetsBundleDownload.version), 0);
        string[] sources = [CityDownloadSettings.PrimaryUrl, CityDownloadSettings.FallbackUrl];
        if (number < 1 || number > sources.Length) return null;
        var cache = ContentPackageCache.Of(host);
        var folder = cache.FolderOf(sources[number - 1], AssetsBundleDownload.version);
        try { return ContentPackage.Open(folder, AssetsBundleDownload.version, sources[number - 1]); }
        catch (Exception e) when (e is PackageRefusedException or IOException or UnauthorizedAccessException)
        {
            error = "the cached City content cannot be used: " + e.Message;
            return null;
        }
    }
}
