using System.Numerics;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Chooses the point lights of a view and, from those, the few that light each object. Most objects of a night view
/// stand out of every lamp's reach and take none, so the renderer draws them on its plain path; the rest take only
/// the lights that can reach them. Main thread, no allocation.
/// </summary>
public static class PointLightPicker
{
    /// <summary>Most point lights one object is lit by.</summary>
    public const int MaxPerObject = 4;

    /// <summary>
    /// Fills <paramref name="into"/> with up to <paramref name="max"/> (at most 32) point lights that may light what
    /// <paramref name="frustum"/> sees: on, with a reach, their sphere touching the view and, when
    /// <paramref name="fogReach"/> is finite, within it of <paramref name="eye"/>; the one whose reach comes closest to
    /// the eye first. <paramref name="spheres"/> receives their centres (xyz) and reaches (w) in the same order.
    /// </summary>
    /// <returns>The number of lights chosen.</returns>
    public static int ForView(IReadOnlyList<Light> lights, Vector3 eye, in Frustum frustum, float fogReach, List<Light> into, Span<Vector4> spheres, int max)
    {
        ArgumentNullException.ThrowIfNull(lights);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        max = Math.Min(Math.Min(max, 32), spheres.Length);
        if (max <= 0) return 0;
        Span<float> keys = stackalloc float[32];
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f) continue;
            var at = l.Transform.Position;
            var reach = l.Range;
            // Distance to the edge of its reach, so a wide lamp a bit further off beats a small one nearby.
            var key = Vector3.Distance(eye, at) - reach;
            var n = into.Count;
            if (key > fogReach || (n == max && key >= keys[n - 1])) continue;
            if (!frustum.Intersects(new Bounds(at - new Vector3(reach), at + new Vector3(reach)))) continue;
            var j = Math.Min(n, max - 1);
            if (n < max) into.Add(l);
            while (j > 0 && keys[j - 1] > key)
            {
                keys[j] = keys[j - 1];
                into[j] = into[j - 1];
                spheres[j] = spheres[j - 1];
                j--;
            }
            keys[j] = key;
            into[j] = l;
            spheres[j] = new Vector4(at, reach);
        }
        return into.Count;
    }

    /// <summary>
    /// Of the view's lights (<paramref name="spheres"/>: centre xyz, reach w, in order of preference), the first
    /// <paramref name="max"/> whose reach touches <paramref name="bounds"/>, as a mask of their indices (bit i for
    /// spheres[i]; at most 32 are looked at). 0 when none reaches the box.
    /// </summary>
    public static uint ForObject(ReadOnlySpan<Vector4> spheres, in Bounds bounds, int max = MaxPerObject)
    {
        if (bounds.IsEmpty) return 0;
        var mask = 0u;
        var taken = 0;
        var count = Math.Min(spheres.Length, 32);
        for (var i = 0; i < count && taken < max; i++)
        {
            var s = spheres[i];
            var centre = new Vector3(s.X, s.Y, s.Z);
            if (Vector3.DistanceSquared(centre, Vector3.Clamp(centre, bounds.Min, bounds.Max)) >= s.W * s.W) continue;
            mask |= 1u << i;
            taken++;
        }
        return mask;
    }
}
