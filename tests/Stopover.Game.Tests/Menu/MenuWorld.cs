using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Engine.Timing;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Scenes;
using Stopover.Game.State;

namespace Stopover.Game.Tests.Menu;

/// <summary>
/// The real menu scene on a headless host with a simulated clock, and empty stand-ins for the gameplay scenes so
/// loads can be seen. Seed the store before <see cref="Open"/>; a data folder keeps progress across a restart.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 25, 9, 0, 0, TimeSpan.Zero);

    public MenuWorld(string? dataDir = null, int memoryMb = 16384, DateTimeOffset? start = null)
    {
        Clock = new SimulatedTimeProvider(start ?? Start);
        Host = new GameHost(new HostOptions { LogToConsole = false, DataDir = dataDir, DeviceMemoryMb = memoryMb, DateTime = Clock });
        Host.Scenes.Register(new SceneDefinition(GameScenes.MainMenu, MainMenuScene.SceneName, MainMenuScene.Build));
        foreach (var index in new[] { GameScenes.Gameplay, GameScenes.CityGameplay, GameScenes.SnowGameplay })
            Host.Scenes.Register(new SceneDefinition(index, "gameplay" + index, _ => { }));
        GameConstants.ResetMemory();
    }

    public GameHost Host { get; }

    public SimulatedTimeProvider Clock { get; }

    public MainMenuHandler Menu => MainMenuHandler.instance ?? throw new InvalidOperationException("no menu");

    public MenuSounds Sounds => Menu.sounds!;

    public void Open()
    {
        Host.Scenes.LoadNow(MainMenuScene.SceneName);
        Host.RunFrames(1);
    }

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public SceneObject Find(string path) => Host.Scenes.FindPath(path) ?? throw new InvalidOperationException($"no {path}");

    /// <summary>Clicks as a player would; fails the test when the control cannot be used.</summary>
    public void Click(string path)
    {
        var button = Find(path).GetComponent<Button>()!;
        Assert.True(button.TryClick(out var why), why);
    }

    public bool CanClick(string path) => Find(path).GetComponent<Button>()!.CheckUsable(out _);

    public string Text(string path) => Find(path).GetComponentInChildren<Text>(includeInactive: true)!.Value;

    public SceneObject LevelButton(int mode, int level) => Menu.LevelButtonObject(mode, level)!;

    /// <summary>Title → garage, past the fade.</summary>
    public void ToGarage()
    {
        Click("Canvas/MainMenu/PlayButton");
        Run(4.1);
    }

    /// <summary>Garage (bus 0) → mode screen, past the fade.</summary>
    public void ToModes()
    {
        ToGarage();
        Click("Canvas/BusSelectionCanvas/SelectButton");
        Run(4.1);
    }

    public int Pref(string key, int fallback = 0) => Host.Settings.GetInt(key, fallback);

    public void Dispose() => Host.Dispose();
}
