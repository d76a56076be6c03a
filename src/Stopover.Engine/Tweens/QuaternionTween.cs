using System.Numerics;

namespace Stopover.Engine.Tweens;

/// <summary>Rotations along the shorter arc; a relative end turns by the offset in the start's own frame.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    // Slerp's weights stay valid past 0-1, so overshooting eases and incremental loops keep turning along the arc.
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
}
