using System.Numerics;

namespace Stopover.Packages.World;

public sealed partial class PlacementMap
{
    /// <summary>An oriented rectangle on the ground: centre, half extents along its own axes, and those axes.</summary>
    private readonly struct Footprint
    {
        public Footprint(Vector2 center, Vector2 halfExtents, float yawDegrees)
        {
            Center = center;
            Half = halfExtents;
            var (s, c) = MathF.SinCos(yawDegrees * (MathF.PI / 180f));
            // Yaw about +Y turns local X to (cos, -sin) and local Z to (sin, cos) on the X/Z plane.
            AxisX = new Vector2(c, -s);
            AxisZ = new Vector2(s, c);
        }

        public Vector2 Center { get; }
        public Vector2 Half { get; }
        public Vector2 AxisX { get; }
        public Vector2 AxisZ { get; }

        private Vector2 ToLocal(Vector2 p)
        {
            var d = p - Center;
            return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisZ));
        }

        public float DistanceToPoint(Vector2 p)
        {
            var l = ToLocal(p);
            var dx = MathF.Max(MathF.Abs(l.X) - Half.X, 0f);
            var dz = MathF.Max(MathF.Abs(l.Y) - Half.Y, 0f);
            return MathF.Sqrt(dx * dx + dz * dz);
        }

        /// <summary>0 when the segment crosses the rectangle, else the shortest gap between them.</summary>
        public float DistanceToSegment(Vector2 a, Vector2 b)
        {
            var la = ToLocal(a);
            var lb = ToLocal(b);
            if (Clips(la, lb)) return 0f;
            var best = MathF.Min(DistanceToPoint(a), DistanceToPoint(b));
            for (var sx = -1; sx <= 1; sx += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    best = MathF.Min(best, PointSegment(new Vector2(sx * Half.X, sz * Half.Y), la, lb));
            return best;
        }

        /// <summary>Separating-axis test with the gap widened by <paramref name="margin"/>.</summary>
        public bool Overlaps(Footprint o, float margin)
        {
            ReadOnlySpan<Vector2> axes = [AxisX, AxisZ, o.AxisX, o.AxisZ];
            var d = o.Center - Center;
            foreach (var axis in axes)
            {
                var ra = Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisZ, axis));
                var rb = o.Half.X * MathF.Abs(Vector2.Dot(o.AxisX, axis)) + o.Half.Y * MathF.Abs(Vector2.Dot(o.AxisZ, axis));
                if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb + margin) return false;
            }
            return true;
        }

        /// <summary>Liang-Barsky: does any part of the local segment lie inside the rectangle?</summary>
        private bool Clips(Vector2 a, Vector2 b)
        {
            var d = b - a;
            float t0 = 0f, t1 = 1f;
            return Clip(-d.X, a.X + Half.X, ref t0, ref t1) && Clip(d.X, Half.X - a.X, ref t0, ref t1)
                && Clip(-d.Y, a.Y + Half.Y, ref t0, ref t1) && Clip(d.Y, Half.Y - a.Y, ref t0, ref t1);
        }

        private static bool Clip(float p, float q, ref float t0, ref float t1)
        {
            if (MathF.Abs(p) < 1e-9f) return q >= 0f;
            var t = q / p;
            if (p < 0f) { if (t > t1) return false; if (t > t0) t0 = t; }
            else { if (t < t0) return false; if (t < t1) t1 = t; }
            return true;
        }

        private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var len = ab.LengthSquared();
            var t = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
