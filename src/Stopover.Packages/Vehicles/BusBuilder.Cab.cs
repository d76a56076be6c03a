using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

public static partial class BusBuilder
{
    /// <summary>Steering wheel hub in the bus's local space, metres.</summary>
    public static readonly Vector3 SteeringWheelCentre = new(DriverSeatX, 1.47f, 4.78f);

    /// <summary>Tilt of the steering wheel from the horizontal, degrees (city buses have a nearly flat wheel).</summary>
    public const float SteeringWheelTilt = 35f;

    /// <summary>Centre of the speedometer face, metres, and its tilt back toward the driver, degrees.</summary>
    public static readonly Vector3 SpeedometerCentre = new(DriverSeatX, 1.56f, 5.0f);

    public const float SpeedometerTilt = 30f;

    private static readonly Material CabMaterial = new("BusCab", Color.White);
    private static readonly Material CabGlassMaterial = new("BusCabGlass", new Color(0.62f, 0.74f, 0.82f, 0.22f));

    /// <summary>
    /// The interior on <see cref="CabLayer"/>, in the frame's cab style: one mesh for the cab and saloon, the steering wheel and the speedometer
    /// needle as moving parts, and the front door's inner leaves under <paramref name="frontDoor"/> so they open with it.
    /// Hidden until a driver's-seat view shows it (<see cref="BusCab.Shown"/>).
    /// </summary>
    private static void BuildCab(SceneObject root, SceneObject frontDoor, CarController car, BusFrame frame, BusLook look)
    {
        var meshes = BusMeshes.CabFor((frame.Cab ?? BusCabStyle.City).Checked(look.Paint));
        var interior = root.CreateChild(BusCab.InteriorName);
        interior.Layer = CabLayer;
        interior.Transform.LocalPosition = frame.CabOffset;
        AddRenderer(interior, meshes.Interior, CabMaterial);

        var column = interior.CreateChild("SteeringColumn");
        column.Transform.LocalPosition = SteeringWheelCentre;
        // Local +Y is the column axis, leaning back toward the driver.
        column.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SteeringWheelTilt * MathUtil.Deg2Rad);
        var wheel = column.CreateChild("SteeringWheel");
        AddRenderer(wheel, BusMeshes.SteeringWheel, CabMaterial);

        var dial = interior.CreateChild("Speedometer");
        dial.Transform.LocalPosition = SpeedometerCentre;
        // The face looks along local −Z, tipped up toward the driver's eyes.
        dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpeedometerTilt * MathUtil.Deg2Rad);
        var needle = dial.CreateChild("SpeedNeedle");
        AddRenderer(needle, BusMeshes.SpeedNeedle, CabMaterial);

        var leaves = frontDoor.CreateChild(BusCab.DoorLeavesName);
        leaves.Layer = CabLayer;
        AddRenderer(leaves, meshes.DoorLeaves, CabMaterial);
        var glass = leaves.CreateChild("CabDoorGlass");
        AddRenderer(glass, meshes.DoorGlass, CabGlassMaterial);

        var cab = root.AddComponent<BusCab>();
        cab.Attach(car, wheel.Transform, needle.Transform, interior, leaves);
        cab.EyePoint = frame.DriverEye;
    }

    private static void AddRenderer(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
