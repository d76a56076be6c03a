using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.State;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

/// <summary>A first session from a fresh data folder, start-up to level 1 complete and back to the title, as one playtest.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class NewPlayerPlaytestTests
{
    [Fact]
    public void A_new_player_reaches_level_one_complete_plays_on_and_comes_home_with_the_pay()
    {
        using var temp = new TempDir();
        using var app = new AppComposition(new AppOptions { DataDir = temp.File("data") }, new NullBackend(), logToConsole: false);
        GameConstants.ResetMemory();
        app.Start();
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestFiles.PathOf("new-player.playtest")), output);
        runner.RunToEnd(maxFrames: 60 * 1200);
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        var store = app.Host.Settings;
        Assert.Equal(GameScenes.MainMenu, app.Host.Scenes.ActiveScene.BuildIndex);
        // Level 1 paid 600 on top of the 1000 a new player has, less the 300 the second bus cost; level 2 was left unplayed.
        Assert.Equal(1300, store.GetInt(Keys.Coin, 0));
        Assert.Equal(1, store.GetInt(Keys.UnlockedLevel(GameModes.Career), 0));
        Assert.Equal(0, app.Host.ExceptionCount);
    }
}
