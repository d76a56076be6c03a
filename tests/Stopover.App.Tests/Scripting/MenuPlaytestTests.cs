/*
 * Plays menu.playtest against the composed app from a temporary data folder and checks where it
 * ends: the gameplay scene is active and the bus chosen in the garage is held in GameConstants.
 * The app and the runner are built inside the test, while the choices in GameConstants are static
 * and outlive them.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Game.State;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

public sealed class MenuPlaytestTests
{
    [Fact]
    public void A_new_player_goes_from_the_splash_through_the_garage_and_the_career_list_into_level_0()
    {
        using var temp = new TempDir();
        using var app = new AppComposition(new AppOptions { DataDir = temp.File("data") }, new NullBackend(), logToConsole: false);
        // Until the gameplay scene is in the build, an empty one stands at its index so the hand-over can be seen.
        if (app.Host.Scenes.Find(GameScenes.Gameplay) is null)
            app.Host.Scenes.Register(new SceneDefinition(GameScenes.Gameplay, "gameplay-stand-in", _ => { }));
        // Static choices left by an earlier test would otherwise be carried in, so they are
        // cleared before the app starts.
        GameConstants.ResetMemory();
        app.Start();
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath("menu.playtest")), output);
        runner.RunToEnd();
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        Assert.Equal(GameScenes.Gameplay, app.Host.Scenes.ActiveScene.BuildIndex);
        // Garage bus 1 is a livery of gameplay bus 0.
        Assert.Equal(0, GameConstants.selectedBus);
        Assert.Equal(1, GameConstants.colorIndex);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    /// <summary>
    /// Looks upward from the test output folder and returns the first match under
    /// src/Stopover/Playtests, failing with an exception when no ancestor has the file.
    /// </summary>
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
