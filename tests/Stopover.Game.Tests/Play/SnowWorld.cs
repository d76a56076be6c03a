/*
 * Boots the Snow gameplay scene without a window for tests and steps it by hand. The constructor
 * resets the static game memory, registers the scenes, stores mode and level in the settings and
 * only then loads, because the level is chosen through those settings. Dispose resets the static
 * memory again so that nothing leaks into the next test.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Scenes;
using Stopover.Game.State;

namespace Stopover.Game.Tests.Play;

/// <summary>The Snow scene headless on the mountain map with the shipped Snow levels (or given ones), on one level.</summary>
internal sealed class SnowWorld : IDisposable
{
    public SnowWorld(int level, IReadOnlyList<LevelDefinition>? levels = null)
    {
        GameConstants.ResetMemory();
        Host = new GameHost(new HostOptions { LogToConsole = false });
        Host.Scenes.Register(new SceneDefinition(GameScenes.MainMenu, "menu", _ => { }));
        Host.Scenes.Register(new SceneDefinition(4, SnowGameplayScene.SceneName, s => SnowGameplayScene.Build(s, levels ?? LevelCatalog.Snow)));
        Host.Settings.SetInt(GameConstants.modeId, GameModes.Snow);
        Host.Settings.SetInt(Keys.Level(GameModes.Snow), level);
        Host.Scenes.LoadNow(SnowGameplayScene.SceneName);
        Frames(2);
    }

    public GameHost Host { get; }

    /// <summary>
    /// Read from the static instance on each use, so it is valid only while a world's scene is
    /// loaded.
    /// </summary>
    public GamePlayScript Game => GamePlayScript.instance!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Step(Host.Backend.EndFrame());
    }

    /// <summary>A kinematic bus-sized body tagged "Player" on the bus layer, 12 m long, origin on the ground.</summary>
    public SceneObject Body(Vector3 at, Quaternion rotation)
    {
        var body = new SceneObject(Host, "TestBus") { Tag = "Player", Layer = 9 };
        body.Transform.SetPositionAndRotation(at, rotation);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.55f, 3f, 12f);
        // With a height of 3 the box spans 0.35 to 3.35 m above the origin, clear of the road
        // surface.
        box.Center = new Vector3(0f, 1.85f, 0f);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        return body;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameConstants.ResetMemory();
    }
}
