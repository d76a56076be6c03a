using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>One animated property of the object at <see cref="Path"/> below the animated object.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? "";

    /// <summary>"A/B" relative to the animated object; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>Time of the track's last key, seconds.</summary>
    public abstract float EndTime { get; }

    /// <summary>Sets the property on <paramref name="target"/> to its value at <paramref name="time"/> seconds.</summary>
    internal abstract void Apply(SceneObject target, float time);
}
