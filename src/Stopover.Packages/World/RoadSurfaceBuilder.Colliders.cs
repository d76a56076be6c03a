using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.World;

public static partial class RoadSurfaceBuilder
{
    /// <summary>Segments turning less than this against the first of a run share one box.</summary>
    private static readonly float MergeCos = MathF.Cos(4f * MathF.PI / 180f);

    private const float MaxBoxLength = 60f;
    private const float SlabThickness = 0.6f;

    /// <summary>
    /// Boxes whose top faces lie on the surface: one for the asphalt per run of nearly straight segments, and one per
    /// pavement or parapet side. Runs are lengthened at their joints so the outside of a bend has no gap.
    /// </summary>
    private static void AddColliders(SceneObject parent, RoadSection s)
    {
        var st = s.Style;
        var start = 0;
        var index = 0;
        while (start < s.SegmentCount)
        {
            var first = s.Direction(start);
            var end = start;
            while (end + 1 < s.SegmentCount && Vector3.Dot(first, s.Direction(end + 1)) >= MergeCos
                && s.Distances[end + 2] - s.Distances[start] <= MaxBoxLength) end++;
            var a = s.Points[start];
            var b = s.Points[end + 1];
            var dir = Vector3.Normalize(b - a);
            var grow = st.HalfTotalWidth * MathF.Max(JointTan(dir, s.DirectionBefore(start)), JointTan(dir, s.DirectionAfter(end))) + 0.05f;
            var rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var mid = (a + b) * 0.5f;
            var length = Vector3.Distance(a, b) + grow * 2f;
            WorldParts.AddBox(parent, $"Asphalt{index}", mid - up * (SlabThickness * 0.5f), new Vector3(st.HalfWidth * 2f, SlabThickness, length), rotation);
            if (st.PavementWidth > 0f || st.ParapetHeight > 0f)
            {
                var width = st.PavementWidth > 0f ? st.PavementWidth : RoadStyle.ParapetThickness;
                var top = st.PavementWidth > 0f ? st.KerbHeight : st.ParapetHeight;
                for (var side = -1; side <= 1; side += 2)
                {
                    var c = mid + right * (side * (st.HalfWidth + width * 0.5f)) + up * (top * 0.5f - SlabThickness * 0.25f);
                    WorldParts.AddBox(parent, side < 0 ? $"LeftSide{index}" : $"RightSide{index}", c, new Vector3(width, top + SlabThickness * 0.5f, length), rotation);
                }
            }
            index++;
            start = end + 1;
        }
    }

    /// <summary>
    /// tan of half the turn in plan between a run and its neighbour, capped at 45° so hairpins do not grow huge boxes.
    /// Slope changes do not count: at a crest a longer box would stand proud of the next one.
    /// </summary>
    private static float JointTan(Vector3 dir, Vector3? neighbour)
    {
        if (neighbour is not { } n) return 0f;
        var a = dir with { Y = 0f };
        var b = n with { Y = 0f };
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f) return 0f;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
        return MathF.Tan(MathF.Min(angle, MathF.PI / 4f) * 0.5f);
    }
}
