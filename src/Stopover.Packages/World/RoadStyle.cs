using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>Cross-section of a built road. All distances in metres; the surface is at the centre line's height.</summary>
public sealed record RoadStyle
{
    /// <summary>Two-lane town street: dashed centre line, edge lines, kerbs and pavements both sides.</summary>
    public static RoadStyle Town { get; } = new();

    /// <summary>Country road: no pavements, a grass verge instead, solid edge lines.</summary>
    public static RoadStyle Rural { get; } = new() { PavementWidth = 0f };

    /// <summary>Raised road on a slope: concrete parapets instead of pavements.</summary>
    public static RoadStyle Parapet { get; } = new() { PavementWidth = 0f, ParapetHeight = 0.8f };

    /// <summary>Width of one lane; the road is two lanes wide (see <see cref="RoadBuilder.DefaultLaneWidth"/>).</summary>
    public float LaneWidth { get; init; } = RoadBuilder.DefaultLaneWidth;

    /// <summary>Pavement beyond each kerb; 0 for none.</summary>
    public float PavementWidth { get; init; } = 2.5f;

    /// <summary>Kerb (and pavement) height above the asphalt.</summary>
    public float KerbHeight { get; init; } = 0.15f;

    /// <summary>Concrete wall along both edges when positive (slopes, bridges).</summary>
    public float ParapetHeight { get; init; }

    /// <summary>Painted line width.</summary>
    public float LineWidth { get; init; } = 0.15f;

    /// <summary>Length of one centre-line dash and of the gap after it.</summary>
    public float DashLength { get; init; } = 3f;

    public float DashGap { get; init; } = 4f;

    /// <summary>Draw the dashed centre line.</summary>
    public bool CentreLine { get; init; } = true;

    /// <summary>Draw solid lines this far inside each asphalt edge (negative for none).</summary>
    public float EdgeLineInset { get; init; } = 0.35f;

    /// <summary>Half the asphalt width.</summary>
    public float HalfWidth => LaneWidth;

    /// <summary>Half the whole cross-section: asphalt plus pavement or parapet.</summary>
    public float HalfTotalWidth => LaneWidth + PavementWidth + (ParapetHeight > 0 ? ParapetThickness : 0f);

    internal const float ParapetThickness = 0.35f;

    /// <summary>Throws when a size is not positive or finite.</summary>
    internal void Validate()
    {
        WorldArgs.Positive(LaneWidth, nameof(LaneWidth));
        WorldArgs.NonNegative(PavementWidth, nameof(PavementWidth));
        WorldArgs.Positive(KerbHeight, nameof(KerbHeight));
        WorldArgs.NonNegative(ParapetHeight, nameof(ParapetHeight));
        WorldArgs.Positive(LineWidth, nameof(LineWidth));
        WorldArgs.Positive(DashLength, nameof(DashLength));
        WorldArgs.Positive(DashGap, nameof(DashGap));
    }
}
