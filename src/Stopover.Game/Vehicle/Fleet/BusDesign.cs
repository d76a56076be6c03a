using Stopover.Engine.Core;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// One bus of the fleet as the data file describes it: body style and size, running gear, cabin (seats, luggage
/// slots, cruise range) and liveries. Lengths in metres along the bus (+Z forward, origin midway, on the ground).
/// </summary>
public sealed record BusDesign
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public BusKind Kind { get; init; }

    /// <summary>One line for the garage card.</summary>
    public string Description { get; init; } = "";

    public float Length { get; init; } = 12f;

    /// <summary>Body height from its underside to the roof.</summary>
    public float Height { get; init; } = 2.9f;

    public float Mass { get; init; } = 12_000f;
    public float FrontAxle { get; init; } = 3.8f;
    public float RearAxle { get; init; } = -2.6f;
    public float? TagAxle { get; init; }
    public float WheelRadius { get; init; } = 0.52f;

    /// <summary>Height of the saloon floor above the ground.</summary>
    public float FloorHeight { get; init; } = 0.45f;

    public float WindowBottom { get; init; } = 1.45f;
    public float WindowTop { get; init; } = 2.8f;

    /// <summary>Length of the engine bonnet ahead of the windscreen (school buses), 0 for a flat front.</summary>
    public float Bonnet { get; init; }

    public float Torque { get; init; } = 400f;
    public float MaxSpeedKmh { get; init; } = 80f;
    public float FuelCapacity { get; init; } = 100f;
    public bool HasBoost { get; init; } = true;

    public int Seats { get; init; } = 12;
    public int LuggageSlots { get; init; } = 6;

    /// <summary>Front edge and width of the front and rear doors; front edge, width, bottom and top of the baggage hatch.</summary>
    public float FrontDoorZ { get; init; } = 5.78f;
    public float FrontDoorWidth { get; init; } = 1.2f;
    public float RearDoorZ { get; init; } = 1.45f;
    public float RearDoorWidth { get; init; } = 1.25f;
    public float HatchZ { get; init; } = -3.9f;
    public float HatchWidth { get; init; } = 1.55f;
    public float HatchBottom { get; init; } = 0.45f;
    public float HatchTop { get; init; } = 1.1f;

    public int CruiseMin { get; init; } = 20;
    public int CruiseMax { get; init; } = 80;
    public float CruiseDefault { get; init; } = 40f;

    /// <summary>The cab as the driver sees it: colours, trim, display, and the bonnet ahead of the windscreen.</summary>
    public BusCabStyle Cab { get; init; } = BusCabStyle.City;

    public IReadOnlyList<LiveryDesign> Liveries { get; init; } = [new("Standard", Color.FromHex("#ECE9E2"), Color.FromHex("#1F5FA8"))];

    public float HalfLength => Length * 0.5f;
    public float Roof => 0.35f + Height;

    /// <summary>Where the windscreen starts: the front, or behind the bonnet.</summary>
    public float CabFront => HalfLength - Bonnet;

    /// <summary>A livery by index, wrapping round; the first for a negative index.</summary>
    public LiveryDesign Livery(int index) => Liveries[index < 0 ? 0 : index % Liveries.Count];
}
