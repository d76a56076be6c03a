using System.Numerics;

namespace Stopover.Packages.Minimap;

/// <summary>Cuts convex polygons to the map's round frame (a regular polygon of <see cref="Sides"/> sides), without allocating.</summary>
internal static class MapClip
{
    public const int Sides = 64;

    /// <summary>Most corners a clipped quadrilateral can have.</summary>
    public const int MaxCorners = Sides + 4;

    private static readonly Vector2[] Normals = BuildNormals();

    /// <summary>
    /// The part of the convex polygon <paramref name="polygon"/> inside the circle of <paramref name="radius"/> about
    /// the origin, written to <paramref name="output"/> (at least <see cref="MaxCorners"/> long); returns its corner
    /// count, 0 when nothing is inside. <paramref name="scratch"/> is working space of the same length.
    /// </summary>
    public static int ToCircle(ReadOnlySpan<Vector2> polygon, float radius, Span<Vector2> output, Span<Vector2> scratch)
    {
        polygon.CopyTo(output);
        var count = polygon.Length;
        // The sides' lines sit at the inscribed distance, so the cut edge lies on the polygon the frame is drawn with.
        var limit = radius * MathF.Cos(MathF.PI / Sides);
        for (var s = 0; s < Sides && count > 0; s++)
        {
            var n = Normals[s];
            var outside = false;
            for (var i = 0; i < count && !outside; i++) outside = Vector2.Dot(output[i], n) > limit;
            if (!outside) continue;
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                var a = output[i];
                var b = output[(i + 1) % count];
                var da = Vector2.Dot(a, n) - limit;
                var db = Vector2.Dot(b, n) - limit;
                if (da <= 0f) scratch[kept++] = a;
                if ((da <= 0f) != (db <= 0f)) scratch[kept++] = a + (b - a) * (da / (da - db));
            }
            scratch[..kept].CopyTo(output);
            count = kept;
        }
        return count < 3 ? 0 : count;
    }

    private static Vector2[] BuildNormals()
    {
        var normals = new Vector2[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / Sides;
            normals[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return normals;
    }
}
