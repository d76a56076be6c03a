using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// Builds the player's city bus: a 12-tonne dynamic body on four raycast wheels with a <see cref="CarController"/>
/// tuned for it, keyboard and gamepad input, engine, starter and brake sounds, and a low-poly model with three doors
/// ("Door0" front, "Door1" rear, "Door2" baggage hatch) the game can open. Origin on the ground midway along the bus;
/// forward +Z, doors on the right (+X).
/// </summary>
public static partial class BusBuilder
{
    /// <summary>Bumper to bumper, metres.</summary>
    public const float Length = 12f;

    /// <summary>Body width without mirrors, metres.</summary>
    public const float Width = 2.55f;

    /// <summary>Body height from its underside to the roof, metres (the roof unit adds 0.3).</summary>
    public const float Height = 2.9f;

    /// <summary>Gap between the ground and the body's underside at rest, metres.</summary>
    public const float GroundClearance = 0.35f;

    public const float Mass = 12_000f;
    public const float FrontAxleZ = 3.8f;
    public const float RearAxleZ = -2.6f;

    /// <summary>Half the track: wheel centres sit this far either side of the centre line, metres.</summary>
    public const float HalfTrack = 1.05f;

    public const float WheelRadius = 0.52f;
    public const float SuspensionTravel = 0.35f;

    /// <summary>Spring rate the bus is built with, in the controller's units (the game's "brake released" value).</summary>
    public const float SpringForce = 30_000f;

    /// <summary>Damper the bus is built with, in the controller's units.</summary>
    public const float SpringDamper = 50_000f;

    /// <summary>Engine torque the bus is built with; the game reads it at spawn as the base for its uphill bonus.</summary>
    public const float BaseTorque = 400f;

    /// <summary>Render layer of the exterior visuals (body, trim, doors, wheels); the driver's-seat view leaves it out.</summary>
    public const int BodyLayer = 10;

    /// <summary>Render layer of the cab interior (<see cref="BusCab"/>); only the driver's-seat view draws it.</summary>
    public const int CabLayer = 11;

    /// <summary>How far left of the centre line the driver sits, metres (negative: left).</summary>
    public const float DriverSeatX = -0.55f;

    /// <summary>The seated driver's eye point in the bus's local space, metres (+X right, +Y up, +Z forward).</summary>
    public static readonly Vector3 DriverEye = new(DriverSeatX, 2.15f, 4.1f);

    /// <summary>
    /// Creates the bus in <paramref name="scene"/>, tagged "Player" on layer 9 (the root, its collider and its
    /// non-visual children), with the exterior visuals on <see cref="BodyLayer"/> and a hidden cab interior
    /// (<see cref="BusCab"/>) on <see cref="CabLayer"/>, and makes it the active player vehicle of the host's
    /// <see cref="DriveSettings"/>. Returns its controller; the object is <c>controller.Owner</c>, its paint
    /// <see cref="BusLivery"/>.
    /// </summary>
    public static CarController Create(Scene scene, Vector3 position, Quaternion rotation, BusLook? look = null) =>
        Create(scene, position, rotation, look, null);

    /// <summary>
    /// As <see cref="Create(Scene, Vector3, Quaternion, BusLook?)"/> for a bus of another shape: <paramref name="frame"/>
    /// gives its size, mass, axles and exterior (null: the city bus). The cab interior and the driver's eye
    /// (<see cref="BusCab.EyePoint"/>) move by the frame's <see cref="BusFrame.CabOffset"/>.
    /// </summary>
    public static CarController Create(Scene scene, Vector3 position, Quaternion rotation, BusLook? look, BusFrame? frame)
    {
        look ??= BusLook.City;
        frame = (frame ?? BusFrame.City).Checked();
        var root = scene.CreateObject("Bus");
        root.Tag = TrafficLayers.PlayerTag;
        // Children copy their parent's layer when created, so set it first.
        root.Layer = TrafficLayers.Player;
        root.Transform.SetPositionAndRotation(position, rotation);

        var frontDoor = frame.Exterior is null ? BuildModel(root, look) : BuildExterior(root, look, frame.Exterior);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = frame.Mass;
        body.LinearDamping = CarController.RollingDrag;
        body.AngularDamping = 0.3f;
        // Low and midway between the axles, so the bus sits level and does not tip in tight turns.
        body.CenterOfMassOffset = new Vector3(0f, 0.85f, (frame.FrontAxleZ + frame.RearAxleZ) * 0.5f);
        body.Interpolate = true;
        body.Friction = 0.4f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, frame.Height, frame.Length);
        box.Center = new Vector3(0f, GroundClearance + frame.Height * 0.5f, 0f);

        var car = root.AddComponent<CarController>();
        Configure(car);
        AddWheels(root, car, frame);
        BuildCab(root, frontDoor, car, frame, look);
        AddSounds(root, car);
        root.AddComponent<KeyboardDriveInput>();
        DriveSettings.Of(scene.Host).ActiveVehicle = car;
        return car;
    }

    private static void Configure(CarController car)
    {
        car.EngineTorque = BaseTorque;
        car.ForcePerTorque = 100f;
        car.HalfForceSpeedKmh = 18f;
        car.MaxSpeedKmh = 80f;
        car.MaxReverseSpeedKmh = 15f;
        car.BrakeForce = 70_000f;
        car.HandbrakeForce = 40_000f;
        car.SteeringSensitivity = 4f;
        car.MaxSteerAngle = 38f;
        car.HighSpeedSteerAngle = 7f;
        car.HighSpeedKmh = 80f;
        car.GripCoefficient = 1.1f;
        car.AntiRollStiffness = 400_000f;
        car.DriveLayout = DriveLayout.AllWheels;
        car.FuelCapacity = 100f;
        car.FuelLevel = 100f;
        car.SetFrontSuspension(SpringForce, SpringDamper);
        car.SetRearSuspension(SpringForce, SpringDamper);
    }

    private static void AddWheels(SceneObject root, CarController car, BusFrame frame)
    {
        // Mount points at rest height: the spring then holds the bus with its origin on the ground.
        var wheels = frame.TagAxleZ is null ? 4f : 6f;
        var restCompression = frame.Mass * 9.81f / wheels / (SpringForce * frame.Mass / 1500f);
        var mountY = frame.WheelRadius + SuspensionTravel - restCompression;
        var r = frame.WheelRadius;
        AddWheel(root, car, "WheelFL", new Vector3(-HalfTrack, mountY, frame.FrontAxleZ), WheelAxle.Front, BusMeshes.FrontWheel, r);
        AddWheel(root, car, "WheelFR", new Vector3(HalfTrack, mountY, frame.FrontAxleZ), WheelAxle.Front, BusMeshes.FrontWheel, r);
        AddWheel(root, car, "WheelRL", new Vector3(-HalfTrack, mountY, frame.RearAxleZ), WheelAxle.Rear, BusMeshes.RearWheel, r);
        AddWheel(root, car, "WheelRR", new Vector3(HalfTrack, mountY, frame.RearAxleZ), WheelAxle.Rear, BusMeshes.RearWheel, r);
        if (frame.TagAxleZ is not { } tag) return;
        AddWheel(root, car, "WheelTL", new Vector3(-HalfTrack, mountY, tag), WheelAxle.Rear, BusMeshes.RearWheel, r);
        AddWheel(root, car, "WheelTR", new Vector3(HalfTrack, mountY, tag), WheelAxle.Rear, BusMeshes.RearWheel, r);
    }

    private static void AddWheel(SceneObject root, CarController car, string name, Vector3 mount, WheelAxle axle, Mesh mesh, float radius)
    {
        var visual = root.CreateChild(name);
        visual.Layer = BodyLayer;
        visual.Transform.LocalPosition = mount - new Vector3(0, SuspensionTravel, 0);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = WheelMaterial;
        if (MathF.Abs(radius - WheelRadius) > 0.01f) visual.Transform.LocalScale = new Vector3(1f, radius / WheelRadius, radius / WheelRadius);
        car.AddWheel(new Wheel
        {
            MountPoint = mount,
            Axle = axle,
            Radius = radius,
            SuspensionTravel = SuspensionTravel,
            Visual = visual,
        });
    }

    private static void AddSounds(SceneObject root, CarController car)
    {
        var audio = root.CreateChild("Audio");
        audio.Transform.LocalPosition = new Vector3(0, 1.2f, RearAxleZ - 1.5f);
        var engine = audio.AddComponent<AudioSource>();
        engine.Clip = ClipLibrary.Shared.Get(ClipNames.EngineIdle);
        engine.Loop = true;
        engine.Volume = 0.4f;
        engine.PlayOnEnable = true;
        car.EngineSound = engine;

        var brake = audio.AddComponent<AudioSource>();
        brake.Clip = ClipLibrary.Shared.Get(ClipNames.BrakeHiss);
        brake.Volume = 0.7f;
        car.BrakeSound = brake;

        var starter = audio.AddComponent<AudioSource>();
        starter.Clip = BusSounds.Starter;
        starter.Volume = 0.8f;
        car.StarterSound = starter;
    }
}
