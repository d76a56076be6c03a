using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Engine.Timing;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Scenes;
using Stopover.Game.State;

namespace Stopover.Game.Tests.Play;

/// <summary>
/// The gameplay scene headless on a few short levels of its own (by default <see cref="ShortLevels"/>), a stand-in
/// menu at index 1, and helpers to put the bus where a test wants it.
/// </summary>
internal sealed class GameplayWorld : IDisposable
{
    public GameplayWorld(int level = 0, int unlocked = 0, int memoryMb = 8192, IReadOnlyList<LevelDefinition>? levels = null, string? objective = null,
        DateTimeOffset? clock = null)
    {
        GameConstants.ResetMemory();
        var time = clock is { } start ? new SimulatedTimeProvider(start, TimeZoneInfo.Utc) : null;
        Host = new GameHost(new HostOptions { LogToConsole = false, DeviceMemoryMb = memoryMb, DateTime = time });
        Levels = levels ?? ShortLevels(objective ?? "Drive the short route and park at the depot.");
        Host.Scenes.Register(new SceneDefinition(GameScenes.MainMenu, "menu", _ => { }));
        Host.Scenes.Register(new SceneDefinition(GameScenes.Gameplay, GameplayScene.SceneName, s => GameplayScene.Build(s, Levels)));
        Host.Settings.SetInt(GameConstants.modeId, GameModes.Career);
        Host.Settings.SetInt(Keys.Level(GameModes.Career), level);
        Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), unlocked);
        Host.Scenes.LoadNow(GameplayScene.SceneName);
        Frames(2);
    }

    public GameHost Host { get; }
    public IReadOnlyList<LevelDefinition> Levels { get; }
    public GamePlayScript Game => GamePlayScript.instance!;

    /// <summary>Seven town levels of three checkpoints: a plain one, a station and the depot.</summary>
    public static IReadOnlyList<LevelDefinition> ShortLevels(string objective)
    {
        var list = new List<LevelDefinition>();
        for (var i = 0; i < 7; i++)
        {
            list.Add(new LevelDefinition($"Short {i + 1}", objective, new RoadPlace("SouthWest", 100f, true), 0f, LevelWeather.Clear, false, 0,
            [
                new CheckpointDefinition(CheckpointKind.Plain, new RoadPlace("SouthWest", 150f, true), 0f, "side", 0, 0, null),
                new CheckpointDefinition(CheckpointKind.Station, new RoadPlace("SouthEast", 60f, true), 3f, "door", 2, 1, "Open all three doors."),
                new CheckpointDefinition(CheckpointKind.Destination, new RoadPlace("SouthEast", 130f, true), 4f, "front", 0, 0, null),
            ]));
        }
        return list;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Step(Host.Backend.EndFrame());
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>Skips the typing and presses OK: the bus is spawned and the first checkpoint is on.</summary>
    public void Start()
    {
        Game.CompleteObjectiveTextButton();
        Game.OkButtonObjective();
        Frames(2);
    }

    public SceneObject Checkpoint(int number) => Game.ActiveLevel!.Find("CheckPoint" + number)!;

    /// <summary>Puts the bus, standing, in the middle of checkpoint <paramref name="number"/>'s volume.</summary>
    public void PutBusIn(int number)
    {
        var target = Checkpoint(number).Transform;
        var bus = Game.bus!;
        bus.Transform.SetPositionAndRotation(target.Position + new Vector3(0f, 0.05f, 0f), target.Rotation);
        var car = Game.BusCar!;
        if (car.Body is { } body)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
    }

    public CabinControls Cabin => CabinControls.instance!;

    public void Dispose()
    {
        Host.Dispose();
        GameConstants.ResetMemory();
    }
}
