using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>
/// Authored motion: tracks that drive transforms, activity and material values of objects below the animated
/// object, and timed events that call named methods on its components. Built once (fluent <c>Animate…</c> and
/// <c>AddEvent</c> calls) and then shared by any number of animators; not to be changed while playing.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    /// <param name="name">Name in log lines and for <see cref="Animation.Play(string)"/>.</param>
    /// <param name="length">Duration in seconds, 0 or more.</param>
    /// <param name="loop">Start over at the end (else hold the last pose).</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), "clip length must be 0 or more seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>True: starts over at the end. False: clamps, holding the last pose.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order (equal times in the order added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Local position of the object at <paramref name="path"/> ("" for the animated object), metres.</summary>
    public AnimationClip AnimatePosition(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTrack(new TransformTrack(path, TransformProperty.Position, keys));

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public AnimationClip AnimateRotation(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTrack(new TransformTrack(path, TransformProperty.EulerRotation, keys));

    public AnimationClip AnimateScale(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTrack(new TransformTrack(path, TransformProperty.Scale, keys));

    /// <summary>Activity of the object (each key holds until the next).</summary>
    public AnimationClip AnimateActive(string path, params ReadOnlySpan<(float Time, bool Value)> keys) =>
        AddTrack(new ActiveTrack(path, keys));

    public AnimationClip AnimateMaterialFloat(string path, string property, params ReadOnlySpan<(float Time, float Value)> keys) =>
        AddTrack(new MaterialFloatTrack(path, property, keys));

    public AnimationClip AnimateMaterialColor(string path, string property, params ReadOnlySpan<(float Time, Color Value)> keys) =>
        AddTrack(new MaterialColorTrack(path, property, keys));

    /// <summary>Calls <paramref name="method"/> on the animated object's components at <paramref name="time"/> seconds (clamped to the clip).</summary>
    public AnimationClip AddEvent(float time, string method) => AddEvent(new AnimationEvent(Clamp(time), method));

    public AnimationClip AddEvent(float time, string method, int argument) =>
        AddEvent(new AnimationEvent(Clamp(time), method) { Argument = AnimationEventArgument.Int, IntValue = argument });

    public AnimationClip AddEvent(float time, string method, float argument) =>
        AddEvent(new AnimationEvent(Clamp(time), method) { Argument = AnimationEventArgument.Float, FloatValue = argument });

    public AnimationClip AddEvent(float time, string method, string argument) =>
        AddEvent(new AnimationEvent(Clamp(time), method) { Argument = AnimationEventArgument.String, StringValue = argument });

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    /// <summary>
    /// Puts <paramref name="root"/> (and the objects below it) in this clip's pose at <paramref name="time"/>
    /// seconds, firing no events. For builders and tools; playing components keep their own bindings.
    /// </summary>
    public void Sample(SceneObject root, float time) => new ClipBinding(root, this, null).Apply(Math.Clamp(time, 0, Length));

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s{(Loop ? ", loop" : "")})";

    private float Clamp(float time) => float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;
}
