using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Tests.Vehicles;

/// <summary>A headless host at 60 frames a second with a flat ground box (top at y = 0) and helpers to drive a bus on it.</summary>
internal sealed class BusWorld : IDisposable
{
    public BusWorld(float groundSize = 3000f)
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        Ground = new SceneObject(Host, "Ground");
        Ground.Transform.Position = new Vector3(0, -0.5f, 0);
        Ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1f, groundSize);
    }

    public GameHost Host { get; }
    public SceneObject Ground { get; }

    public CarController AddBus(Vector3 position = default, float yawDegrees = 0f) =>
        BusBuilder.Create(Host.Scenes.ActiveScene, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));

    /// <summary>A bus that has settled on its wheels for two seconds.</summary>
    public CarController AddSettledBus(Vector3 position = default, float yawDegrees = 0f)
    {
        var bus = AddBus(position, yawDegrees);
        Host.RunSeconds(2);
        return bus;
    }

    /// <summary>A static box, rotated about X by <paramref name="pitchDegrees"/> (positive raises its far +Z end).</summary>
    public SceneObject AddBox(Vector3 center, Vector3 size, float pitchDegrees = 0f, int layer = 0)
    {
        var box = new SceneObject(Host, "Box") { Layer = layer };
        box.Transform.SetPositionAndRotation(center, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDegrees * MathUtil.Deg2Rad));
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Holds the gas (and the drag the gas pedal sets) until the bus reaches <paramref name="kmh"/>; seconds taken, or infinity.</summary>
    public float AccelerateTo(CarController bus, float kmh, float maxSeconds = 60f)
    {
        bus.GasInput = 1f;
        bus.Drag = CarController.CoastingDrag;
        var start = Host.Time.Time;
        var reached = Host.RunUntil(() => bus.ForwardSpeedKmh >= kmh, (int)(maxSeconds * 60));
        return reached ? Host.Time.Time - start : float.PositiveInfinity;
    }

    public void Dispose() => Host.Dispose();
}
