using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// How a bus's cab looks from the driver's seat: the colours of the dashboard, panels, pillars, ceiling and seats, an
/// optional trim strip along the dashboard, a bonnet ahead of the windscreen (bonneted buses) and a driver's display in
/// place of the small gauges (electric buses). Buses of one style share one cab mesh.
/// </summary>
public sealed record BusCabStyle
{
    /// <summary>Longest bonnet drawn ahead of the windscreen, metres.</summary>
    public const float MaxBonnet = 3f;

    public Color Dash { get; init; } = new(0.16f, 0.17f, 0.19f);
    public Color Panel { get; init; } = new(0.46f, 0.48f, 0.5f);
    public Color Pillar { get; init; } = new(0.2f, 0.21f, 0.23f);
    public Color Ceiling { get; init; } = new(0.82f, 0.82f, 0.8f);

    /// <summary>The saloon's seat fabric.</summary>
    public Color Seat { get; init; } = new(0.17f, 0.27f, 0.5f);

    public Color DriverSeat { get; init; } = new(0.12f, 0.12f, 0.14f);

    /// <summary>A strip along the dashboard's face (wood on a coach, a livery colour), or none.</summary>
    public Color? Trim { get; init; }

    /// <summary>Bonnet length ahead of the windscreen, metres (0: a flat front).</summary>
    public float Bonnet { get; init; }

    /// <summary>The bonnet's paint; none takes the bus's livery paint.</summary>
    public Color? BonnetPaint { get; init; }

    /// <summary>A driver's display beside the speedometer instead of the fuel and air gauges.</summary>
    public bool Display { get; init; }

    /// <summary>The city bus's cab.</summary>
    public static BusCabStyle City { get; } = new();

    internal BusCabStyle Checked(Color paint) => this with
    {
        Bonnet = Math.Clamp(float.IsFinite(Bonnet) ? Bonnet : 0f, 0f, MaxBonnet),
        BonnetPaint = Bonnet > 0f ? BonnetPaint ?? paint : null,
    };
}
