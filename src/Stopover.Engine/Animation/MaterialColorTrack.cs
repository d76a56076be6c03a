/*
 * Samples a colour curve at the clip time and writes the result to the material found for the
 * bound object, looked up again on each call so a swapped material is followed.
 */
using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>Drives a named colour ("_Color", "_EmissionColor") of the material of the object's renderer.</summary>
public sealed class MaterialColorTrack : AnimationTrack
{
    public MaterialColorTrack(string path, string property, ReadOnlySpan<(float Time, Color Value)> keys)
        : base(path)
    {
        Property = property;
        Curve = new Curve<Color>(keys, Color.Lerp);
    }

    public string Property { get; }
    public Curve<Color> Curve { get; }
    public override float EndTime => Curve.EndTime;

    internal override void Apply(SceneObject target, float time)
    {
        var material = MaterialTargets.Resolve(target);
        if (material is null) return;
        var v = Curve.Evaluate(time);
        // An equal colour is not written again, so held keys or time past the last key cause no
        // repeated SetColor.
        if (material.GetColor(Property) != v) material.SetColor(Property, v);
    }
}
