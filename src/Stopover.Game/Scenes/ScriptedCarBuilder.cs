using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Play.Triggers;
using Stopover.Packages.Traffic;

namespace Stopover.Game.Scenes;

/// <summary>
/// A small snowplough truck that drives a side road's waypoint loop across the bus's route and waits while the bus is
/// near (<see cref="TrafficCars"/>). Its waiting volume lies well ahead of it, beyond the kerb of the road it crosses:
/// once the truck is that close it is committed and drives on, so it never waits on the bus's lane for a bus that
/// waits for it.
/// </summary>
public static class ScriptedCarBuilder
{
    /// <summary>Cruising speed, m/s; it stops in 2.25 m.</summary>
    public const float Speed = 6f;

    /// <summary>Where the waiting volume starts, metres ahead of the truck's centre, and how long and wide it is.</summary>
    public const float VolumeStart = 13.7f, VolumeLength = 30f, VolumeWidth = 70f;

    private static readonly Material Paint = new("SnowploughPaint", Color.White);

    public static SceneObject Build(Scene scene, SceneObject level, string name, IReadOnlyList<Vector3> path)
    {
        var car = level.CreateChild("ScriptedCar" + name);
        car.Tag = TriggerBodies.TrafficCar;
        car.Layer = TriggerBodies.TrafficLayer;
        car.Transform.SetPositionAndRotation(path[0], MathUtil.LookRotation(path[1] - path[0], Vector3.UnitY));
        car.AddComponent(new MeshRenderer { Mesh = Model.Value, Material = Paint });
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 3000f;
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.2f, 2.2f, 5.6f);
        hull.Center = new Vector3(0f, 1.4f, 0.2f);
        var mover = car.AddComponent<WaypointPathMover>();
        mover.Points.AddRange(path);
        mover.Points.Add(path[0]);
        mover.Speed = Speed;
        mover.Mode = WaypointLoopMode.Loop;
        mover.BrakeDeceleration = 8f;

        var near = car.CreateChild("Near");
        near.Layer = TriggerBodies.TrafficLayer;
        near.Transform.LocalPosition = new Vector3(0f, 2f, VolumeStart + VolumeLength * 0.5f);
        var volume = near.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(VolumeWidth, 5f, VolumeLength);
        near.AddComponent<TrafficCars>();
        _ = scene;
        return car;
    }

    private static readonly Lazy<Mesh> Model = new(() =>
    {
        var orange = Color.FromHex("#E8792B");
        var dark = Color.FromHex("#2E3136");
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.0f, -0.6f), new Vector3(2.1f, 1.0f, 4.0f), orange);
        b.AddBox(new Vector3(0f, 2.05f, 0.9f), new Vector3(2.0f, 1.1f, 1.6f), orange);
        b.AddBox(new Vector3(0f, 2.2f, 1.72f), new Vector3(1.8f, 0.6f, 0.05f), Color.FromHex("#3A5068"));
        b.AddBox(new Vector3(0f, 2.7f, 0.9f), new Vector3(0.9f, 0.15f, 0.3f), Color.FromHex("#F2C230"));
        // The blade, angled across the front.
        b.AddBox(new Vector3(0f, 0.55f, 2.55f), new Vector3(2.6f, 0.9f, 0.15f), Color.FromHex("#F2C230"));
        foreach (var z in (ReadOnlySpan<float>)[-1.7f, 1.0f])
            foreach (var x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
                b.AddBox(new Vector3(x, 0.45f, z), new Vector3(0.35f, 0.9f, 0.9f), dark);
        return b.Build("Snowplough");
    });
}
