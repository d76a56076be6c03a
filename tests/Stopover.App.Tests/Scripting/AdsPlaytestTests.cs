/*
 * Plays the shipped ad playtests against an app built in the test process on a NullBackend, then
 * reads coins and bus ownership from the settings. Started brings a new app to the main menu, and
 * Run plays a script and fails with its output if any command failed. A restart is played out by
 * disposing one AppComposition and building another on the same data folder.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

/// <summary>The game's rewarded ads from a fresh data folder, through the layer's start-up and the default services.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class AdsPlaytestTests
{
    /// <summary>
    /// Both scripts start from the same fresh state, so the difference of 1200 coins is what
    /// watching the ad adds over declining it.
    /// </summary>
    [Theory]
    [InlineData("career-double-reward.playtest", 2800)]
    [InlineData("career-double-reward-declined.playtest", 1600)]
    public void A_Career_level_pays_the_double_reward_only_when_the_rewarded_ad_was_watched(string playtest, int coins)
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        using var app = Started(data);
        app.Host.Scenes.Load(GameplayScene.SceneName);
        app.Host.RunFrames(2);
        // The limit is 54,000 frames, or 900 seconds at 60 frames a second.
        Run(app, playtest, 60 * 900);
        Assert.Equal(coins, app.Host.Settings.GetInt(Keys.Coin, 0));
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    [Fact]
    public void A_bus_won_through_a_rewarded_ad_is_still_owned_after_a_restart()
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        // The block disposes the first app before the second opens the same folder, so the
        // ownership read below has to come from what was saved.
        using (var first = new AppComposition(new AppOptions { DataDir = data }, new NullBackend(), logToConsole: false))
        {
            first.Start();
            Run(first, "garage-free-bus.playtest", 60 * 120);
            Assert.Equal(0, first.Host.ExceptionCount);
        }
        using var second = Started(data);
        Assert.Equal(1, second.Host.Settings.GetInt(Keys.OwnedBus(1), 0));
        // The stored number is 2 only if the second start read what the first had saved and
        // counted on from it.
        Assert.Equal(2, second.Host.Settings.GetInt("SDKsessionNumber", 0));
    }

    private static AppComposition Started(string data)
    {
        Directory.CreateDirectory(data);
        var app = new AppComposition(new AppOptions { DataDir = data }, new NullBackend(), logToConsole: false);
        app.Start();
        // Allows 1,200 frames to reach the main menu. Asserting here makes a stuck start-up fail
        // at its cause and not later, inside a script.
        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu, 60 * 20));
        return app;
    }

    private static void Run(AppComposition app, string playtest, int maxFrames)
    {
        var output = new StringWriter();
        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath(playtest)), output);
        runner.RunToEnd(maxFrames: maxFrames);
        runner.WriteSummary();
        Assert.True(runner.Failed == 0, output.ToString());
    }

    private static string PlaytestPath(string name)
    {
        // Climbs from the test's output folder until a parent contains the playtest under src, so
        // the scripts are read from the source tree whatever the depth of the build folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Stopover", "Playtests", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"playtest {name} not found above {AppContext.BaseDirectory}");
    }
}
