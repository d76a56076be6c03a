/*
 * Starts the composed app on a null backend from a temporary data folder, then lets playtest
 * scripts drive it. One test plays a Career level to its end and reads what the simulated
 * analytics services recorded; the other opens the pause screen at three window sizes and compares
 * the dialog's rectangle with the ad's. Settings, services.json and the resolution go in before
 * Start, and the gameplay scene is loaded only after the menu is up.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Options;
using Stopover.Services;
using Vantiro = Stopover.Sdk.Core.Vantiro;

namespace Stopover.App.Tests.Scripting;

/// <summary>A Career level played after the layer's start-up: the game's calls reach the layer.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class LayerInPlayTests
{
    [Fact]
    public void A_level_started_from_the_menu_sends_its_events_and_offers_the_rate_prompt_at_the_review_level()
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // The file is in the data folder before the composition is built on that folder, so the
        // consent form is already switched off at start-up.
        File.WriteAllText(Path.Combine(data, "services.json"), """{ "consent": { "formRequired": false } }""");
        using var app = new AppComposition(new AppOptions { DataDir = data }, new NullBackend(), logToConsole: false);
        var store = app.Host.Settings;
        store.SetInt(GameConstants.modeId, GameModes.Career);
        // Level index 4 is level 5 on screen, the review level of the remote defaults.
        store.SetInt(Keys.Level(GameModes.Career), 4);
        store.SetInt(Keys.UnlockedLevel(GameModes.Career), 4);
        app.Start();
        // The main menu must be reached before the gameplay scene is loaded; the bound of 1200
        // ends the test if start-up never gets there.
        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu, 60 * 20));
        app.Host.Scenes.Load(GameplayScene.SceneName);
        app.Host.RunFrames(2);
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath("career.playtest")), output);
        runner.RunToEnd(maxFrames: 60 * 900);
        runner.WriteSummary();
        app.Host.RunFrames(2);

        Assert.True(runner.Failed == 0, output.ToString());
        var services = SimulatedServices.Of(app.Host);
        var firebase = services.FirebaseAnalytics.Recorder;
        Assert.True(firebase.Contains("Career_Mode_Level_Started_5"));
        Assert.True(firebase.Contains("Career_Mode_Level_Completed_5"));
        // Single also fails on a second LevelComplete, so a completion reported twice is caught;
        // the stored index 4 must come out as LevelNo 5.
        var complete = firebase.Events.Single(e => e.Name == "LevelComplete");
        Assert.Equal(5L, complete["LevelNo"]);
        Assert.Equal("Classic", complete["LevelType"]);
        Assert.True(services.ByteBrew.Recorder.Contains("LevelComplete"));
        Assert.True(Vantiro.Instance!.RateUsDialog!.ActiveSelf);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(1280, 720, false)]
    public void The_pause_dialog_keeps_clear_of_the_medium_rectangle(int width, int height, bool moves)
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "services.json"), """{ "consent": { "formRequired": false } }""");
        using var app = new AppComposition(new AppOptions { DataDir = data }, new NullBackend(), logToConsole: false);
        app.Host.Settings.SetInt(GameConstants.modeId, GameModes.Career);
        app.Host.Device.SetResolution(width, height);
        app.Start();
        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu, 60 * 20));
        app.Host.Scenes.Load(GameplayScene.SceneName);
        app.Host.RunFrames(2);
        var output = new StringWriter();
        var runner = app.CreateScriptRunner("""
            wait-until OkButtonObjective clickable 30
            click OkButtonObjective
            wait-until PauseButton clickable 30
            click PauseButton
            wait-until GamePauseCanvas active 5
            wait 10
            """, output);
        runner.RunToEnd(maxFrames: 60 * 60);
        Assert.True(runner.Failed == 0, output.ToString());

        Assert.True(Vantiro.Instance!.TryGetMediumRectangle(out var ad), "no medium rectangle beside the pause screen");
        var panel = Stopover.Game.Play.GamePlayScript.instance!.GamePauseCanvas!.Find("PauseDialog/Panel")!.GetComponent<Stopover.Engine.UI.RectTransform>()!;
        var dialog = panel.WindowRect;
        // Being clear on one side is enough, and shared edges count as apart: a dialog whose Right
        // is 600 passes beside an ad whose X is 600.
        var apart = dialog.Right <= ad.X || dialog.X >= ad.Right || dialog.Bottom <= ad.Y || dialog.Y >= ad.Bottom;
        Assert.True(apart, $"dialog {dialog} under the ad {ad} at {width}x{height}");
        Assert.True(dialog.X >= 0f && dialog.Y >= 0f, $"dialog {dialog} pushed off the window");
        // A dialog counts as moved when its centre is more than a pixel from the window's: at 1024
        // wide the middle is 512, so 511 to 513 is unmoved. The 4:3 and 5:4 windows need the shift
        // and 16:9 does not.
        Assert.Equal(moves, MathF.Abs(dialog.Center.X - width / 2f) > 1f);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until an ancestor holds src/Stopover/Playtests
    /// with the named file, so the script is found in the source tree however deep the build output
    /// lies; it throws once the root is passed.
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
