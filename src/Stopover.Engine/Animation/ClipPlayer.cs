using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its owner's object: advances the time, fires each event the time passes exactly
/// once (every event of every pass, however long the frame), and applies the pose. Shared by the animator and
/// the legacy animation component.
/// </summary>
internal sealed class ClipPlayer
{
    // A frame longer than this many passes of a looping clip fires only this many passes of events.
    private const int MaxLoopsPerAdvance = 100;

    private readonly Component _owner;
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(4, ReferenceEqualityComparer.Instance);
    private HashSet<string>? _missingReceivers;
    private int _version;
    private float _appliedTime = float.NaN;

    public ClipPlayer(Component owner) => _owner = owner;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the current pass of the clip, 0 to its length.</summary>
    public float Time { get; private set; }

    /// <summary>Completed passes of a looping clip.</summary>
    public int Loops { get; private set; }

    /// <summary>A clamped clip has reached its end (and stays on its last pose).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Plays <paramref name="clip"/> from <paramref name="time"/> seconds; any advance in progress stops firing events.</summary>
    public void Start(AnimationClip clip, float time = 0f)
    {
        Clip = clip;
        Time = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, clip.Length);
        Loops = 0;
        IsFinished = false;
        _appliedTime = float.NaN;
        _version++;
    }

    public void Clear()
    {
        Clip = null;
        IsFinished = false;
        _version++;
    }

    /// <summary>Moves on by <paramref name="seconds"/> (0 or more), firing passed events, then applies the pose.</summary>
    public void Advance(float seconds)
    {
        var clip = Clip;
        if (clip is null) return;
        var version = _version;
        if (!IsFinished && seconds > 0 && !Move(clip, seconds, version)) return;
        if (_version != version || !_owner.IsActiveAndEnabled) return;
        if (Time == _appliedTime) return;
        Binding(clip).Apply(Time);
        _appliedTime = Time;
    }

    /// <summary>Applies the pose at the current time now, without firing events.</summary>
    public void ApplyPose()
    {
        if (Clip is null) return;
        Binding(Clip).Apply(Time);
        _appliedTime = Time;
    }

    private bool Move(AnimationClip clip, float seconds, int version)
    {
        var length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            var end = Time + seconds;
            if (end >= length)
            {
                IsFinished = true;
                return Fire(clip, Time, length, inclusive: true, version, length);
            }
            return Fire(clip, Time, end, inclusive: false, version, end);
        }
        var remaining = (double)seconds;
        var t = Time;
        for (var pass = 0; t + remaining >= length; pass++)
        {
            if (pass < MaxLoopsPerAdvance && !Fire(clip, t, length, inclusive: true, version, 0f)) return false;
            remaining -= length - t;
            t = 0;
            Loops++;
            if (pass >= MaxLoopsPerAdvance) remaining %= length;
        }
        return Fire(clip, t, (float)(t + remaining), inclusive: false, version, (float)(t + remaining));
    }

    // Fires the events in [from, to) (or [from, to]); leaves Time at `after`. False when a receiver restarted,
    // stopped or disabled playback, which ends this advance.
    private bool Fire(AnimationClip clip, float from, float to, bool inclusive, int version, float after)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from) continue;
            if (e.Time > to || (!inclusive && e.Time == to)) break;
            Time = e.Time;
            if (!AnimationEventInvoker.Send(_owner.Owner, e, _owner)) ReportMissing(clip, e);
            if (_version != version || !_owner.IsActiveAndEnabled) return false;
        }
        Time = after;
        return true;
    }

    private void ReportMissing(AnimationClip clip, AnimationEvent e)
    {
        _missingReceivers ??= [];
        if (_missingReceivers.Add(e.Method))
            _owner.Host.Log.Warning($"animation '{clip.Name}' on {_owner.Owner.Path}: no component has a method '{e.Method}' for its event; ignored");
    }

    /// <summary>
    /// Binds <paramref name="clip"/> ahead of its first play when every track's object is there already, so a door
    /// opening for the first time mid-drive costs nothing; otherwise it is bound when it first plays, as before.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        if (!_owner.IsAttached || _bindings.ContainsKey(clip) || !ClipBinding.Resolves(_owner.Owner, clip)) return;
        _bindings[clip] = new ClipBinding(_owner.Owner, clip, _owner);
    }

    private ClipBinding Binding(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(_owner.Owner, clip, _owner);
            _bindings[clip] = binding;
        }
        return binding;
    }
}
