using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// Builds a bus's exterior under <paramref name="root"/> with the bus's own paint and accent materials (on
/// <see cref="BusBuilder.BodyLayer"/>) and returns its doors, front door first. The front door's origin follows the
/// default model's: the bottom of its front edge on the right-hand side, so the cab's inner door leaves fit it.
/// </summary>
public delegate IReadOnlyList<SceneObject> BusExteriorBuilder(SceneObject root, Material paint, Material accent);

/// <summary>
/// The shape of a bus other than the default 12-metre city bus: its size, weight, axles and exterior model. The
/// running gear, gearbox, sounds and cab come from <see cref="BusBuilder"/> as for the city bus; the cab moves by
/// <see cref="CabOffset"/> and the driver's eye with it, and takes the colours and details of <see cref="Cab"/>. Origin on the ground midway along the bus, forward +Z.
/// </summary>
public sealed record BusFrame
{
    /// <summary>Bumper to bumper, metres (6-20).</summary>
    public float Length { get; init; } = BusBuilder.Length;

    /// <summary>Body height from its underside to the roof, metres (2-4.5).</summary>
    public float Height { get; init; } = BusBuilder.Height;

    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = BusBuilder.Mass;

    public float FrontAxleZ { get; init; } = BusBuilder.FrontAxleZ;

    public float RearAxleZ { get; init; } = BusBuilder.RearAxleZ;

    /// <summary>A second, unpowered-looking rear axle (coaches, articulated buses), or null.</summary>
    public float? TagAxleZ { get; init; }

    public float WheelRadius { get; init; } = BusBuilder.WheelRadius;

    /// <summary>Where the cab interior sits relative to the city bus's, metres (a longer nose moves it forward, a high floor up).</summary>
    public Vector3 CabOffset { get; init; }

    /// <summary>How the cab looks from the driver's seat.</summary>
    public BusCabStyle Cab { get; init; } = BusCabStyle.City;

    /// <summary>The exterior model; null keeps the city bus's.</summary>
    public BusExteriorBuilder? Exterior { get; init; }

    /// <summary>The seated driver's eye point for this frame, in the bus's local space.</summary>
    public Vector3 DriverEye => BusBuilder.DriverEye + CabOffset;

    /// <summary>The default city bus.</summary>
    public static BusFrame City { get; } = new();

    internal BusFrame Checked() => this with
    {
        Length = Math.Clamp(Length, 6f, 20f),
        Height = Math.Clamp(Height, 2f, 4.5f),
        Mass = Math.Clamp(Mass, 2000f, 40_000f),
        WheelRadius = Math.Clamp(WheelRadius, 0.3f, 0.8f),
    };
}
