using System.Diagnostics;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.State;
using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Game.Tests.Menu.CityDownload;

/// <summary>
/// The real menu with a loopback content server serving the built City package. Frames are stepped by the real
/// time that passed, so the clock the server and the time-outs pace on keeps step with the sockets.
/// </summary>
internal sealed class CityDownloadWorld : IDisposable
{
    public static readonly ContentBehaviour Fast = new() { LatencySeconds = 0, BandwidthKBps = 0 };

    public CityDownloadWorld(string dataDir, ContentBehaviour? behaviour = null)
    {
        World = new MenuWorld(dataDir);
        Server = new ContentServer(World.Host.Time.DateTime, behaviour ?? Fast, networkOnline: () => NetworkOnline).Start();
        Assert.True(Server.ServePackages(Path.Combine(AppContext.BaseDirectory, ContentServer.PackagesFolder)) > 0, "the build wrote no City package");
        World.Host.Services.Set(Server);
    }

    public MenuWorld World { get; }
    public ContentServer Server { get; }
    public volatile bool NetworkOnline = true;

    public AssetsBundleDownload Downloader => AssetsBundleDownload.instance ?? throw new InvalidOperationException("no downloader");

    public int Source => World.Pref(Keys.CityDownloaded());

    public string CacheRoot => ContentPackageCache.Of(World.Host).Root;

    public void Open() => World.Open();

    /// <summary>Steps frames until <paramref name="condition"/> holds, at most <paramref name="realSeconds"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double realSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            Thread.Sleep(1);
            var now = watch.Elapsed.TotalSeconds;
            World.Host.Step(Math.Max(now - last, 1e-4));
            last = now;
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
