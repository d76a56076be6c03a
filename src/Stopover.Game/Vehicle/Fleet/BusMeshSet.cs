using Stopover.Engine.Rendering;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>The meshes of one bus body, built once per bus type and shared by every bus of that type.</summary>
internal sealed class BusMeshSet
{
    /// <summary>Painted in the livery's paint (vertex colour white).</summary>
    public required Mesh Shell { get; init; }

    /// <summary>Painted in the livery's accent.</summary>
    public required Mesh Accent { get; init; }

    /// <summary>Vertex-coloured details: bumpers, grille, mirror arms, the baggage bay.</summary>
    public required Mesh Trim { get; init; }

    /// <summary>Tinted see-through windows.</summary>
    public required Mesh Glass { get; init; }

    /// <summary>Head, tail and marker lights and the destination sign, drawn unlit.</summary>
    public required Mesh Lights { get; init; }

    /// <summary>Floor, seats, poles and racks, seen through the windows.</summary>
    public required Mesh Interior { get; init; }

    public required Mesh FrontDoor { get; init; }
    public required Mesh RearDoor { get; init; }
    public required Mesh Hatch { get; init; }
}
