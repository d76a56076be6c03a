using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>Switches an object on and off (<see cref="SceneObject.SetActive"/>); each key holds until the next.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    public ActiveTrack(string path, ReadOnlySpan<(float Time, bool Value)> keys)
        : base(path) => Curve = new Curve<bool>(keys, null);

    public Curve<bool> Curve { get; }
    public override float EndTime => Curve.EndTime;

    internal override void Apply(SceneObject target, float time) => target.SetActive(Curve.Evaluate(time));
}
