namespace Stopover.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/> and the clip it plays.</summary>
public sealed class AnimatorState
{
    private float _speed = 1f;

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Clip played while in this state; null holds whatever pose the objects have.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate of this state, 0 or more, multiplied by the animator's speed.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
