using Stopover.Engine.Core;

namespace Stopover.Engine.Audio;

/// <summary>
/// Plays a clip (and overlapping one-shots) from a scene object. Playback runs on real time: it keeps going while
/// the time scale is 0 and stops only through <see cref="Stop"/>, <see cref="Pause"/>, the listener's pause, or
/// the component being disabled or destroyed. Main thread only.
/// </summary>
public sealed partial class AudioSource : Component
{
    /// <summary>One-shots one source can play at once; a new one replaces the oldest beyond this.</summary>
    public const int MaxOneShots = 8;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _playing;
    private bool _paused;
    private double _position;

    /// <summary>The main clip. Changing it stops the main clip (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _playing = false;
            _paused = false;
            _position = 0;
        }
    }

    /// <summary>Gain of the main clip and of one-shots, 0-1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate and pitch together, 0-3 (clamped); 1 is as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamp(value, 0f, 3f);
    }

    /// <summary>The main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source; playback still advances.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the clip from the start whenever the component becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 is heard at full volume anywhere; 1 fades with distance from the listener (in between blends).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f);
    }

    /// <summary>Distance in metres within which a spatial source is at full volume (at least 0.01).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0.01f, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Distance in metres beyond which a spatial source is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(_minDistance, float.IsFinite(value) ? value : 500f);
    }

    /// <summary>True while the main clip plays (not paused) or any one-shot is sounding.</summary>
    public bool IsPlaying => (_playing && !_paused) || _oneShotCount > 0;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Stop"/>).</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Position in the main clip, seconds; setting it seeks (clamped to the clip).</summary>
    [NotCloned]
    public float Time
    {
        get => _clip is null ? 0f : (float)(_position / _clip.SampleRate);
        set
        {
            if (_clip is null) return;
            var s = Math.Clamp((double)value * _clip.SampleRate, 0, Math.Max(0, _clip.SampleCount - 1));
            _position = double.IsFinite(s) ? s : 0;
        }
    }

    /// <summary>Plays the main clip from the start (restarting it if playing). Ignored without a clip or while inactive.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        _position = 0;
        _playing = true;
        _paused = false;
        Host.Audio.Register(this);
    }

    /// <summary>Stops the main clip and all one-shots and rewinds.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        ClearOneShots();
    }

    /// <summary>Holds the main clip where it is; one-shots go on.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    /// <summary>Resumes a paused main clip.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Host.Audio.Register(this);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;
}
