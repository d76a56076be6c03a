using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Play.Triggers;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class MountainMap
{
    /// <summary>No tree stands higher than this: the slopes above are bare snow and rock.</summary>
    public const float TreeLine = 125f;

    /// <summary>Terrain farther than this from any road is never seen through the winter fog, so it is not built.</summary>
    private const float TerrainReach = 190f;

    private static readonly BuildingStyle[] VillageStyles = [BuildingStyle.House, BuildingStyle.Shop, BuildingStyle.House, BuildingStyle.Apartment];
    private static readonly BuildingStyle[] ResortStyles = [BuildingStyle.Apartment, BuildingStyle.Shop, BuildingStyle.House, BuildingStyle.Apartment];

    /// <summary>Everything round the roads: the ground, the lake, the villages, the farm lane, the gallery, the forest.</summary>
    public static void BuildScenery(Scene scene, GameplayMap map, PlacementMap placement)
    {
        var terrain = Terrain;
        var root = scene.CreateObject("Mountains");
        TerrainBuilder.Build(scene, terrain.Heights, (x, z) => terrain.RoadDistanceAt(x, z) < TerrainReach && LakeShare(new Vector2(x, z)) < 0.999f, parent: root);
        FrozenLake(scene, root, placement);
        FarmLane(scene, root, placement);
        Gallery(scene, map, root);

        var village = CentreLine(map, "VillageStreet");
        Props.BuildingsAlongRoad(scene, village, closed: false, placement, 31, StreetSide.Both, VillageStyle, setback: 3f, gap: 5f, styles: VillageStyles, parent: root);
        Props.StreetLightsAlongRoad(scene, village, closed: false, placement, StreetSide.Left, VillageStyle, spacing: 34f, parent: root);
        var resort = CentreLine(map, "ResortStreet");
        Props.BuildingsAlongRoad(scene, resort, closed: false, placement, 37, StreetSide.Both, VillageStyle, setback: 4f, gap: 6f, styles: ResortStyles, parent: root);
        Props.StreetLightsAlongRoad(scene, resort, closed: false, placement, StreetSide.Right, VillageStyle, spacing: 30f, parent: root);
        var pass = RoadNamed("PassRoad").Corners[0].Y;
        var hut = new Vector3(-300f, pass, 186f);
        BuildingBuilder.Build(scene, hut, 180f, BuildingStyle.House, new Vector3(14f, 7f, 10f), 5, root);
        placement.AddFootprint(hut, new Vector2(8f, 6f), 180f);

        Forest(scene, root, terrain, placement);
        BelowTheWorld(root);
    }

    // The lake's ice: a pale sheet with a darker ring where it is thin near the shore.
    private static void FrozenLake(Scene scene, SceneObject root, PlacementMap placement)
    {
        var b = new MeshBuilder();
        const int sides = 40;
        var centre = new Vector3(LakeCentre.X, IceLevel + 0.02f, LakeCentre.Y);
        var rim = Color.FromHex("#BFD9E8");
        var middle = Color.FromHex("#DCEBF4");
        var c = b.AddVertex(centre, Vector3.UnitY, middle);
        var first = -1;
        var previous = -1;
        for (var k = 0; k <= sides; k++)
        {
            var a = k * MathF.Tau / sides;
            var p = centre + new Vector3(MathF.Cos(a) * LakeRadii.X, 0f, MathF.Sin(a) * LakeRadii.Y);
            var v = b.AddVertex(p, Vector3.UnitY, rim);
            if (first < 0) first = v;
            if (previous >= 0) b.AddTriangleFacingNormals(c, previous, v);
            previous = v;
        }
        var lake = root.CreateChild("FrozenLake");
        lake.AddComponent(new MeshRenderer { Mesh = b.Build("FrozenLake"), Material = WorldPalette.For(scene).Opaque, IsStatic = true });
        placement.AddFootprint(new Vector3(LakeCentre.X, 0f, LakeCentre.Y), LakeRadii + new Vector2(4f), 0f);
    }

    // A snowed-over farm lane across the village street, with a yard at each end for the snowplough to turn in.
    private static void FarmLane(Scene scene, SceneObject root, PlacementMap placement)
    {
        var style = RoadStyle.Rural with { LaneWidth = 2.2f, CentreLine = false, EdgeLineInset = -1f };
        var edge = VillageStyle.HalfTotalWidth;
        foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(-62f, -edge), (edge, 62f)])
        {
            RoadSurfaceBuilder.Build(scene, [new Vector3(FarmLaneX, 0f, from), new Vector3(FarmLaneX, 0f, to)], style: style, parent: root, name: "FarmLane");
            placement.AddRoad([new Vector3(FarmLaneX, 0f, from), new Vector3(FarmLaneX, 0f, to)], closed: false, 4f);
        }
        foreach (var z in (ReadOnlySpan<float>)[-68f, 68f])
        {
            var b = new MeshBuilder();
            b.AddCylinder(new Vector3(FarmLaneX, -0.05f, z), 8.5f, 0.1f, WorldColors.AsphaltDark, 20);
            root.CreateChild("FarmYard").AddComponent(new MeshRenderer { Mesh = b.Build("FarmYard"), Material = WorldPalette.For(scene).Opaque, IsStatic = true });
            placement.AddCircle(new Vector3(FarmLaneX, 0f, z), 10f);
        }
        var barn = new Vector3(FarmLaneX, 0f, 88f);
        BuildingBuilder.Build(scene, barn, 180f, BuildingStyle.House, new Vector3(16f, 8f, 11f), 9, root);
        placement.AddFootprint(barn, new Vector2(9f, 7f), 0f);
    }

    // The avalanche gallery on the descent; its roof fades while the bus is under it, so the chase view sees the bus.
    private static void Gallery(Scene scene, GameplayMap map, SceneObject root)
    {
        var centre = CentreLine(map, "Descent");
        var start = PointAlong(centre, GalleryFrom);
        var end = PointAlong(centre, GalleryTo);
        var gallery = SnowGalleryBuilder.Build(scene, start, end, LaneWidth, slopeOnRight: false, parent: root);
        var volume = gallery.Roof.CreateChild("SeeThrough");
        volume.Layer = TriggerBodies.SeeThroughLayer;
        volume.Transform.LocalPosition = new Vector3(0f, 3f, gallery.Length * 0.5f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(LaneWidth * 2f + 2f, 6f, gallery.Length + 6f);
        volume.AddComponent<ObjectTransparentTrigger>();
    }

    /// <summary>The point <paramref name="distance"/> metres along a polyline.</summary>
    public static Vector3 PointAlong(IReadOnlyList<Vector3> line, float distance)
    {
        var travelled = 0f;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var length = Vector3.Distance(line[i], line[i + 1]);
            if (travelled + length >= distance) return Vector3.Lerp(line[i], line[i + 1], (distance - travelled) / length);
            travelled += length;
        }
        return line[^1];
    }

    // Pines in loose stands on the gentler slopes near the roads, none on the roads' shoulders, above the tree line or on the ice.
    private static void Forest(Scene scene, SceneObject root, MountainTerrain terrain, PlacementMap placement)
    {
        var heights = terrain.Heights;
        var trees = root.CreateChild("Forest");
        var random = new Random(17);
        const float spacing = 11f;
        for (var z = heights.Origin.Y + spacing; z < heights.Origin.Y + (heights.Rows - 1) * heights.CellSize - spacing; z += spacing)
        {
            for (var x = heights.Origin.X + spacing; x < heights.Origin.X + (heights.Columns - 1) * heights.CellSize - spacing; x += spacing)
            {
                var p = new Vector2(x + (random.NextSingle() - 0.5f) * spacing * 0.8f, z + (random.NextSingle() - 0.5f) * spacing * 0.8f);
                var roadDistance = terrain.RoadDistanceAt(p.X, p.Y);
                if (roadDistance < CorridorWidth + 3f || roadDistance > 130f) continue;
                // Stands, not a carpet: thick where the noise is high.
                if (Noise(p / 60f, 5) < 0.48f + 0.2f * random.NextSingle()) continue;
                var h = heights.SampleHeight(p.X, p.Y);
                if (h > TreeLine || LakeShare(p) > 0f) continue;
                var steep = MathF.Abs(heights.SampleHeight(p.X + 2f, p.Y) - heights.SampleHeight(p.X - 2f, p.Y)) + MathF.Abs(heights.SampleHeight(p.X, p.Y + 2f) - heights.SampleHeight(p.X, p.Y - 2f));
                if (steep > 3.2f) continue;
                var at = new Vector3(p.X, h - 0.1f, p.Y);
                if (!placement.IsFree(at, new Vector2(1.4f), 0f, margin: 0.5f)) continue;
                TreeBuilder.Build(scene, at, TreeKind.Conifer, random.Next(), 0.9f + random.NextSingle() * 0.7f, trees);
                placement.AddFootprint(at, new Vector2(1.4f), 0f);
            }
        }
    }

    // A bus that leaves the map where nothing holds it falls into this, and the level ends as failed instead of falling forever.
    private static void BelowTheWorld(SceneObject root)
    {
        var zone = root.CreateChild("FailZoneBelow");
        zone.Transform.Position = new Vector3(60f, -40f, 80f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1600f, 30f, 900f);
        zone.AddComponent<LevelFailTrigger>().Reason = "The bus left the mountain road.";
    }
}
