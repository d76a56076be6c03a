/*
 * Builds the one mesh that holds the cabin: floors, seats, poles, parcel racks and the driver's
 * place. BuildInterior works from the floor up inside the shell's walls, and AddSeat draws both
 * the passenger seats listed by BusGeometry and the driver's. Heights are measured from
 * FloorHeight or UpperFloor, so the furniture follows when a design's floor moves.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Vehicle.Fleet;

internal static partial class BusBodyMeshes
{
    private static readonly Color FloorGrey = new(0.26f, 0.28f, 0.3f);
    private static readonly Color Pole = new(0.95f, 0.74f, 0.1f);

    /// <summary>Seat fabric by kind: city blue, coach plum, school green leatherette, double-decker red, electric teal.</summary>
    private static Color Fabric(BusKind kind) => kind switch
    {
        BusKind.Coach => Color.FromHex("#5B2F5E"),
        BusKind.School => Color.FromHex("#3E6B3A"),
        BusKind.DoubleDecker => Color.FromHex("#8E2A2A"),
        BusKind.Electric => Color.FromHex("#1F7A7A"),
        _ => Color.FromHex("#2C4F8C"),
    };

    private static Mesh BuildInterior(BusGeometry g)
    {
        var s = g.Design;
        var b = new MeshBuilder();
        // The inner face of the side walls. Using the shell's own Skin makes the floor end where
        // the wall begins, without showing outside.
        var inner = BusGeometry.HalfWidth - Skin;
        Box(b, -inner, inner, s.FloorHeight - 0.04f, s.FloorHeight, -s.HalfLength + Skin, s.CabFront - Skin, FloorGrey);
        // Step up from the door sill to a high floor.
        if (s.FloorHeight > 0.6f)
            Box(b, 0.2f, inner, BusGeometry.DoorBottom, s.FloorHeight, g.FrontDoorBack, s.FrontDoorZ, FloorGrey * 1.2f);
        if (g.DoubleDeck)
        {
            Box(b, -inner, inner, g.UpperFloor - 0.05f, g.UpperFloor, -s.HalfLength + Skin, s.CabFront - Skin, FloorGrey);
            // The stair well behind the driver.
            b.AddWedge(new Vector3(-0.6f, (s.FloorHeight + g.UpperFloor) * 0.5f, s.CabFront - 2.2f), new Vector3(0.9f, g.UpperFloor - s.FloorHeight, 1.6f), FloorGrey * 1.3f);
        }
        var fabric = Fabric(s.Kind);
        foreach (var seat in g.Seats) AddSeat(b, seat, fabric);
        if (s.Kind is BusKind.City or BusKind.Electric or BusKind.DoubleDecker)
        {
            // Starts 2 m behind the cab front and stops 1 m before the rear. With CabFront 5.8 and
            // HalfLength 6 this gives six poles, from 3.8 to -4.7.
            for (var z = s.CabFront - 2f; z > -s.HalfLength + 1f; z -= 1.7f)
                Box(b, 0.1f, 0.15f, s.FloorHeight, g.RoofStart, z, z + 0.05f, Pole);
        }
        // Parcel racks over the window seats, where the luggage goes.
        var rackY = g.DoubleDeck ? g.UpperTop - 0.1f : s.WindowTop - 0.08f;
        for (var side = -1; side <= 1; side += 2)
            Box(b, side > 0 ? inner - 0.45f : -inner, side > 0 ? inner : -inner + 0.45f, rackY - 0.03f, rackY, -s.HalfLength + 0.6f, s.FrontDoorZ - s.FrontDoorWidth - 0.3f, Chrome * 0.8f);
        // The driver's seat and a bulkhead behind it.
        AddSeat(b, new Vector3(-0.55f, s.FloorHeight + 0.25f, s.CabFront - 1.4f), Dark * 2f);
        // Closes only the left side, leaving the way from the front door free, and stands 0.3 m
        // behind the driver's backrest.
        Box(b, -inner, -0.1f, s.FloorHeight, s.WindowBottom, s.CabFront - 2.05f, s.CabFront - 2f, FloorGrey * 1.4f);
        return b.Build($"{s.Id}Interior");
    }

    private static void AddSeat(MeshBuilder b, Vector3 at, Color fabric)
    {
        // The given point is the foot of the seat, so its Y must be floor level. The cushion top
        // is 0.48 above it, and the backrest is on the −Z side, so the seat faces forward.
        var y = at.Y;
        Box(b, at.X - 0.22f, at.X + 0.22f, y + 0.38f, y + 0.48f, at.Z - 0.22f, at.Z + 0.2f, fabric);
        Box(b, at.X - 0.22f, at.X + 0.22f, y + 0.48f, y + 1.05f, at.Z - 0.3f, at.Z - 0.22f, fabric * 0.85f);
        Box(b, at.X - 0.03f, at.X + 0.03f, y, y + 0.38f, at.Z - 0.05f, at.Z + 0.05f, Dark);
    }
}
