using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Stopover.Packages.Weather;

public sealed partial class Rain3D
{
    /// <summary>
    /// Moves and draws the first drops four at a time, as the one-drop loop does each (drops that leave the box are
    /// wrapped one by one); returns how many it did, a multiple of four. The rain was a quarter of a headless frame.
    /// </summary>
    private int AdvanceByFours(int shown, Vector3 center, Vector3 size, Vector3 fallStep, Vector3 dir, Vector3 back, float halfWidth)
    {
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_dropX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_dropY);
        ref var zs = ref MemoryMarshal.GetArrayDataReference(_dropZ);
        ref var jitter = ref MemoryMarshal.GetArrayDataReference(_speedJitter);
        var cx = Vector128.Create(center.X);
        var cy = Vector128.Create(center.Y);
        var cz = Vector128.Create(center.Z);
        var hx = Vector128.Create(size.X);
        var hy = Vector128.Create(size.Y);
        var hz = Vector128.Create(size.Z);
        var fx = Vector128.Create(fallStep.X);
        var fy = Vector128.Create(fallStep.Y);
        var fz = Vector128.Create(fallStep.Z);
        var dx = Vector128.Create(dir.X);
        var dy = Vector128.Create(dir.Y);
        var dz = Vector128.Create(dir.Z);
        var width = Vector128.Create(halfWidth);
        var tiny = Vector128.Create(1e-8f);
        Span<float> lane = stackalloc float[4];
        var i = 0;
        for (; i + 4 <= shown; i += 4)
        {
            var j = Vector128.LoadUnsafe(ref jitter, (nuint)i);
            var px = Vector128.LoadUnsafe(ref xs, (nuint)i) + fx * j - cx;
            var py = Vector128.LoadUnsafe(ref ys, (nuint)i) + fy * j - cy;
            var pz = Vector128.LoadUnsafe(ref zs, (nuint)i) + fz * j - cz;
            px = WrapLanes(px, hx, size.X, lane);
            py = WrapLanes(py, hy, size.Y, lane);
            pz = WrapLanes(pz, hz, size.Z, lane);
            (cx + px).StoreUnsafe(ref xs, (nuint)i);
            (cy + py).StoreUnsafe(ref ys, (nuint)i);
            (cz + pz).StoreUnsafe(ref zs, (nuint)i);

            // Across the view of each streak: p × dir, scaled to the half width (sideways when it points at the eye).
            var sx = py * dz - pz * dy;
            var sy = pz * dx - px * dz;
            var sz = px * dy - py * dx;
            var square = sx * sx + sy * sy + sz * sz;
            var scale = width / Vector128.Sqrt(square);
            var flat = Vector128.LessThanOrEqual(square, tiny);
            sx = Vector128.ConditionalSelect(flat, width, sx * scale);
            sy = Vector128.ConditionalSelect(flat, Vector128<float>.Zero, sy * scale);
            sz = Vector128.ConditionalSelect(flat, Vector128<float>.Zero, sz * scale);
            for (var k = 0; k < 4; k++)
            {
                var p = new Vector3(px[k], py[k], pz[k]);
                WriteStreak(_positions, i + k, p, p - back, new Vector3(sx[k], sy[k], sz[k]));
            }
        }
        return i;
    }

    /// <summary>The streak of drop <paramref name="i"/>: its tail's two corners, then its head's.</summary>
    private static void WriteStreak(Vector3[] positions, int i, Vector3 head, Vector3 tail, Vector3 side)
    {
        var quad = positions.AsSpan(i * 4, 4);
        quad[0] = tail - side;
        quad[1] = tail + side;
        quad[2] = head + side;
        quad[3] = head - side;
    }

    // Offsets already inside [-half, half) stay; the few that left the box are wrapped as the one-drop loop does.
    private static Vector128<float> WrapLanes(Vector128<float> offset, Vector128<float> half, float halfScalar, Span<float> lane)
    {
        var inside = Vector128.GreaterThanOrEqual(offset, -half) & Vector128.LessThan(offset, half);
        if (Vector128.ExtractMostSignificantBits(inside) == 0b1111) return offset;
        offset.CopyTo(lane);
        for (var k = 0; k < 4; k++) lane[k] = WrapAxis(lane[k], halfScalar);
        return Vector128.Create(lane);
    }
}
