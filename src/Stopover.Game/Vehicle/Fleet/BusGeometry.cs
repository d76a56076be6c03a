using System.Numerics;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// The measures of a bus body derived from its data: bands of the side (panel, glass, deck), arches, door openings,
/// seat places. Shared by the exterior, the interior and the cabin parts so they line up.
/// </summary>
internal sealed class BusGeometry
{
    public const float Underside = 0.35f;
    public const float HalfWidth = 1.275f;
    public const float ArchHalf = 0.72f;
    public const float DoorBottom = 0.42f;

    public BusGeometry(BusDesign design)
    {
        Design = design;
        var dd = design.Kind == BusKind.DoubleDecker;
        UpperBottom = dd ? design.WindowTop + 0.5f : design.WindowTop;
        UpperTop = dd ? design.Roof - 0.3f : design.WindowTop;
        RoofStart = dd ? UpperTop : design.WindowTop;
        UpperFloor = dd ? design.WindowTop + 0.18f : float.NaN;
        ArchTop = Underside + design.WheelRadius * 2f + 0.12f;
        ScreenBottom = design.Bonnet > 0f ? 1.6f : design.Kind == BusKind.Coach ? 1.25f : 0.95f;
        Seats = SeatPlaces(design);
    }

    public BusDesign Design { get; }
    public float UpperBottom { get; }
    public float UpperTop { get; }
    public float RoofStart { get; }
    public float UpperFloor { get; }
    public float ArchTop { get; }
    public float ScreenBottom { get; }
    public bool DoubleDeck => Design.Kind == BusKind.DoubleDecker;

    /// <summary>Every seat place (cushion centre, on its floor), window seats first, front to back.</summary>
    public IReadOnlyList<Vector3> Seats { get; }

    public float FrontDoorBack => Design.FrontDoorZ - Design.FrontDoorWidth;
    public float RearDoorBack => Design.RearDoorZ - Design.RearDoorWidth;

    /// <summary>Passenger doors on the right are open holes from the door bottom to the window top.</summary>
    public bool InDoor(float z, float margin = 0f) =>
        (z <= Design.FrontDoorZ + margin && z >= FrontDoorBack - margin) || (z <= Design.RearDoorZ + margin && z >= RearDoorBack - margin);

    public bool InArch(float z)
    {
        if (MathF.Abs(z - Design.FrontAxle) < ArchHalf || MathF.Abs(z - Design.RearAxle) < ArchHalf) return true;
        return Design.TagAxle is { } t && MathF.Abs(z - t) < ArchHalf;
    }

    /// <summary>Breakpoints along the bus where the side changes (arches, doors, ends), sorted.</summary>
    public List<float> SideCuts(bool right)
    {
        var cuts = new List<float> { -Design.HalfLength, Design.CabFront };
        foreach (var axle in Axles())
        {
            cuts.Add(axle - ArchHalf);
            cuts.Add(axle + ArchHalf);
        }
        if (right)
        {
            cuts.Add(Design.FrontDoorZ);
            cuts.Add(FrontDoorBack);
            cuts.Add(Design.RearDoorZ);
            cuts.Add(RearDoorBack);
        }
        cuts.RemoveAll(c => c < -Design.HalfLength || c > Design.CabFront);
        cuts.Sort();
        return cuts;
    }

    public IEnumerable<float> Axles()
    {
        yield return Design.FrontAxle;
        yield return Design.RearAxle;
        if (Design.TagAxle is { } t) yield return t;
    }

    private List<Vector3> SeatPlaces(BusDesign s)
    {
        var window = new List<Vector3>();
        var aisle = new List<Vector3>();
        AddDeck(s, s.FloorHeight, s.FrontDoorZ - s.FrontDoorWidth - 0.6f, window, aisle, lower: true);
        if (DoubleDeck) AddDeck(s, UpperFloor, s.CabFront - 0.9f, window, aisle, lower: false);
        return [.. window, .. aisle];
    }

    private void AddDeck(BusDesign s, float floor, float front, List<Vector3> window, List<Vector3> aisle, bool lower)
    {
        for (var z = front; z > -s.HalfLength + 0.7f; z -= 0.85f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // The lower deck keeps the right side clear at the doors.
                if (lower && side > 0 && InDoor(z, 0.45f)) continue;
                window.Add(new Vector3(side * 0.86f, floor, z));
                aisle.Add(new Vector3(side * 0.4f, floor, z));
            }
        }
    }
}
