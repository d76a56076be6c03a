using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Gives every bus and traffic car headlights: a warm point light ahead of its nose and glowing lamps. Looks for new
/// vehicles twice a second (traffic spawns as it drives). The lights are objects of their own that follow their
/// vehicle after the updates, so no vehicle's own hierarchy (its body, its wheels) changes.
/// </summary>
public sealed class VehicleLights : Component
{
    public const string ChildName = "Headlights";

    private static readonly Material LampGlass = new("Headlamps", new Color(1f, 0.97f, 0.86f)) { Emission = new Color(1f, 0.95f, 0.8f) };

    private readonly List<CarController> _buses = [];
    private readonly List<TrafficCar> _cars = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<(SceneObject Vehicle, SceneObject Lights, Vector3 Offset)> _fitted = [];
    private float _nextScan;

    public Color LightColor = new(1f, 0.93f, 0.78f);
    public float Intensity = 1.6f;

    protected override void OnUpdate()
    {
        if (Host.Time.RealTimeSinceStartup < _nextScan) return;
        _nextScan = Host.Time.RealTimeSinceStartup + 0.5f;
        // The lookups append: start each scan empty.
        _buses.Clear();
        _cars.Clear();
        Host.Scenes.FindAll(_buses);
        foreach (var bus in _buses) Equip(bus.Owner, 18f);
        Host.Scenes.FindAll(_cars);
        foreach (var car in _cars) Equip(car.Owner, 13f);
    }

    protected override void OnLateUpdate()
    {
        for (var i = _fitted.Count - 1; i >= 0; i--)
        {
            var (vehicle, lights, offset) = _fitted[i];
            if (!vehicle.IsAlive || !lights.IsAlive)
            {
                if (lights.IsAlive) lights.Destroy();
                _fitted.RemoveAt(i);
                continue;
            }
            var on = vehicle.ActiveInHierarchy;
            if (lights.ActiveSelf != on) lights.SetActive(on);
            if (!on) continue;
            var t = vehicle.Transform;
            lights.Transform.SetPositionAndRotation(t.Position + Vector3.Transform(offset, t.Rotation), t.Rotation);
        }
    }

    private void Equip(SceneObject vehicle, float range)
    {
        for (var i = 0; i < _fitted.Count; i++)
            if (_fitted[i].Vehicle == vehicle) return;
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
        var lights = Owner.CreateChild(ChildName);
        var offset = new Vector3(0f, MathF.Min(1.1f, height * 0.4f), front);
        _fitted.Add((vehicle, lights, offset));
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
