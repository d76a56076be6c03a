/*
 * Places buildings along roads in a headless world and checks the result by measuring it: no
 * footprint reaches onto a road, no two footprints overlap, and equal seeds give equal rows.
 * Footprints come from each building's box collider, taken into world space, and then go to
 * DistanceToLine for the roads and to Inside for the other buildings. Both helpers compare only X
 * and Z. xUnit creates a new instance for each test, so every test has its own world.
 */
using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Tests.World;

public sealed class PropsTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void BuildingsAroundALoopKeepOffBothRoadsAndEachOther()
    {
        var graph = new RoadGraph();
        var loop = graph.AddLoop([new(0, 0, 0), new(140, 0, 0), new(140, 0, 100), new(0, 0, 100)], cornerRadius: 20f);
        var loopLine = RoadSurfaceBuilder.CentreLine(loop.Forward, loop.Reverse, closed: true);
        // A cross street through the middle that the loop's rows must also avoid.
        List<Vector3> cross = [new(70, 0, -20), new(70, 0, 120)];
        var map = new PlacementMap();
        var half = RoadStyle.Town.HalfTotalWidth;
        map.AddRoad(cross, false, half);
        var root = Props.BuildingsAlongRoad(_world.Scene, loopLine, true, map, seed: 9);
        Assert.True(root.ChildCount >= 12, $"only {root.ChildCount} buildings");

        var footprints = new List<Vector3[]>();
        foreach (var building in root.Children)
        {
            var box = building.Find("Collider")!.GetComponent<BoxCollider>()!;
            var h = box.Size * 0.5f;
            // The 3 by 3 grid of signs below, less its centre, gives exactly eight points, so k
            // fills the array.
            var corners = new Vector3[8];
            var k = 0;
            // Corners and edge midpoints of the footprint, in world space.
            for (var sx = -1; sx <= 1; sx++)
                for (var sz = -1; sz <= 1; sz++)
                    if (sx != 0 || sz != 0) corners[k++] = building.Transform.TransformPoint(new Vector3(sx * h.X, 0, sz * h.Z));
            foreach (var c in corners)
            {
                Assert.True(DistanceToLine(c, loopLine, true) >= half - 0.01f, $"{building.Name} at {building.Transform.Position} reaches onto the loop");
                Assert.True(DistanceToLine(c, cross, false) >= half - 0.01f, $"{building.Name} at {building.Transform.Position} reaches onto the cross street");
            }
            footprints.Add(corners);
        }
        // Both orders of a pair are tested because the point test is one-sided: a small building
        // within a large one has points inside it, while the large one's points all lie outside
        // the small one.
        for (var i = 0; i < root.ChildCount; i++)
            for (var j = 0; j < root.ChildCount; j++)
                if (i != j)
                    foreach (var c in footprints[j])
                        Assert.False(Inside(root.GetChild(i), c), $"{root.GetChild(j).Name} overlaps {root.GetChild(i).Name}");
    }

    [Fact]
    public void ScatterIsRepeatableForASeed()
    {
        List<Vector3> line = [new(0, 0, 0), new(0, 0, 200)];
        // Each run starts from an empty map, so only the line and the seed can decide the outcome.
        var a = Props.BuildingsAlongRoad(_world.Scene, line, false, new PlacementMap(), seed: 5);
        var b = Props.BuildingsAlongRoad(_world.Scene, line, false, new PlacementMap(), seed: 5);
        Assert.Equal(a.ChildCount, b.ChildCount);
        for (var i = 0; i < a.ChildCount; i++)
        {
            Assert.Equal(a.GetChild(i).Name, b.GetChild(i).Name);
            Assert.Equal(a.GetChild(i).Transform.Position, b.GetChild(i).Transform.Position);
        }
    }

    private static bool Inside(Stopover.Engine.Core.SceneObject building, Vector3 world)
    {
        // Working in the building's local frame keeps the test axis-aligned whatever the rotation.
        // The 0.05 m margin lets walls touch: in a 10 m wide box a point counts as inside only
        // below 4.95 m from the centre.
        var box = building.Find("Collider")!.GetComponent<BoxCollider>()!;
        var local = building.Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) < box.Size.X * 0.5f - 0.05f && MathF.Abs(local.Z) < box.Size.Z * 0.5f - 0.05f;
    }

    private static float DistanceToLine(Vector3 p, IReadOnlyList<Vector3> line, bool closed)
    {
        var best = float.MaxValue;
        var n = closed ? line.Count : line.Count - 1;
        for (var i = 0; i < n; i++)
        {
            var a = line[i] with { Y = 0 };
            var b = line[(i + 1) % line.Count] with { Y = 0 };
            var q = p with { Y = 0 };
            // Clamping t keeps the nearest point on the segment. For the cross street, (80, 50)
            // gives t = 0.5 and a distance of 10. Neighbouring points must differ, or the division
            // yields NaN.
            var t = Math.Clamp(Vector3.Dot(q - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(q, a + (b - a) * t));
        }
        return best;
    }
}
