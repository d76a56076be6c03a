/*
 * Drives whole levels through playtest scripts on a null backend and checks the outcome. Levels
 * feeds a theory that presets mode and level in the settings, starts straight in the scene for
 * that mode and reads progress and coins back from the same store. The free drive has its own
 * test, whose result is read from a static task counter and not from an unlocked level.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.State;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

/// <summary>Every level of Snow and Ramp (and mode 5) and the Free world's task, played headless on autopilot.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class ModesPlaytestTests
{
    /// <summary>
    /// The catalogue counts set the number of cases, so a level added to Snow or Ramp is tested
    /// without a change here; the unnamed mode adds level 0 alone.
    /// </summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        for (var i = 0; i < LevelCatalog.Snow.Count; i++) data.Add(GameModes.Snow, i);
        for (var i = 0; i < LevelCatalog.Ramp.Count; i++) data.Add(GameModes.Ramp, i);
        data.Add(GameModes.Unnamed, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_from_the_objective_to_the_complete_screen_and_pays_and_unlocks(int mode, int level)
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        var store = app.Host.Settings;
        store.SetInt(GameConstants.modeId, mode);
        store.SetInt(Keys.Level(mode), level);
        // The level played is also the highest one unlocked, so completing it must raise the
        // stored value by one: level 3 ends with 4.
        store.SetInt(Keys.UnlockedLevel(mode), level);
        var scene = mode == GameModes.Snow ? "snow" : "gameplay";
        app.Start(scene);
        var output = new StringWriter();
        var script = mode == GameModes.Snow ? "snow.playtest" : "career.playtest";

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath(script)), output);
        runner.RunToEnd(maxFrames: 60 * 1200);
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        Assert.Equal(level + 1, store.GetInt(Keys.UnlockedLevel(mode), 0));
        // Reading with a fallback of 0 makes a coin total that was never stored fail here instead
        // of passing as the default.
        Assert.Equal(Keys.CoinDefault + 600, store.GetInt(Keys.Coin, 0));
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    [Fact]
    public void A_free_drive_takes_a_task_drives_its_route_and_gets_the_task_points_back()
    {
        // The counter is static and may hold tasks from an earlier test; from 0, a final 1 means
        // one task in this run.
        GamePlayScript.TaskCounter = 0;
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Host.Settings.SetInt(GameConstants.modeId, GameModes.Free);
        app.Host.Settings.SetInt(Keys.Level(GameModes.Free), 0);
        app.Start("gameplay");
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath("free.playtest")), output);
        runner.RunToEnd(maxFrames: 60 * 900);
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        Assert.Equal(1, GamePlayScript.TaskCounter);
        // Another scale would mean the script ended with the game clock slowed or stopped.
        Assert.Equal(1f, app.Host.Time.TimeScale);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    internal static string PlaytestPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Stopover", "Playtests", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"playtest {name} not found above {AppContext.BaseDirectory}");
    }
}
