using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Gives every bus and traffic car headlights: a warm point light ahead of its nose and glowing lamps. Looks for new
/// vehicles twice a second (traffic spawns as it drives).
/// </summary>
public sealed class VehicleLights : Component
{
    public const string ChildName = "Headlights";

    private static readonly Material LampGlass = new("Headlamps", new Color(1f, 0.97f, 0.86f)) { Emission = new Color(1f, 0.95f, 0.8f) };

    private readonly List<CarController> _buses = [];
    private readonly List<TrafficCar> _cars = [];
    private readonly List<MeshRenderer> _renderers = [];
    private float _nextScan;

    public Color LightColor = new(1f, 0.93f, 0.78f);
    public float Intensity = 1.6f;

    protected override void OnUpdate()
    {
        if (Host.Time.RealTimeSinceStartup < _nextScan) return;
        _nextScan = Host.Time.RealTimeSinceStartup + 0.5f;
        Host.Scenes.FindAll(_buses);
        foreach (var bus in _buses) Equip(bus.Owner, 18f);
        Host.Scenes.FindAll(_cars);
        foreach (var car in _cars) Equip(car.Owner, 13f);
    }

    private void Equip(SceneObject vehicle, float range)
    {
        if (vehicle.Find(ChildName) is not null) return;
        // The nose and the lamp height come from the vehicle's own meshes, measured in its unrotated frame.
        var inverse = Matrix4x4.Invert(vehicle.Transform.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var (front, width, height) = (2f, 1.6f, 1.4f);
        _renderers.Clear();
        vehicle.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            if (r.Mesh is null) continue;
            var b = r.Mesh.Bounds;
            var world = r.Transform.WorldMatrix * inverse;
            var max = Vector3.Transform(b.Center + b.Extents, world);
            var min = Vector3.Transform(b.Center - b.Extents, world);
            front = MathF.Max(front, MathF.Max(max.Z, min.Z));
            width = MathF.Max(width, MathF.Abs(max.X - min.X));
            height = MathF.Max(height, MathF.Max(max.Y, min.Y));
        }
        var lights = vehicle.CreateChild(ChildName);
        lights.Transform.LocalPosition = new Vector3(0f, MathF.Min(1.1f, height * 0.4f), front);
        var glow = lights.CreateChild("Glow");
        glow.Transform.LocalPosition = new Vector3(0f, 0f, range * 0.35f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = range;
        light.Color = LightColor;
        light.Intensity = Intensity;

        var lamps = new MeshBuilder();
        var half = MathF.Min(width, 2.6f) * 0.36f;
        lamps.AddBox(new Vector3(-half, 0f, 0.02f), new Vector3(0.32f, 0.16f, 0.05f), Color.White);
        lamps.AddBox(new Vector3(half, 0f, 0.02f), new Vector3(0.32f, 0.16f, 0.05f), Color.White);
        var renderer = lights.AddComponent<MeshRenderer>();
        renderer.Mesh = lamps.Build("Headlamps");
        renderer.Material = LampGlass;
    }
}
