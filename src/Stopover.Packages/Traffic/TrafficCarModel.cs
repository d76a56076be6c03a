using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.Traffic;

/// <summary>
/// The built-in procedural traffic car: a painted body, a trim mesh (glass, lights, bumpers) and two wheel axles named
/// "WheelsFront" and "WheelsRear", on a kinematic <see cref="Rigidbody"/> with one <see cref="BoxCollider"/>. Four draw
/// calls per car; from <see cref="FarDistance"/> the trim and wheels are a box and a roller each. Origin at the ground, centred; forward +Z. The meshes are shared and must not be modified.
/// </summary>
public static class TrafficCarModel
{
    /// <summary>Bumper-to-bumper length, metres.</summary>
    public const float Length = 4.4f;

    public const float Width = 1.8f;
    public const float Height = 1.5f;
    public const float WheelRadius = 0.33f;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> TrimMesh = new(BuildTrim);
    private static readonly Lazy<Mesh> AxleMesh = new(BuildAxle);
    private static readonly Lazy<Mesh> FarTrimMesh = new(BuildFarTrim);
    private static readonly Lazy<Mesh> FarAxleMesh = new(BuildFarAxle);

    /// <summary>Metres from which trim and wheels are drawn as a box each (the glass band, the tyres of an axle).</summary>
    public const float FarDistance = 40f;

    /// <summary>Body colours the traffic system paints built-in cars with.</summary>
    public static IReadOnlyList<Color> DefaultPalette { get; } =
    [
        Color.FromHex("#C8302C"), Color.FromHex("#2D5DA8"), Color.FromHex("#E8E6E1"), Color.FromHex("#2B2B2E"),
        Color.FromHex("#8A9197"), Color.FromHex("#2F7D4A"), Color.FromHex("#E3B23C"), Color.FromHex("#6B3F8C"),
    ];

    /// <summary>Builds one car, active, tagged <see cref="TrafficLayers.TrafficCarTag"/> on layer <see cref="TrafficLayers.TrafficCar"/>, with a <see cref="TrafficCar"/> driver.</summary>
    public static SceneObject Create(Scene scene, Color paint, string name = "TrafficCar")
    {
        var root = scene.CreateObject(name);
        root.Tag = TrafficLayers.TrafficCarTag;
        root.Layer = TrafficLayers.TrafficCar;
        var paintMaterial = new Material("TrafficCarPaint", paint);
        AddPart(root, "Body", BodyMesh.Value, paintMaterial, Vector3.Zero);
        var trim = new Material("TrafficCarTrim", Color.White);
        AddPart(root, "Trim", TrimMesh.Value, trim, Vector3.Zero, FarTrimMesh.Value);
        var tyres = new Material("TrafficCarWheels", Color.White);
        AddPart(root, "WheelsFront", AxleMesh.Value, tyres, new Vector3(0f, WheelRadius, 1.35f), FarAxleMesh.Value);
        AddPart(root, "WheelsRear", AxleMesh.Value, tyres, new Vector3(0f, WheelRadius, -1.35f), FarAxleMesh.Value);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1200f;
        body.Interpolate = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, Height - 0.2f, Length);
        box.Center = new Vector3(0f, 0.2f + (Height - 0.2f) * 0.5f, 0f);

        var car = root.AddComponent<TrafficCar>();
        car.Length = Length;
        car.Width = Width;
        car.WheelRadius = WheelRadius;
        car.PaintMaterial = paintMaterial;
        return root;
    }

    private static void AddPart(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Mesh? far = null)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        if (far is null) return;
        renderer.FarMesh = far;
        renderer.FarDistance = FarDistance;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(Width, 0.6f, Length - 0.1f), Color.White);
        b.AddBox(new Vector3(0f, 1.2f, -0.25f), new Vector3(Width - 0.2f, 0.6f, 2.3f), Color.White);
        return b.Build("TrafficCarBody");
    }

    private static Mesh BuildTrim()
    {
        var b = new MeshBuilder();
        var glass = new Color(0.12f, 0.15f, 0.2f);
        var rubber = new Color(0.1f, 0.1f, 0.1f);
        // A band of glass just proud of the cabin on every side.
        b.AddBox(new Vector3(0f, 1.22f, -0.25f), new Vector3(Width - 0.18f, 0.42f, 2.32f), glass);
        b.AddBox(new Vector3(0f, 0.42f, Length * 0.5f - 0.02f), new Vector3(Width - 0.1f, 0.2f, 0.12f), rubber);
        b.AddBox(new Vector3(0f, 0.42f, -Length * 0.5f + 0.02f), new Vector3(Width - 0.1f, 0.2f, 0.12f), rubber);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.65f, 0.7f, Length * 0.5f - 0.05f), new Vector3(0.3f, 0.14f, 0.06f), new Color(1f, 0.95f, 0.75f));
            b.AddBox(new Vector3(side * 0.65f, 0.7f, -Length * 0.5f + 0.05f), new Vector3(0.3f, 0.14f, 0.06f), new Color(0.8f, 0.05f, 0.05f));
        }
        return b.Build("TrafficCarTrim");
    }

    private static Mesh BuildFarTrim()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.22f, -0.25f), new Vector3(Width - 0.18f, 0.42f, 2.32f), new Color(0.12f, 0.15f, 0.2f));
        return b.Build("TrafficCarTrim far");
    }

    // Both tyres of an axle as one six-sided roller across the car (it spins with the axle; round enough from afar).
    private static Mesh BuildFarAxle()
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        b.AddCylinder(Vector3.Zero, WheelRadius, Width - 0.02f, new Color(0.08f, 0.08f, 0.08f), 6);
        return b.Build("TrafficCarAxle far");
    }

    private static Mesh BuildAxle()
    {
        var b = new MeshBuilder();
        var tyre = new Color(0.08f, 0.08f, 0.08f);
        var hub = new Color(0.7f, 0.7f, 0.72f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (Width * 0.5f - 0.12f);
            // Cylinders run along Y; turn them onto the axle (X).
            b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0f, 0f);
            b.AddCylinder(Vector3.Zero, WheelRadius, 0.22f, tyre, 14);
            b.Transform = Matrix4x4.CreateTranslation(x + side * 0.115f, 0f, 0f);
            // A bar across the hub so the spin shows.
            b.AddBox(Vector3.Zero, new Vector3(0.02f, WheelRadius * 1.3f, 0.1f), hub);
        }
        return b.Build("TrafficCarAxle");
    }
}
