using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>Drives a local position, Euler rotation or scale with linearly interpolated keys.</summary>
public sealed class TransformTrack : AnimationTrack
{
    public TransformTrack(string path, TransformProperty property, ReadOnlySpan<(float Time, Vector3 Value)> keys)
        : base(path)
    {
        Property = property;
        Curve = new Curve<Vector3>(keys, Vector3.Lerp);
    }

    public TransformProperty Property { get; }
    public Curve<Vector3> Curve { get; }
    public override float EndTime => Curve.EndTime;

    internal override void Apply(SceneObject target, float time)
    {
        var v = Curve.Evaluate(time);
        var t = target.Transform;
        // Unchanged values are not written, so a resting pose does not mark the hierarchy as moved every frame.
        switch (Property)
        {
            case TransformProperty.Position:
                if (t.LocalPosition != v) t.LocalPosition = v;
                break;
            case TransformProperty.EulerRotation:
                var q = MathUtil.FromEulerDegrees(v);
                if (t.LocalRotation != Quaternion.Normalize(q)) t.LocalRotation = q;
                break;
            default:
                if (t.LocalScale != v) t.LocalScale = v;
                break;
        }
    }
}
