using System.Reflection;
using Stopover.Services.Content;

namespace Stopover.Game.Menu.CityDownload;

/// <summary>
/// The City content's sources and the connectivity probe, as the build set them (MSBuild properties
/// CityPrimaryUrl, CityFallbackUrl, CityProbeUrl, CityProbeMarker). Any http://, https:// or file:// address;
/// "{content-server}" stands for the loopback content server the app runs.
/// </summary>
public static class CityDownloadSettings
{
    public static string PrimaryUrl { get; } = Read("CityPrimaryUrl", "http://" + ContentServer.AddressToken + "/primary/city-1.zip");
    public static string FallbackUrl { get; } = Read("CityFallbackUrl", "http://" + ContentServer.AddressToken + "/fallback/city-1.zip");
    public static string ProbeUrl { get; } = Read("CityProbeUrl", "http://" + ContentServer.AddressToken + ContentServer.ProbePath);
    public static string ProbeMarker { get; } = Read("CityProbeMarker", ContentServer.ProbeMarker);

    /// <summary>How long the connection test may take before it counts as no connection.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    private static string Read(string key, string fallback)
    {
        foreach (var a in typeof(CityDownloadSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == key && !string.IsNullOrWhiteSpace(a.Value)) return a.Value;
        }
        return fallback;
    }
}
