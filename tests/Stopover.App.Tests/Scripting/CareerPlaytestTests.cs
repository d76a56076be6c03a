using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

/// <summary>
/// Every Career level played end to end by the shipped playtests, headless: on autopilot, and again with the autopilot
/// only deciding while the keyboard (arrows, space, the door keys) drives, as a player at the keys does.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class CareerPlaytestTests
{
    public static TheoryData<int, string> Levels()
    {
        var data = new TheoryData<int, string>();
        foreach (var script in new[] { "career.playtest", "career-keys.playtest" })
            for (var i = 0; i < LevelCatalog.Career.Count; i++) data.Add(i, script);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_from_the_objective_to_the_complete_screen_and_pays_and_unlocks(int level, string script)
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        var store = app.Host.Settings;
        store.SetInt(GameConstants.modeId, GameModes.Career);
        store.SetInt(Keys.Level(GameModes.Career), level);
        // The level played is the highest unlocked one, so completing it opens the next.
        store.SetInt(Keys.UnlockedLevel(GameModes.Career), level);
        app.Start(GameplayScene.SceneName);
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath(script)), output);
        // Stepped here rather than run to its end, so every frame can be checked: the bus never rolls with a door open.
        var doorsOpenWhileDriving = new List<string>();
        for (var frame = 0; !runner.Advance(); frame++)
        {
            if (frame >= 60 * 900)
            {
                runner.Abort("frame limit reached");
                break;
            }
            app.Host.Step(app.Host.Backend.EndFrame());
            if (OpenDoors() is { Length: > 0 } open && GamePlayScript.instance?.BusCar is { } car && MathF.Abs(car.SpeedKmh) > 3f)
                doorsOpenWhileDriving.Add($"{app.Host.Time.Time:0.00} s: {open} open at {car.SpeedKmh:0.0} km/h");
        }
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        Assert.True(doorsOpenWhileDriving.Count == 0, string.Join("\n", doorsOpenWhileDriving.Take(10)));
        Assert.Equal("", OpenDoors());
        Assert.Equal(level + 1, store.GetInt(Keys.UnlockedLevel(GameModes.Career), 0));
        Assert.Equal(Keys.CoinDefault + 600, store.GetInt(Keys.Coin, 0));
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    private static string OpenDoors() => CabinControls.instance is not { } cabin
        ? ""
        : string.Join(" ", new[] { cabin.FrontBool ? "front" : "", cabin.BackBool ? "rear" : "", cabin.BaggageBool ? "baggage" : "" }.Where(d => d.Length > 0));

    private static string PlaytestPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Stopover", "Playtests", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"playtest {name} not found above {AppContext.BaseDirectory}");
    }
}
