using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class MountainMap
{
    /// <summary>Terrain grid: 5 m cells over the whole loop and the slopes round it.</summary>
    private static readonly Vector2 TerrainOrigin = new(-640f, -280f);
    private const float TerrainCell = 5f;
    private const int TerrainColumns = 285, TerrainRows = 151;

    /// <summary>Beside a road the ground stays this far under it, out to <see cref="CorridorWidth"/> from its centre line.</summary>
    private const float UnderRoad = 0.32f;
    private const float CorridorWidth = LaneWidth + 7.5f;

    /// <summary>Spread of a road's pull on the ground round it, metres.</summary>
    private const float RoadSpread = 25f;
    private const float BucketSize = 30f;

    // Flat floors (village, resort, pass saddle): x/z min and max, and their height from the roads through them.
    private static readonly (Vector2 Min, Vector2 Max, string Road)[] Floors =
    [
        (new(-215f, -150f), new(200f, 90f), "VillageStreet"),
        (new(452f, 48f), new(600f, 240f), "ResortStreet"),
        (new(-350f, 135f), new(-170f, 195f), "PassRoad"),
    ];

    // Valleys where the mountains give way: the village's, and the basin of the lake and the resort.
    private static readonly (Vector2 Centre, Vector2 Radii)[] Valleys =
    [
        (new(-40f, -30f), new(470f, 150f)),
        (new(380f, 180f), new(200f, 120f)),
        (new(400f, -40f), new(180f, 90f)),
    ];

    /// <summary>
    /// Heights of the ground: each point takes the height of the roads near it (weighted by distance), the mountains
    /// rise with distance from any road except in the valleys, floors are flat, the lake is a basin under its ice, and
    /// nothing comes within <see cref="UnderRoad"/> of a road's surface beside it.
    /// </summary>
    /// <summary>The map's ground, worked out once per process (it depends on the layout only).</summary>
    public static MountainTerrain Terrain => LazyTerrain.Value;

    private static readonly Lazy<MountainTerrain> LazyTerrain = new(BuildTerrain);

    private static MountainTerrain BuildTerrain()
    {
        var graph = new RoadGraph();
        var samples = new List<Vector3>();
        foreach (var road in Roads)
        {
            var built = graph.AddRoad(road.Corners, road.Radius, LaneWidth);
            samples.AddRange(RoadSurfaceBuilder.CentreLine(built.Forward, built.Backward, closed: false));
        }
        var buckets = new Dictionary<(int, int), List<Vector3>>();
        foreach (var p in samples)
        {
            var key = Bucket(p.X, p.Z);
            if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = [];
            list.Add(p);
        }
        var coarse = new List<Vector3>();
        for (var i = 0; i < samples.Count; i += 12) coarse.Add(samples[i]);

        var floors = new float[Floors.Length];
        for (var f = 0; f < Floors.Length; f++) floors[f] = RoadNamed(Floors[f].Road).Corners[0].Y;

        var field = new HeightField(TerrainOrigin, TerrainCell, TerrainColumns, TerrainRows);
        var roadDistance = new float[TerrainColumns * TerrainRows];
        var reach = (int)MathF.Ceiling(RoadSpread * 3.5f / BucketSize);
        for (var j = 0; j < field.Rows; j++)
        {
            for (var i = 0; i < field.Columns; i++)
            {
                var at = field.PositionOf(i, j);
                float nearest = float.MaxValue, nearestY = 0f, weights = 0f, weighted = 0f;
                var (bx, bz) = Bucket(at.X, at.Y);
                for (var dz = -reach; dz <= reach; dz++)
                {
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        if (!buckets.TryGetValue((bx + dx, bz + dz), out var list)) continue;
                        foreach (var p in list)
                        {
                            var d2 = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Y) * (p.Z - at.Y);
                            if (d2 < nearest) { nearest = d2; nearestY = p.Y; }
                            var w = MathF.Exp(-d2 / (2f * RoadSpread * RoadSpread));
                            weights += w;
                            weighted += w * p.Y;
                        }
                    }
                }
                // Far from every road: the height of the nearest stretch, met smoothly.
                var far = FarHeight(coarse, at);
                var baseHeight = (weighted + 0.002f * far) / (weights + 0.002f);
                var distance = nearest == float.MaxValue ? 1000f : MathF.Sqrt(nearest);
                var rise = Smooth(12f, 120f, distance) * (1f - ValleyShare(at)) * Mountains(at);
                var h = baseHeight + rise - ValleyShare(at) * 3f * Smooth(15f, 60f, distance);
                for (var f = 0; f < Floors.Length; f++) h = Blend(h, floors[f] - 0.05f, FloorShare(at, Floors[f].Min, Floors[f].Max));
                var lake = LakeShare(at);
                if (lake > 0f) h = MathF.Min(h, float.Lerp(h, IceLevel - 2f, lake));
                if (distance < CorridorWidth) h = MathF.Min(h, nearestY - UnderRoad);
                field[i, j] = h;
                roadDistance[j * TerrainColumns + i] = distance;
            }
        }
        return new MountainTerrain(field, roadDistance);
    }

    private static float Blend(float h, float floor, float share) => share <= 0f ? h : float.Lerp(h, floor, share);

    private static (int, int) Bucket(float x, float z) => ((int)MathF.Floor(x / BucketSize), (int)MathF.Floor(z / BucketSize));

    private static float FarHeight(List<Vector3> coarse, Vector2 at)
    {
        var best = float.MaxValue;
        var y = 0f;
        foreach (var p in coarse)
        {
            var d2 = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Y) * (p.Z - at.Y);
            if (d2 < best) { best = d2; y = p.Y; }
        }
        return y;
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>1 deep inside a valley, falling to 0 at its rim.</summary>
    private static float ValleyShare(Vector2 at)
    {
        var share = 0f;
        foreach (var (centre, radii) in Valleys)
        {
            var q = (at - centre) / radii;
            share = MathF.Max(share, 1f - Smooth(0.55f, 1f, q.Length()));
        }
        return share;
    }

    private static float FloorShare(Vector2 at, Vector2 min, Vector2 max)
    {
        var outside = MathF.Max(MathF.Max(min.X - at.X, at.X - max.X), MathF.Max(min.Y - at.Y, at.Y - max.Y));
        return 1f - Smooth(-25f, 0f, outside);
    }

    /// <summary>1 under the lake's ice, falling to 0 a little beyond its shore.</summary>
    private static float LakeShare(Vector2 at)
    {
        var q = (at - LakeCentre) / (LakeRadii + new Vector2(6f));
        return 1f - Smooth(0.85f, 1f, q.Length());
    }

    /// <summary>Peaks and ridges: a few octaves of smooth value noise, 30-150 m high.</summary>
    private static float Mountains(Vector2 at)
    {
        var n = 0.55f * Noise(at / 190f, 11) + 0.3f * Noise(at / 80f, 23) + 0.15f * Noise(at / 33f, 37);
        return 30f + 120f * n * n;
    }

    private static float Noise(Vector2 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var z0 = (int)MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fz = p.Y - z0;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        var a = Hash(x0, z0, seed);
        var b = Hash(x0 + 1, z0, seed);
        var c = Hash(x0, z0 + 1, seed);
        var d = Hash(x0 + 1, z0 + 1, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fz);
    }

    private static float Hash(int x, int z, int seed)
    {
        var h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
