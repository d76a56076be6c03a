using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    private static readonly BuildingStyle[] Farmhouses = [BuildingStyle.House];

    // Town blocks face the streets from outside the loop; the infield has lights, trees and a park; the country has
    // tree lines, farmhouses behind fences and a lake.
    private static void BuildScenery(Scene scene, GameplayMap map, PlacementMap placement)
    {
        GroundBuilder.Build(scene, new Vector3(200f, 0f, 240f), new Vector2(1500f, 1000f));

        var seed = 21;
        foreach (var name in (ReadOnlySpan<string>)["SouthEast", "NorthEast", "NorthWest", "SouthWest"])
        {
            var centre = CentreLine(map.Road(name));
            Props.BuildingsAlongRoad(scene, centre, closed: false, placement, seed++, side: StreetSide.Right, setback: 3f, gap: 3f);
            // Nothing on the inner kerb of a bend: a bus turning on the inner lane sweeps it with its front.
            foreach (var run in AwayFromBends(centre, TownCorner + 14f))
            {
                Props.StreetLightsAlongRoad(scene, run, closed: false, placement, side: StreetSide.Left, spacing: 32f);
                Props.TreesAlongRoad(scene, run, closed: false, placement, seed++, side: StreetSide.Left, spacing: 18f);
            }
        }
        var cross = CentreLine(map.Road("Cross"));
        Props.BuildingsAlongRoad(scene, cross, closed: false, placement, seed++, side: StreetSide.Right, setback: 3f, gap: 4f);
        Props.StreetLightsAlongRoad(scene, cross, closed: false, placement, side: StreetSide.Left, spacing: 30f);
        Props.TreesAlongRoad(scene, cross, closed: false, placement, seed++, side: StreetSide.Left, spacing: 15f);

        foreach (var name in (ReadOnlySpan<string>)["CountryWest", "CountryEast"])
        {
            var centre = CentreLine(map.Road(name));
            foreach (var run in AwayFromBends(centre, CountryCorner + 10f))
                Props.TreesAlongRoad(scene, run, closed: false, placement, seed++, StreetSide.Both, RoadStyle.Rural, spacing: 22f, offset: 5f, coniferShare: 0.6f);
            Props.BuildingsAlongRoad(scene, centre, closed: false, placement, seed++, StreetSide.Right, RoadStyle.Rural, setback: 14f, gap: 70f, styles: Farmhouses);
        }

        var lake = new Vector3(180f, 0f, 340f);
        WaterBuilder.Build(scene, lake, new Vector2(160f, 70f));
        FenceBuilder.Build(scene,
            [lake + new Vector3(-84f, 0f, -39f), lake + new Vector3(84f, 0f, -39f), lake + new Vector3(84f, 0f, 39f), lake + new Vector3(-84f, 0f, 39f)],
            closed: true);
        placement.AddFootprint(lake, new Vector2(86f, 41f), 0f);

        // Woods in the country between the roads and the highway, thinned where anything else stands.
        var random = new Random(5);
        for (var i = 0; i < 160; i++)
        {
            var at = new Vector3(-260f + random.NextSingle() * 920f, 0f, 230f + random.NextSingle() * 220f);
            if (placement.IsFree(at, new Vector2(2.5f, 2.5f), 0f, margin: 1.5f))
            {
                TreeBuilder.Build(scene, at, random.Next(3) == 0 ? TreeKind.Broadleaf : TreeKind.Conifer, seed: i, scale: 0.9f + random.NextSingle() * 0.5f);
                placement.AddFootprint(at, new Vector2(2.5f, 2.5f), 0f);
            }
        }
    }

    /// <summary>
    /// The stretches of a centre line at least <paramref name="clearance"/> metres from its bends (points where it turns
    /// by more than a few degrees). Segments are cut where they come within reach of a bend, so a long straight
    /// between two arcs keeps its middle even though its own end points lie on the arcs.
    /// </summary>
    private static List<List<Vector3>> AwayFromBends(List<Vector3> centre, float clearance)
    {
        var bends = new List<Vector3>();
        for (var i = 1; i < centre.Count - 1; i++)
        {
            var a = Vector3.Normalize(centre[i] - centre[i - 1]);
            var b = Vector3.Normalize(centre[i + 1] - centre[i]);
            if (Vector3.Dot(a, b) < 0.9995f) bends.Add(centre[i]);
        }
        var runs = new List<List<Vector3>>();
        var cuts = new List<(float From, float To)>();
        List<Vector3>? run = null;
        for (var i = 0; i + 1 < centre.Count; i++)
        {
            var from = centre[i];
            var along = centre[i + 1] - from;
            var length2 = along.LengthSquared();
            if (length2 < 1e-8f) continue;
            // Where |from + t·along − bend| < clearance: between the roots of a quadratic in t.
            cuts.Clear();
            foreach (var bend in bends)
            {
                var f = from - bend;
                var half = Vector3.Dot(along, f);
                var disc = half * half - length2 * (f.LengthSquared() - clearance * clearance);
                if (disc <= 0f) continue;
                var root = MathF.Sqrt(disc);
                var t0 = (-half - root) / length2;
                var t1 = (-half + root) / length2;
                if (t1 > 0f && t0 < 1f) cuts.Add((MathF.Max(t0, 0f), MathF.Min(t1, 1f)));
            }
            cuts.Sort();
            var t = 0f;
            foreach (var (cutFrom, cutTo) in cuts)
            {
                if (cutFrom > t) Keep(from + along * t, from + along * cutFrom);
                if (cutTo > t) t = cutTo;
                // A cut ends the stretch kept before it.
                if (run is { Count: > 1 }) runs.Add(run);
                run = null;
            }
            if (t < 1f) Keep(from + along * t, centre[i + 1]);
        }
        if (run is { Count: > 1 }) runs.Add(run);
        return runs;

        void Keep(Vector3 start, Vector3 end)
        {
            run ??= [start];
            if (run[^1] != start) run.Add(start);
            run.Add(end);
        }
    }
}
