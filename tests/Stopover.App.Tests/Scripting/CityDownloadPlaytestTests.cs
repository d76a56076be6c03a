/*
 * Plays the City download script in an app with a fresh data folder, then checks from both ends
 * that the download happened: the app's ContentServer must have been asked for the archive, and
 * the game's download object must report it as loaded.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.State;
using Stopover.Options;
using Stopover.Services.Content;

namespace Stopover.App.Tests.Scripting;

public sealed class CityDownloadPlaytestTests
{
    [Fact]
    public void The_City_card_downloads_the_city_from_the_app_s_own_content_server()
    {
        using var temp = new TempDir();
        using var app = new AppComposition(new AppOptions { DataDir = temp.File("data") }, new NullBackend(), logToConsole: false);
        // Static state outlives an app within one test process, so it is reset before Start reads
        // what an earlier test may have left.
        GameConstants.ResetMemory();
        app.Start();
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath("city-download.playtest")), output, temp.Path);
        runner.RunToEnd();
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        Assert.True(app.Host.Services.TryGet<ContentServer>(out var server));
        // The script could pass on a city that was already there; a counted request shows that the
        // archive was really fetched.
        Assert.True(server.RequestCountOf("/primary/city-1.zip") > 0);
        Assert.True(AssetsBundleDownload.instance?.isloaded);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    private static string PlaytestPath(string name)
    {
        // Goes up parent by parent until the playtest is found under src, and throws if the root
        // is reached.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Stopover", "Playtests", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"playtest {name} not found above {AppContext.BaseDirectory}");
    }
}
