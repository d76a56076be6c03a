/*
 * Samples a float curve at the clip time and sets the result on the object's current material; an
 * object without one is left alone until a later call finds it.
 */
using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>Drives a named float ("_Blend", "_Alpha") of the material of the object's renderer (see <see cref="MaterialTargets"/>).</summary>
public sealed class MaterialFloatTrack : AnimationTrack
{
    public MaterialFloatTrack(string path, string property, ReadOnlySpan<(float Time, float Value)> keys)
        : base(path)
    {
        Property = property;
        Curve = new Curve<float>(keys, MathUtil.Lerp);
    }

    public string Property { get; }
    public Curve<float> Curve { get; }
    public override float EndTime => Curve.EndTime;

    internal override void Apply(SceneObject target, float time)
    {
        var material = MaterialTargets.Resolve(target);
        if (material is null) return;
        var v = Curve.Evaluate(time);
        // HasFloat comes first so that a property the material lacks is set whatever GetFloat
        // would return; after that only changed values are written.
        if (!material.HasFloat(Property) || material.GetFloat(Property) != v) material.SetFloat(Property, v);
    }
}
