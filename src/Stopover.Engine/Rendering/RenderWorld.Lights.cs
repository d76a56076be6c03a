using System.Numerics;

namespace Stopover.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>Most point lights one view is lit by; the renderer's lit shader has this many slots.</summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// The point lights that matter most to a view from <paramref name="eye"/>: those whose reach comes closest to
    /// it, at most <see cref="MaxPointLights"/>, nearest first. Fills <paramref name="into"/> (cleared first); no
    /// allocation once the list has grown.
    /// </summary>
    public void NearestPointLights(Vector3 eye, List<Light> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Span<float> keys = stackalloc float[MaxPointLights];
        for (var i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f) continue;
            // Distance to the edge of its reach, so a wide lamp a bit further off beats a tiny one nearby.
            var key = Vector3.Distance(eye, l.Transform.Position) - l.Range;
            var n = into.Count;
            if (n == MaxPointLights && key >= keys[n - 1]) continue;
            var j = Math.Min(n, MaxPointLights - 1);
            if (n < MaxPointLights) into.Add(l);
            while (j > 0 && keys[j - 1] > key)
            {
                keys[j] = keys[j - 1];
                into[j] = into[j - 1];
                j--;
            }
            keys[j] = key;
            into[j] = l;
        }
    }
}
