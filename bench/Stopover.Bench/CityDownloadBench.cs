/*
 * Times two downloads in a headless app built on a temporary data folder, and returns the results
 * as named figures. Measure prepares the server's route before the scene starts, then runs the
 * downloads one after the other, so neither's frames count in the other's time. Both waits go
 * through RunUntil, which steps the host itself; the downloads are polled between those steps. A
 * failed or overlong download throws, so no partial figures come back.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.Scenes;
using Stopover.Options;
using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Bench;

/// <summary>
/// Downloads from the loopback content server while the menu runs: the City package through the downloader (its
/// time and the longest main-thread frame meanwhile), then a large package through the cache for the throughput.
/// The server is unthrottled, so the figures are the client's and the cache's own cost.
/// </summary>
public static class CityDownloadBench
{
    private const int LargeBytes = 48 * 1024 * 1024;

    /// <summary>
    /// Not an iterator: the whole run happens during the call, and the figures are already complete
    /// when it returns.
    /// </summary>
    public static IEnumerable<(string Name, string Value, string Unit)> Measure()
    {
        var dataDir = Directory.CreateTempSubdirectory("stopover-bench-city-").FullName;
        try
        {
            using var app = new AppComposition(new AppOptions { DataDir = dataDir }, new NullBackend(), logToConsole: false);
            var host = app.Host;
            var server = ContentServer.Of(host);
            server.Behaviour = new ContentBehaviour { LatencySeconds = 0, BandwidthKBps = 0 };
            server.Serve("/primary/large.zip", new ContentRoute(LargePackage()));
            app.Start(MainMenuScene.SceneName);
            host.RunFrames(30);

            var downloader = AssetsBundleDownload.instance ?? throw new InvalidOperationException("the menu has no downloader");
            downloader.DownloadAssetsBundle();
            // Stopping on "not busy" as well lets a failed download end the wait at once; the
            // check that follows tells the two outcomes apart.
            var (cityMs, cityLongest, _) = RunUntil(host, () => downloader.isloaded || !downloader.IsBusy);
            if (!downloader.isloaded) throw new InvalidOperationException("the City download failed: " + downloader.LastError);

            var request = ContentPackageCache.Of(host).Fetch(server.AddressOf("/primary/large.zip"), AssetsBundleDownload.version);
            var (largeMs, largeLongest, frames) = RunUntil(host, () => request.IsDone);
            if (request.Error is not null) throw new InvalidOperationException("the large download failed: " + request.Error);
            // Megabytes here are 1024 * 1024 bytes: 50,331,648 bytes in 400 ms give 48 / 0.4 =
            // 120.
            var mbps = request.BytesReceived / (1024.0 * 1024.0) / (largeMs / 1000.0);
            return
            [
                ("city-download-ms", F(cityMs, "0.0"), "ms"),
                ("city-download-longest-frame-ms", F(cityLongest, "0.00"), "ms"),
                ("download-MBps", F(mbps, "0.0"), "MB/s"),
                ("download-longest-frame-ms", F(largeLongest, "0.00"), "ms"),
                ("download-frames", F(frames, "0"), "frames"),
            ];
        }
        finally
        {
            // The app is declared inside the try, so it is disposed before this runs. A folder
            // that still can't be deleted is left behind rather than losing the figures.
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    // Frames stepped by the real time that passed, as a window would, until the condition holds.
    private static (double Ms, double LongestMs, int Frames) RunUntil(GameHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var longest = 0.0;
        var frames = 0;
        while (!done())
        {
            // Checked only between frames, so a step that blocks is not cut short.
            if (clock.Elapsed.TotalSeconds > 120) throw new TimeoutException("download did not finish in 120 s");
            var start = clock.Elapsed.TotalMilliseconds;
            // The step is the time between the starts of two frames: starts at 84 and 100 ms give
            // 0.016 s. The floor keeps it above zero, notably on the first frame.
            host.Step(Math.Max((start - last) / 1000.0, 1e-4));
            var end = clock.Elapsed.TotalMilliseconds;
            longest = Math.Max(longest, end - start);
            last = start;
            frames++;
        }
        return (clock.Elapsed.TotalMilliseconds, longest, frames);
    }

    // One stored entry of noise (nothing to gain from compression) and its manifest.
    private static byte[] LargePackage()
    {
        var data = new byte[LargeBytes];
        // The fixed seed gives the same bytes on each run of a given runtime.
        new Random(11).NextBytes(data);
        var hash = Convert.ToHexStringLower(SHA256.HashData(data));
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // An archive being created takes one open entry at a time, so the manifest's writer
            // must close before the data entry opens.
            using (var w = new StreamWriter(zip.CreateEntry(PackageManifest.FileName).Open()))
                w.Write($$"""{"name":"large","version":{{AssetsBundleDownload.version}},"entries":[{"path":"data.bin","sha256":"{{hash}}"}]}""");
            using var s = zip.CreateEntry("data.bin", CompressionLevel.NoCompression).Open();
            s.Write(data);
        }
        // Read only after the archive is disposed, because that is when the zip's central
        // directory is written.
        return memory.ToArray();
    }

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
