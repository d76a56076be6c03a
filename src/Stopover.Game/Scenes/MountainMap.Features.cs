using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class MountainMap
{
    /// <summary>Where the avalanche gallery stands on the Descent, metres along its centre line.</summary>
    public const float GalleryFrom = 50f, GalleryTo = 110f;

    /// <summary>Centre of the frozen lake on the ground plane, and its half extents.</summary>
    public static readonly Vector2 LakeCentre = new(320f, 279f), LakeRadii = new(105f, 51f);

    /// <summary>x of the farm lane that crosses the village street.</summary>
    public const float FarmLaneX = 120f;

    // The climbs a level may name: the straight middle of each steep leg, both lanes (a bus driving down enters nose
    // down and is left alone).
    private static void AddFeatures(GameplayMap map)
    {
        var switchbacks = RoadNamed("Switchbacks").Corners;
        map.Climbs.Add("SwitchbackLeg1", Climb(switchbacks[1], switchbacks[2]));
        map.Climbs.Add("SwitchbackLeg2", Climb(switchbacks[3], switchbacks[4]));
        map.Climbs.Add("SwitchbackLeg3", Climb(switchbacks[5], switchbacks[6]));
        var descent = RoadNamed("Descent").Corners;
        map.Climbs.Add("GalleryClimb", Climb(descent[0], descent[1]));
        var valley = RoadNamed("ValleyRoad").Corners;
        map.Climbs.Add("ValleyClimb", Climb(valley[2], valley[3]));

        // The shore has no rail on the lake side: a bus that slides off ends on the ice.
        var shore = RoadNamed("LakeShore").Corners;
        var y = (shore[0].Y + shore[^1].Y) * 0.5f;
        // Tall enough to reach from the ice up past the road at both ends of the sloping shore; it starts beyond the edge.
        map.Drops.Add("LakeIce", new MapZone(new Vector3((shore[0].X + shore[^1].X) * 0.5f, (y + IceLevel) * 0.5f + 1f, shore[0].Z + LaneWidth + 12f),
            new Vector3(MathF.Abs(shore[^1].X - shore[0].X) - 30f, MathF.Abs(shore[0].Y - shore[^1].Y) + y - IceLevel + 6f, 20f), Quaternion.Identity,
            "The bus slid off the shore onto the frozen lake."));

        map.Crossings.Add("FarmLane", FarmLanePath());
    }

    private static MountainRoad RoadNamed(string name)
    {
        foreach (var road in Roads)
            if (road.Name == name) return road;
        throw new KeyNotFoundException(name);
    }

    /// <summary>A box over both lanes of the straight leg from <paramref name="a"/> to <paramref name="b"/>, clear of the bends at its ends.</summary>
    private static MapZone Climb(Vector3 a, Vector3 b)
    {
        var dir = Vector3.Normalize(b - a);
        var trim = 32f;
        var from = a + dir * trim;
        var to = b - dir * trim;
        var rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new MapZone((from + to) * 0.5f + up * 2.5f, new Vector3(LaneWidth * 2f + 1f, 5f, Vector3.Distance(from, to)), rotation);
    }

    /// <summary>
    /// The farm lane's loop: north on the east side of the lane across the village street, round the farmyard, back
    /// south on the west side and round the field gate.
    /// </summary>
    private static List<Vector3> FarmLanePath()
    {
        const float half = 1.6f;
        const float yard = 6f;
        var path = new List<Vector3>();
        void Arc(Vector2 centre, float fromDegrees, float toDegrees)
        {
            for (var a = fromDegrees; a <= toDegrees + 0.1f; a += 15f)
            {
                var r = a * (MathF.PI / 180f);
                path.Add(new Vector3(centre.X + yard * MathF.Cos(r), 0f, centre.Y + yard * MathF.Sin(r)));
            }
        }
        path.Add(new Vector3(FarmLaneX + half, 0f, -62f));
        path.Add(new Vector3(FarmLaneX + half, 0f, 62f));
        Arc(new Vector2(FarmLaneX, 68f), -75f, 255f);
        path.Add(new Vector3(FarmLaneX - half, 0f, -62f));
        Arc(new Vector2(FarmLaneX, -68f), 105f, 435f);
        return path;
    }

    // Drivable flat ground where the map is flat: the village floor, the resort, the pass saddle and the lake's ice.
    private static void BuildGround(Scene scene, SceneObject root)
    {
        var ground = root.CreateChild("FlatGround");
        Box(ground, "Village", new Vector3(10f, -0.03f, -30f), new Vector2(450f, 240f));
        var resort = RoadNamed("ResortStreet").Corners[0].Y;
        Box(ground, "Resort", new Vector3(526f, resort - 0.03f, 144f), new Vector2(148f, 192f));
        var pass = RoadNamed("PassRoad").Corners[0].Y;
        Box(ground, "Pass", new Vector3(-260f, pass - 0.03f, 165f), new Vector2(180f, 60f));
        Box(ground, "Ice", new Vector3(LakeCentre.X, IceLevel, LakeCentre.Y), LakeRadii * 2f);
        _ = scene;
    }

    private static void Box(SceneObject parent, string name, Vector3 top, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.Layer = WorldLayers.World;
        o.Transform.Position = top - new Vector3(0f, 0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
    }
}
