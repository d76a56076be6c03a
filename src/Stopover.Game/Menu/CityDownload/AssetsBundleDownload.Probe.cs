using Stopover.Services.Content;

namespace Stopover.Game.Menu.CityDownload;

public sealed partial class AssetsBundleDownload
{
    /// <summary>Probe address of this downloader (the build setting by default).</summary>
    public string probeUrl = CityDownloadSettings.ProbeUrl;

    /// <summary>Text the probe page must carry in its first 80 characters.</summary>
    public string probeMarker = CityDownloadSettings.ProbeMarker;

    private volatile bool _probing;

    /// <summary>True while the connection test runs.</summary>
    public bool IsProbing => _probing;

    /// <summary>
    /// The connection test: the probe page's first 80 characters carry the marker. Runs on a worker and ends within
    /// <see cref="CityDownloadSettings.ProbeTimeout"/> on the game's clock; the window keeps drawing meanwhile. The
    /// task completes on a worker: hand what follows to the main thread.
    /// </summary>
    public Task<bool> GetisInternetConnected()
    {
        _probing = true;
        var address = probeUrl.Contains(ContentServer.AddressToken, StringComparison.Ordinal) ? ContentServer.Of(Host).Resolve(probeUrl) : probeUrl;
        var marker = probeMarker;
        var time = Host.Time.DateTime;
        var log = Host.Log;
        return Task.Run(async () =>
        {
            try
            {
                var text = await ConnectivityProbe.ReadAsync(address, CityDownloadSettings.ProbeTimeout, time).ConfigureAwait(false);
                var connected = ConnectivityProbe.IsConnected(text, marker);
                if (!connected) log.Info($"city download: no connection ({address} gave {text.Length} characters without the marker)");
                return connected;
            }
            finally
            {
                _probing = false;
            }
        });
    }
}
