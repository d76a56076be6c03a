using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Motion;

/// <summary>One camera shot of a <see cref="CutsceneTweener"/>: from one place to another over <see cref="tweenDuration"/> seconds.</summary>
public sealed class TransitionTween
{
    public Transform? startingTransform;
    public Transform? endingTransform;
    public float tweenDuration = 3f;
}
