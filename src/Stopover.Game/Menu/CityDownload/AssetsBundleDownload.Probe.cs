using Stopover.Services.Content;

namespace Stopover.Game.Menu.CityDownload;

public sealed partial class AssetsBundleDownload
{
    /// <summary>Probe address of this downloader (the build setting by default).</summary>
    public string probeUrl = CityDownloadSettings.ProbeUrl;

    /// <summary>Text the probe page must carry in its first 80 characters.</summary>
    public string probeMarker = CityDownloadSettings.ProbeMarker;

    /// <summary>True while the connection test runs.</summary>
    public bool IsProbing { get; private set; }

    /// <summary>
    /// The connection test: the probe page's first 80 characters carry the marker. Runs on a worker and ends within
    /// <see cref="CityDownloadSettings.ProbeTimeout"/> on the game's clock; the window keeps drawing meanwhile.
    /// </summary>
    public async Task<bool> GetisInternetConnected()
    {
        IsProbing = true;
        try
        {
            var address = probeUrl.Contains(ContentServer.AddressToken, StringComparison.Ordinal) ? ContentServer.Of(Host).Resolve(probeUrl) : probeUrl;
            var time = Host.Time.DateTime;
            var text = await Task.Run(() => ConnectivityProbe.ReadAsync(address, CityDownloadSettings.ProbeTimeout, time));
            var connected = ConnectivityProbe.IsConnected(text, probeMarker);
            if (!connected) Host.Log.Info($"city download: no connection ({address} gave {text.Length} characters without the marker)");
            return connected;
        }
        finally
        {
            IsProbing = false;
        }
    }
}
