using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>Geometry helpers for the road builders: rounded corners, side offsets, curves.</summary>
internal static class Polyline
{
    /// <summary>Largest angle one curve sample may turn, radians (about 7.5°).</summary>
    private const float MaxStepAngle = MathF.PI / 24f;

    /// <summary>
    /// The centre line through <paramref name="corners"/> with every interior corner replaced by a curve of about
    /// <paramref name="radius"/> metres (less where the edges are too short). A closed line starts and ends (unrepeated)
    /// at the middle of the first edge.
    /// </summary>
    public static List<Vector3> RoundCorners(IReadOnlyList<Vector3> corners, bool closed, float radius, float maxStep)
    {
        var n = corners.Count;
        var result = new List<Vector3>();
        if (!closed)
        {
            result.Add(corners[0]);
            for (var i = 1; i < n - 1; i++) AddCorner(result, corners[i - 1], corners[i], corners[i + 1], radius, maxStep, i == 1, i == n - 2);
            result.Add(corners[n - 1]);
            return result;
        }
        result.Add((corners[0] + corners[1]) * 0.5f);
        for (var k = 1; k <= n; k++)
            AddCorner(result, corners[k - 1], corners[k % n], corners[(k + 1) % n], radius, maxStep, false, false);
        return result;
    }

    private static void AddCorner(List<Vector3> into, Vector3 prev, Vector3 corner, Vector3 next, float radius, float maxStep, bool prevIsEnd, bool nextIsEnd)
    {
        var inEdge = corner - prev;
        var outEdge = next - corner;
        var inLength = inEdge.Length();
        var outLength = outEdge.Length();
        if (inLength < 1e-4f || outLength < 1e-4f) return;
        var d1 = inEdge / inLength;
        var d2 = outEdge / outLength;
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f));
        if (turn < 1e-3f || radius <= 0f)
        {
            into.Add(corner);
            return;
        }
        // Shared edges give half their length to each corner; an edge to an open end gives all of it.
        var cut = radius * MathF.Tan(turn * 0.5f);
        cut = MathF.Min(cut, MathF.Min(inLength * (prevIsEnd ? 0.95f : 0.5f), outLength * (nextIsEnd ? 0.95f : 0.5f)));
        AddBezier(into, corner - d1 * cut, corner, corner + d2 * cut, maxStep, includeStart: true);
    }

    /// <summary>Appends samples of the quadratic curve a → b (control c); the start point only when asked.</summary>
    public static void AddBezier(List<Vector3> into, Vector3 a, Vector3 control, Vector3 b, float maxStep, bool includeStart)
    {
        var chord = Vector3.Distance(a, control) + Vector3.Distance(control, b);
        var d1 = control - a;
        var d2 = b - control;
        var turn = d1.LengthSquared() > 1e-8f && d2.LengthSquared() > 1e-8f
            ? MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d1), Vector3.Normalize(d2)), -1f, 1f))
            : 0f;
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Max(chord / maxStep, turn / MaxStepAngle)));
        for (var s = includeStart ? 0 : 1; s <= steps; s++)
        {
            var t = s / (float)steps;
            var u = 1f - t;
            into.Add(u * u * a + 2f * u * t * control + t * t * b);
        }
    }

    /// <summary>
    /// The line moved sideways by <paramref name="offset"/> metres, positive to the right of its direction, mitred at
    /// the joints. A closed line wraps its joints and gets its first point repeated at the end.
    /// </summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> line, float offset, bool closed)
    {
        var n = line.Count;
        var result = new List<Vector3>(n + 1);
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var dPrev = hasPrev ? Flat(line[i] - line[(i - 1 + n) % n]) : Vector3.Zero;
            var dNext = hasNext ? Flat(line[(i + 1) % n] - line[i]) : Vector3.Zero;
            var dir = dPrev + dNext;
            if (dir.LengthSquared() < 1e-8f) dir = hasNext ? dNext : dPrev;
            var right = RoadLane.RightOf(dir);
            var reference = RoadLane.RightOf(hasPrev ? dPrev : dNext);
            var scale = 1f / MathF.Max(0.35f, Vector3.Dot(right, reference));
            result.Add(line[i] + right * (offset * scale));
        }
        if (closed) result.Add(result[0]);
        return result;
    }

    /// <summary>The line driven the other way; a closed line keeps its first point first.</summary>
    public static List<Vector3> Reversed(IReadOnlyList<Vector3> line, bool closed)
    {
        var result = new List<Vector3>(line.Count);
        if (closed) result.Add(line[0]);
        for (var i = line.Count - 1; i >= (closed ? 1 : 0); i--) result.Add(line[i]);
        return result;
    }

    /// <summary>
    /// Where the ray from <paramref name="a"/> along <paramref name="da"/> meets the ray back from <paramref name="b"/>
    /// along -<paramref name="db"/>, in the horizontal plane; null when they are near parallel or meet behind either point.
    /// </summary>
    public static Vector3? Intersect(Vector3 a, Vector3 da, Vector3 b, Vector3 db)
    {
        var cross = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(cross) < 1e-3f) return null;
        var w = b - a;
        var s = (w.X * db.Z - w.Z * db.X) / cross;
        var u = (da.X * w.Z - da.Z * w.X) / cross;
        if (s <= 0f || u <= 0f) return null;
        var p = a + da * s;
        p.Y = (a.Y + b.Y) * 0.5f;
        return p;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var l = v.Length();
        return l < 1e-6f ? Vector3.Zero : v / l;
    }
}
