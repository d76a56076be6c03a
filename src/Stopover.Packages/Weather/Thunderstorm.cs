using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Weather;

/// <summary>
/// A thunderstorm: lightning flashes at random intervals that briefly brighten the ambient light, the sky and a
/// directional light, each followed some seconds later by a rumble of thunder (the synthesised
/// <see cref="ClipNames.Thunder"/> clip), over a looping rain sound. The flash adds to the lighting and takes exactly
/// that back afterwards, so a day-night cycle may change the same values meanwhile. <see cref="Instance"/> is the
/// enabled storm, for camera rigs and game code to find. Times in seconds of game time (a paused game has no
/// lightning). Main thread only.
/// </summary>
public sealed partial class Thunderstorm : Component
{
    private readonly Random _random = new(2024);
    private float _intensity = 0.7f;
    private float _untilNextFlash;
    private AudioSource? _rumble;
    private AudioSource? _rain;

    /// <summary>The enabled storm, or null. Set when a storm is enabled; cleared when that storm is disabled or destroyed.</summary>
    public static Thunderstorm? Instance { get; private set; }

    /// <summary>Starts the storm whenever the component is enabled (default); false waits for <see cref="StartStorm"/>.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True between <see cref="StartStorm"/> and <see cref="StopStorm"/>: lightning comes by itself.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// How wild the storm is, 0-1: more frequent, brighter and closer (sooner and louder thunder) flashes as it rises;
    /// 0 brings no lightning of its own (<see cref="Flash"/> still works).
    /// </summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>Seconds between flashes at full intensity and, at the other end, at the lowest; each wait is varied ±40 %.</summary>
    public float MinInterval { get; set; } = 5f;
    public float MaxInterval { get; set; } = 20f;

    /// <summary>Added to the ambient colour at the peak of a full-strength flash.</summary>
    public Color FlashAmbient { get; set; } = new(0.7f, 0.72f, 0.85f);

    /// <summary>Added to the sky's top and horizon colours at the peak of a full-strength flash.</summary>
    public Color FlashSky { get; set; } = new(0.55f, 0.58f, 0.72f);

    /// <summary>Added to the light's intensity at the peak of a full-strength flash (0-8 in all).</summary>
    public float LightBoost { get; set; } = 1.6f;

    /// <summary>The light a flash brightens; null uses the scene's main directional light, if any.</summary>
    public Light? FlashLight { get; set; }

    /// <summary>Seconds from a flash to its thunder: the nearest storm (full strength) waits the least.</summary>
    public float MinRumbleDelay { get; set; } = 0.6f;
    public float MaxRumbleDelay { get; set; } = 4.5f;

    /// <summary>Volume of the loudest thunder, 0-1.</summary>
    public float RumbleVolume { get; set; } = 1f;

    /// <summary>Volume of the rain loop while the storm runs at full intensity, 0-1 (0 turns it off).</summary>
    public float RainVolume { get; set; } = 0.35f;

    /// <summary>Brightness of the flash now, 0 (none) to 1.</summary>
    public float FlashLevel => _level;

    /// <summary>True while a flash is lighting the scene.</summary>
    public bool IsFlashing => _flashing;

    /// <summary>Seconds until the next flash of a running storm.</summary>
    public float NextFlashIn => _untilNextFlash;

    /// <summary>A flash began; the argument is its strength, 0-1.</summary>
    public event Action<float>? Flashed;

    /// <summary>A thunder rumble started playing; the argument is its volume, 0-1.</summary>
    public event Action<float>? Rumbled;

    /// <summary>Lets lightning come at random intervals (and the rain loop play). Does nothing while running.</summary>
    public void StartStorm()
    {
        if (IsRunning) return;
        IsRunning = true;
        // The first flash comes soon, so a storm announces itself.
        _untilNextFlash = NextInterval() * 0.3f;
        UpdateRainSound();
    }

    /// <summary>Ends the storm: no more lightning; a flash in progress ends now and thunder not yet heard is dropped.</summary>
    public void StopStorm()
    {
        IsRunning = false;
        EndFlash();
        _pendingCount = 0;
        if (_rain is { IsAlive: true }) _rain.Stop();
    }

    protected override void OnCreated()
    {
        var clips = Host.Audio.Clips;
        _rumble = Owner.AddComponent<AudioSource>();
        _rumble.Clip = clips.TryGet(ClipNames.Thunder);
        _rain = Owner.AddComponent<AudioSource>();
        _rain.Clip = clips.TryGet(ClipNames.RainLoop);
        _rain.Loop = true;
    }

    protected override void OnEnabled()
    {
        Instance = this;
        if (PlayOnEnable) StartStorm();
    }

    protected override void OnDisabled()
    {
        StopStorm();
        if (Instance == this) Instance = null;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        if (IsRunning)
        {
            UpdateRainSound();
            _untilNextFlash -= dt;
            if (_untilNextFlash <= 0f)
            {
                _untilNextFlash = NextInterval();
                if (_intensity > 0f) Flash((0.5f + 0.5f * _intensity) * (0.6f + 0.4f * _random.NextSingle()));
            }
        }
        AdvanceFlash(dt);
        AdvanceRumbles(dt);
    }

    private float NextInterval()
    {
        var lo = MathF.Max(0.2f, MathF.Min(MinInterval, MaxInterval));
        var hi = MathF.Max(lo, MaxInterval);
        return MathUtil.Lerp(hi, lo, _intensity) * (0.6f + 0.8f * _random.NextSingle());
    }

    private void UpdateRainSound()
    {
        if (_rain is not { IsAlive: true, Clip: not null }) return;
        var volume = RainVolume * (0.4f + 0.6f * _intensity);
        _rain.Volume = volume;
        if (volume > 0f && !_rain.IsPlaying) _rain.Play();
        else if (volume <= 0f && _rain.IsPlaying) _rain.Stop();
    }
}
