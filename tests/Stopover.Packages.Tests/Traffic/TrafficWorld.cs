using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Tests.Traffic;

/// <summary>
/// A headless host at 60 frames a second with a road graph, and helpers to put cars and obstacles on it; with
/// <paramref name="drawsFrames"/> its frames count as drawn, so picture-only work (wheels turning) runs.
/// </summary>
internal sealed class TrafficWorld(bool drawsFrames = false) : IDisposable
{

    public GameHost Host { get; } = new(new HostOptions { LogToConsole = false, Backend = new NullBackend { DrawsFrames = drawsFrames } });
    public RoadGraph Graph { get; } = new();

    public static Vector3[] Square(float side) => [new(0, 0, 0), new(side, 0, 0), new(side, 0, side), new(0, 0, side)];

    public TrafficCar AddCar(RoadLane lane, float distance, float speed = 0f)
    {
        var car = TrafficCarModel.Create(Host.Scenes.ActiveScene, Color.Red).GetComponent<TrafficCar>()!;
        car.Graph = Graph;
        car.Place(lane, distance, speed);
        return car;
    }

    /// <summary>A solid box standing on the ground at <paramref name="center"/>; static, or a kinematic body when asked.</summary>
    public SceneObject AddBox(Vector3 center, Vector3 size, int layer = 0, bool kinematicBody = false, string tag = "Untagged")
    {
        var box = new SceneObject(Host, "Box") { Layer = layer, Tag = tag };
        box.Transform.Position = center + new Vector3(0, size.Y * 0.5f, 0);
        if (kinematicBody)
        {
            var body = box.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public SceneObject AddPlayer(Vector3 position)
    {
        var player = new SceneObject(Host, "Bus") { Tag = TrafficLayers.PlayerTag, Layer = TrafficLayers.Player };
        player.Transform.Position = position;
        return player;
    }

    public Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var o = new SceneObject(Host, "MainCamera");
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }

    public TrafficSystem AddSystem(int count, int seed = 1)
    {
        var system = new SceneObject(Host, "Traffic").AddComponent<TrafficSystem>();
        system.Graph = Graph;
        system.Seed = seed;
        system.VehicleCount = count;
        return system;
    }

    public void Dispose() => Host.Dispose();
}
