using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Game.Play;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Play;

/// <summary>A headless host with flat ground, a gameplay controller with its screens, and a bus or car to move through volumes.</summary>
internal sealed class TriggerWorld : IDisposable
{
    public TriggerWorld()
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        var ground = new SceneObject(Host, "Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(800f, 1f, 800f);
        var controller = new SceneObject(Host, "GamePlay");
        controller.SetActive(false);
        Game = controller.AddComponent<GamePlayScript>();
        Game.LevelFailedCanvas = Screen("LevelFailedCanvas");
        Game.DriveCanvas = Screen("DriveCanvas", active: true);
        Game.DriveCamera = Screen("DriveCamera", active: true);
        Game.MiniMap = Screen("MiniMap", active: true);
        Game.GamePauseCanvas = Screen("GamePauseCanvas");
        controller.SetActive(true);
        Host.RunFrames(2);
    }

    public GameHost Host { get; }

    public GamePlayScript Game { get; }

    private SceneObject Screen(string name, bool active = false)
    {
        var o = new SceneObject(Host, name);
        o.SetActive(active);
        return o;
    }

    /// <summary>The bus: a car controller tagged "Player" on layer 9, far from every volume, as <see cref="GamePlayScript.bus"/>.</summary>
    public CarController AddBus(Vector3? at = null)
    {
        var car = BusBuilder.Create(Host.Scenes.ActiveScene, at ?? new Vector3(0f, 0f, -200f), Quaternion.Identity);
        car.Owner.Tag = "Player";
        car.Owner.Layer = 9;
        Game.bus = car.Owner;
        Game.busEngineTorque = (int)car.EngineTorque;
        return car;
    }

    /// <summary>A kinematic box body with <paramref name="tag"/> on <paramref name="layer"/>, far from every volume.</summary>
    public SceneObject AddBody(string tag, int layer, Vector3? at = null)
    {
        var o = new SceneObject(Host, tag + "Body") { Tag = tag, Layer = layer };
        o.Transform.Position = at ?? new Vector3(50f, 1f, -200f);
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    /// <summary>A trigger box of 6 × 4 × 6 m at <paramref name="at"/> carrying <typeparamref name="T"/>.</summary>
    public T AddVolume<T>(Vector3 at, string name = "Volume") where T : Component, new()
    {
        var o = new SceneObject(Host, name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 6f);
        return o.AddComponent<T>();
    }

    /// <summary>Puts <paramref name="body"/> at <paramref name="at"/> and runs a few physics steps.</summary>
    public void Move(SceneObject body, Vector3 at, int frames = 3)
    {
        body.Transform.Position = at;
        Host.RunFrames(frames);
    }

    public void Dispose() => Host.Dispose();
}
