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

    public BusGeometry(BusSpec spec)
    {
        Spec = spec;
        var dd = spec.Kind == BusKind.DoubleDecker;
        UpperBottom = dd ? spec.WindowTop + 0.5f : spec.WindowTop;
        UpperTop = dd ? spec.Roof - 0.3f : spec.WindowTop;
        RoofStart = dd ? UpperTop : spec.WindowTop;
        UpperFloor = dd ? spec.WindowTop + 0.18f : float.NaN;
        ArchTop = Underside + spec.WheelRadius * 2f + 0.12f;
        ScreenBottom = spec.Bonnet > 0f ? 1.6f : spec.Kind == BusKind.Coach ? 1.25f : 0.95f;
        Seats = SeatPlaces(spec);
    }

    public BusSpec Spec { get; }
    public float UpperBottom { get; }
    public float UpperTop { get; }
    public float RoofStart { get; }
    public float UpperFloor { get; }
    public float ArchTop { get; }
    public float ScreenBottom { get; }
    public bool DoubleDeck => Spec.Kind == BusKind.DoubleDecker;

    /// <summary>Every seat place (cushion centre, on its floor), window seats first, front to back.</summary>
    public IReadOnlyList<Vector3> Seats { get; }

    public float FrontDoorBack => Spec.FrontDoorZ - Spec.FrontDoorWidth;
    public float RearDoorBack => Spec.RearDoorZ - Spec.RearDoorWidth;

    /// <summary>Passenger doors on the right are open holes from the door bottom to the window top.</summary>
    public bool InDoor(float z, float margin = 0f) =>
        (z <= Spec.FrontDoorZ + margin && z >= FrontDoorBack - margin) || (z <= Spec.RearDoorZ + margin && z >= RearDoorBack - margin);

    public bool InArch(float z)
    {
        if (MathF.Abs(z - Spec.FrontAxle) < ArchHalf || MathF.Abs(z - Spec.RearAxle) < ArchHalf) return true;
        return Spec.TagAxle is { } t && MathF.Abs(z - t) < ArchHalf;
    }

    /// <summary>Breakpoints along the bus where the side changes (arches, doors, ends), sorted.</summary>
    public List<float> SideCuts(bool right)
    {
        var cuts = new List<float> { -Spec.HalfLength, Spec.CabFront };
        foreach (var axle in Axles())
        {
            cuts.Add(axle - ArchHalf);
            cuts.Add(axle + ArchHalf);
        }
        if (right)
        {
            cuts.Add(Spec.FrontDoorZ);
            cuts.Add(FrontDoorBack);
            cuts.Add(Spec.RearDoorZ);
            cuts.Add(RearDoorBack);
        }
        cuts.RemoveAll(c => c < -Spec.HalfLength || c > Spec.CabFront);
        cuts.Sort();
        return cuts;
    }

    public IEnumerable<float> Axles()
    {
        yield return Spec.FrontAxle;
        yield return Spec.RearAxle;
        if (Spec.TagAxle is { } t) yield return t;
    }

    private List<Vector3> SeatPlaces(BusSpec s)
    {
        var window = new List<Vector3>();
        var aisle = new List<Vector3>();
        AddDeck(s, s.FloorHeight, s.FrontDoorZ - s.FrontDoorWidth - 0.6f, window, aisle, lower: true);
        if (DoubleDeck) AddDeck(s, UpperFloor, s.CabFront - 0.9f, window, aisle, lower: false);
        return [.. window, .. aisle];
    }

    private void AddDeck(BusSpec s, float floor, float front, List<Vector3> window, List<Vector3> aisle, bool lower)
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
