/*
 * Runs the city download from the menu against a local content server whose speed, failures and
 * latency each test chooses. The downloader tries the primary source, then the fallback, keeps the
 * package in a cache folder and records where it came from: 1 for the primary, 2 for the fallback,
 * 0 for none. A test opens the menu, starts the download and calls RunUntil to run the game until
 * a condition holds. The last tests check the connection probe and the built package on their own.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Stopover.Game.Menu;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.Menu.CityDownload.City;
using Stopover.Game.State;
using Stopover.Services.Content;

namespace Stopover.Game.Tests.Menu.CityDownload;

public sealed partial class CityDownloadTests
{
    /// <summary>
    /// One to three digits, a point, exactly two digits and a percent sign: "7.05%" matches, "7.5%"
    /// does not.
    /// </summary>
    [GeneratedRegex(@"^\d{1,3}\.\d\d%$")]
    private static partial Regex PercentText();

    [Fact]
    public void A_fresh_download_from_the_primary_counts_up_with_two_decimals_congratulates_once_and_records_source_1()
    {
        using var temp = new TempFolder();
        // The slow rate spreads the download over many frames; at full speed the text might jump
        // from 0 to 100 with no value between to check.
        using var w = new CityDownloadWorld(temp.Path, CityDownloadWorld.Fast with { BandwidthKBps = 40 });
        // Four Career levels done: the City card is open, so its note and description show.
        w.World.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 4);
        w.Open();
        w.World.Menu.UnlockCityMode();
        var d = w.Downloader;
        d.DownloadAssetsBundle();
        Assert.True(d.ProgressBarBase!.ActiveSelf);
        var shown = new List<string>();
        // The condition passed to RunUntil also serves as the sampler: each time it is evaluated,
        // it records the text before asking whether the downloader is done.
        Assert.True(w.RunUntil(() =>
        {
            shown.Add(d.ProgressBarText!.Value);
            return !d.IsBusy;
        }));

        Assert.All(shown, s => Assert.Matches(PercentText(), s));
        var values = shown.Select(s => double.Parse(s.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        // A list equal to its own sorted copy never falls, while repeated values are still
        // allowed.
        Assert.Equal(values.Order(), values);
        Assert.Contains(values, v => v is > 0 and < 100);
        Assert.Equal("100.00%", d.ProgressBarText!.Value);
        Assert.Null(d.LastError);
        Assert.Equal(1, w.Source);
        Assert.True(d.isloaded);
        Assert.Equal("downtown", d.assetBundle!.FirstSceneName);
        Assert.False(d.ProgressBarBase.ActiveSelf);
        Assert.True(d.CongratulationDownloaded!.ActiveSelf);
        Assert.Equal(AssetsBundleDownload.CongratulationText, d.CongratulationDownloadedText!.Value);
        // 0 means the congratulation has been shown. The test further down writes the same value
        // beforehand to keep it from appearing.
        Assert.Equal(0, w.World.Pref(GameConstants.CongratulationDownloaded, 1));

        // Once downloaded, the City card trades its download note for its description.
        var note = w.World.Find("Canvas/ModeSelection/ModeSelected2/DownloadNote");
        var blurb = w.World.Find("Canvas/ModeSelection/ModeSelected2/Blurb");
        Assert.True(note.ActiveSelf);
        Assert.False(blurb.ActiveSelf);
        // The card still shows the note when the download ends. It changes only after the mode
        // selection is activated and a frame has run.
        w.World.Find("Canvas/ModeSelection").SetActive(true);
        w.World.Host.RunFrames(1);
        Assert.False(note.ActiveSelf);
        Assert.True(blurb.ActiveSelf);

        var city = CityContent.TryLoad(w.World.Host, out var error);
        Assert.Null(error);
        Assert.True(city!.Buildings.Count > 500 && city.Stations.Count >= 8 && city.TallestHeight > 150);
    }

    [Fact]
    public void A_connection_lost_at_40_percent_resumes_from_the_primary_with_the_bar_going_on_and_no_fallback()
    {
        using var temp = new TempFolder();
        // The server cuts the connection at 40 percent, at a rate that still lets the bar be
        // sampled on either side of the cut.
        using var w = new CityDownloadWorld(temp.Path, CityDownloadWorld.Fast with { BandwidthKBps = 200, DropAtPercent = 40 });
        w.Open();
        var d = w.Downloader;
        d.DownloadAssetsBundle();
        var shown = new List<float>();
        Assert.True(w.RunUntil(() =>
        {
            shown.Add(d.progress);
            return !d.IsBusy;
        }));

        Assert.Null(d.LastError);
        Assert.True(d.isloaded);
        Assert.Equal(1, w.Source);
        var path = new Uri(w.Server.Resolve(CityDownloadSettings.PrimaryUrl)).AbsolutePath;
        // Two requests are the one that was cut and the one that resumed it. One would mean there
        // was no cut, and more would mean needless retries.
        Assert.Equal(2, w.Server.RequestCountOf(path));
        // The fallback address differs from the primary only in one folder of its path, so
        // swapping that folder gives the path whose count must be zero.
        Assert.Equal(0, w.Server.RequestCountOf(path.Replace("/primary/", "/fallback/", StringComparison.Ordinal)));
        // The bar stops at 40 % and goes on from there, never back to the start.
        Assert.Equal(shown.Order(), shown);
        // A sample between 39 and 41 shows that the bar really was near the cut, so the ordering
        // check above covers the resume.
        Assert.Contains(shown, p => p is >= 39f and <= 41f);
        Assert.NotNull(CityContent.TryLoad(w.World.Host, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void With_the_primary_down_the_fallback_delivers_and_later_starts_load_it_from_the_cache_without_the_network()
    {
        // Both worlds use the same temporary folder, so the second one finds the cache and the
        // recorded source that the first left on disk.
        using var temp = new TempFolder();
        using (var w = new CityDownloadWorld(temp.Path, CityDownloadWorld.Fast with { PrimaryFails = true }))
        {
            w.Open();
            w.Downloader.DownloadAssetsBundle();
            Assert.True(w.RunUntil(() => !w.Downloader.IsBusy));
            Assert.Equal(2, w.Source);
            Assert.True(w.Downloader.isloaded);
        }
        using (var w = new CityDownloadWorld(temp.Path, CityDownloadWorld.Fast with { Offline = true }))
        {
            w.Open();
            var d = w.Downloader;
            // Nothing calls DownloadAssetsBundle here: opening the menu is enough to load a
            // package that is already cached. The request count of 0 then proves that even the
            // probe was not sent.
            Assert.True(w.RunUntil(() => d.isloaded));
            Assert.Equal(0, w.Server.RequestCount);
            Assert.Equal(2, w.Source);
            Assert.False(d.ProgressBarBase!.ActiveSelf);
            Assert.False(d.CongratulationDownloaded!.ActiveSelf);
            Assert.Equal(CityDownloadSettings.FallbackUrl, d.assetBundle!.Address);

            // A menu opened again brings a new downloader that takes over the loaded package.
            w.World.Host.Scenes.LoadNow(Stopover.Game.Scenes.MainMenuScene.SceneName);
            // The new scene brings a new downloader, and the old one is no longer alive. Both must
            // refer to the very same package object, so the package is handed over and not opened
            // a second time.
            w.World.Host.RunFrames(2);
            Assert.NotSame(d, w.Downloader);
            Assert.False(d.IsAlive);
            Assert.Same(d.assetBundle, w.Downloader.assetBundle);
            Assert.True(w.Downloader.isloaded);
        }
    }

    [Fact]
    public void When_both_sources_fail_the_player_is_told_no_key_is_written_and_the_City_card_tries_again()
    {
        using var temp = new TempFolder();
        using var w = new CityDownloadWorld(temp.Path, CityDownloadWorld.Fast with { PrimaryFails = true, FallbackFails = true });
        w.Open();
        var d = w.Downloader;
        var menu = w.World.Menu;
        d.DownloadAssetsBundle();
        Assert.True(w.RunUntil(() => !d.IsBusy));
        Assert.Equal(0, w.Source);
        Assert.False(d.isloaded);
        // The server's status code has to be in the error text, while the player sees only the
        // general FailedText.
        Assert.Contains("503", d.LastError);
        Assert.False(d.ProgressBarBase!.ActiveSelf);
        Assert.True(menu.GenericDialogue!.ActiveSelf);
        Assert.Equal(AssetsBundleDownload.FailedText, menu.GenericDialogueText!.Value);
        // After a failure the cache may hold only folders ending in .partial, so a later start
        // cannot take an unfinished download for a finished package.
        Assert.DoesNotContain(Directory.EnumerateDirectories(w.CacheRoot), p => !p.EndsWith(".partial", StringComparison.Ordinal));

        // The server recovers while the game goes on, so the second attempt uses the same
        // downloader and menu, not a fresh start.
        w.Server.Behaviour = CityDownloadWorld.Fast;
        menu.GenericDialogue.SetActive(false);
        // The chosen mode is stored before CityAssetDownload is called, as a tap on the City card
        // would leave it, and the call then opens the download dialog.
        PlayerPrefs.SetInt(GameConstants.modeId, GameModes.City);
        menu.CityAssetDownload();
        Assert.True(menu.downloadDialogue!.ActiveSelf);
        menu.DownloadButton();
        Assert.True(w.RunUntil(() => d.isloaded));
        Assert.Equal(1, w.Source);
    }

    [Fact]
    public void A_download_after_the_congratulation_was_shown_once_shows_none()
    {
        using var temp = new TempFolder();
        using var w = new CityDownloadWorld(temp.Path);
        // The flag is written before the menu opens, as if an earlier download had already been
        // celebrated.
        w.World.Host.Settings.SetInt(GameConstants.CongratulationDownloaded, 0);
        w.Open();
        w.Downloader.DownloadAssetsBundle();
        Assert.True(w.RunUntil(() => w.Downloader.isloaded));
        Assert.Equal(1, w.Source);
        Assert.False(w.Downloader.CongratulationDownloaded!.ActiveSelf);
    }

    [Fact]
    public void Confirming_offline_shows_the_internet_message_closes_the_dialog_and_fetches_nothing()
    {
        using var temp = new TempFolder();
        using var w = new CityDownloadWorld(temp.Path) { NetworkOnline = false };
        w.Open();
        var menu = w.World.Menu;
        menu.downloadDialogue!.SetActive(true);
        w.World.Click("Dialogs/downloadDialogue/Box/DownloadButton");
        // The dialog closes only once the probe has its answer, which takes some frames, so the
        // test waits for that instead of checking straight after the click.
        Assert.True(w.RunUntil(() => !menu.downloadDialogue.ActiveSelf));
        Assert.True(menu.GenericDialogue!.ActiveSelf);
        Assert.Equal(MainMenuHandler.NoInternetText, menu.GenericDialogueText!.Value);
        Assert.True(w.Server.RequestCountOf(ContentServer.ProbePath) > 0);
        // The probe count equals the count of all requests, so no package was asked for.
        Assert.Equal(w.Server.RequestCountOf(ContentServer.ProbePath), w.Server.RequestCount);
        Assert.False(w.Downloader.IsBusy);
        Assert.Equal(0, w.Source);
    }

    [Fact]
    public async Task A_probe_nobody_answers_ends_as_no_connection_after_its_time_out_while_frames_go_on()
    {
        using var temp = new TempFolder();
        // With an hour of latency no answer can come within the test, so only the probe's own
        // time-out can end it.
        using var w = new CityDownloadWorld(temp.Path, CityDownloadWorld.Fast with { LatencySeconds = 3600 });
        w.Open();
        var clock = w.World.Host.Time;
        var started = clock.RealTimeDouble;
        var probe = w.Downloader.GetisInternetConnected();
        // Two clocks are needed. The game clock moves 1/60 s per step however fast the loop runs,
        // while the stopwatch measures real time, and the time-out has to pass on both.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        // Headless frames run far ahead of real time: the probe still gives the server its time-out in real time too.
        while (!probe.IsCompleted && watch.Elapsed.TotalSeconds < 15)
        {
            w.World.Host.Step(1.0 / 60);
            // The short sleep lets real time catch up and gives background work a chance to run.
            // The 15-second limit ends the loop if the probe never completes.
            Thread.Sleep(1);
            frames++;
        }
        Assert.True(probe.IsCompletedSuccessfully);
        Assert.False(await probe);
        Assert.True(clock.RealTimeDouble - started >= CityDownloadSettings.ProbeTimeout.TotalSeconds);
        // The real-time check allows 10 percent less than the time-out, because the two clocks are
        // not read at the same moment. The frame count after it shows that the probe did not block
        // the game.
        Assert.True(watch.Elapsed >= CityDownloadSettings.ProbeTimeout * 0.9);
        Assert.True(frames > 100);
    }

    [Fact]
    public void The_built_package_holds_a_valid_city_for_the_content_version()
    {
        // The package is taken from the test's output folder, so it has to be built and copied
        // there under the current content version before this test can pass.
        var zip = Path.Combine(AppContext.BaseDirectory, ContentServer.PackagesFolder, $"city-{Keys.CityContentVersion}.zip");
        var folder = Directory.CreateTempSubdirectory("stopover-city-").FullName;
        try
        {
            // The order follows a real installation: the archive is unpacked and its manifest
            // read, then the folder is opened as a package, and only then is the city read from
            // it.
            var manifest = PackageUnpacker.Unpack(zip, folder, Keys.CityContentVersion, new PackageLimits());
            Assert.Equal(Keys.CityContentVersion, manifest.Version);
            var package = ContentPackage.Open(folder, Keys.CityContentVersion, zip);
            var city = CityContent.FromPackage(package, out var error);
            Assert.Null(error);
            Assert.Equal("Downtown", city!.Name);
            Assert.All(city.Stations, s => Assert.InRange(s.Position.X, city.BoundsMin.X, city.BoundsMax.X));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
