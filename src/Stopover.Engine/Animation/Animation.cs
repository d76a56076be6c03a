using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>
/// Plays clips by name, one at a time ("DoorButtonScallingAnimation" pulsing a button in a loop). With
/// <see cref="PlayAutomatically"/> the default <see cref="Clip"/> starts when the component is enabled (or, when clips
/// are added afterwards, at its next update). A clamped clip stops at its end holding its last pose; <see cref="Stop()"/>
/// leaves the pose where it is. Main thread only.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly ClipPlayer _player;
    private string? _playingName;
    private bool _autoPlayPending;
    private float _speed = 1f;

    public Animation() => _player = new ClipPlayer(this);

    /// <summary>The default clip, played by <see cref="Play()"/> and automatically; added to the clips when set.</summary>
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            if (value is null) return;
            _clips.TryAdd(value.Name, value);
            _player.Prepare(value);
        }
    }

    /// <summary>
    /// Whether the default clip starts by itself. Turning it off straight after the component is added (before any
    /// update) also cancels the start the enabling had put off until a clip arrived.
    /// </summary>
    public bool PlayAutomatically
    {
        get;
        set
        {
            field = value;
            if (!value) _autoPlayPending = false;
        }
    } = true;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Playback rate, 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public int ClipCount => _clips.Count;

    /// <summary>Seconds into the current pass of the playing clip (0 when none).</summary>
    public float Time => _playingName is null ? 0f : _player.Time;

    /// <summary>Adds a clip under <paramref name="name"/> (its own name by default), replacing one of that name. The first becomes the default.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        if (_playingName == name) Stop();
        _clips[name] = clip;
        _player.Prepare(clip);
        Clip ??= clip;
    }

    /// <summary>A copy has the original's clips under the same names; it starts stopped.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        foreach (var (name, clip) in ((Animation)original)._clips) _clips[name] = clip;
    }

    public void RemoveClip(string name)
    {
        if (_playingName == name) Stop();
        if (_clips.Remove(name, out var removed) && ReferenceEquals(Clip, removed)) Clip = null;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(NameOf(Clip));

    /// <summary>
    /// Plays the clip called <paramref name="name"/> from its start, stopping any other. A clip already playing goes on
    /// without rewinding. False (with a log line) when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        _autoPlayPending = false;
        if (!_clips.TryGetValue(name, out var clip))
        {
            Host.Log.Warning($"animation on {Owner.Path}: no clip '{name}' to play");
            return false;
        }
        if (_playingName == name && !_player.IsFinished) return true;
        _playingName = name;
        _player.Start(clip);
        return true;
    }

    /// <summary>Stops whatever plays; the objects keep their current pose.</summary>
    public void Stop()
    {
        _playingName = null;
        _player.Clear();
    }

    /// <summary>Stops the clip called <paramref name="name"/> if it is the one playing.</summary>
    public void Stop(string name)
    {
        if (_playingName == name) Stop();
    }

    /// <summary>True while any clip plays (a clamped clip stops at its end).</summary>
    public bool IsPlaying() => _playingName is not null && !_player.IsFinished;

    public bool IsPlaying(string name) => _playingName == name && !_player.IsFinished;

    protected override void OnEnabled()
    {
        _autoPlayPending = PlayAutomatically;
        if (PlayAutomatically && Clip is not null) Play();
    }

    protected override void OnDisabled() => Stop();

    // Clips are bound before they first play (when added, or here once their objects are all there): a pulse started
    // mid-drive then allocates nothing.
    protected override void OnFirstFrame()
    {
        foreach (var (_, clip) in _clips) _player.Prepare(clip);
    }

    protected override void OnUpdate()
    {
        if (_autoPlayPending && PlayAutomatically && Clip is not null && _playingName is null) Play();
        if (_playingName is null || _player.IsFinished) return;
        var dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        _player.Advance(dt * _speed);
    }

    private string NameOf(AnimationClip clip)
    {
        foreach (var (name, c) in _clips)
            if (ReferenceEquals(c, clip)) return name;
        return clip.Name;
    }
}
