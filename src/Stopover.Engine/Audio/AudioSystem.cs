using Stopover.Engine.Hosting;

namespace Stopover.Engine.Audio;

/// <summary>
/// The listener and every playing source of a host. Once per frame (after late update) it advances all playback
/// by the frame's real time, mixes it when the device is available and lets the device pull the mix.
/// Main thread only; only <see cref="Mixer"/> may be read from a device thread.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Most real time mixed in one frame, seconds; a longer hitch advances playback without mixing the rest.</summary>
    public const float MaxMixSeconds = 0.25f;

    private readonly GameHost _host;
    private readonly List<AudioSource> _playing = [];
    private readonly float[] _scratch;
    private double _sampleDebt;

    internal AudioSystem(GameHost host, IAudioDevice device)
    {
        _host = host;
        Device = device;
        SampleRate = device.SampleRate > 0 ? device.SampleRate : AudioClip.DefaultSampleRate;
        Mixer = new AudioMixer(SampleRate, device.BlockSize);
        _scratch = new float[(int)(SampleRate * MaxMixSeconds)];
        device.Attach(Mixer);
        if (!device.IsAvailable && !host.IsHeadless) host.Log.Warning($"audio: {device.Description}; sound is off");
    }

    public IAudioDevice Device { get; }

    /// <summary>Where the mix goes for the device to pull.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Output samples per second, Hz.</summary>
    public int SampleRate { get; }

    public AudioListener Listener { get; } = new();

    /// <summary>Synthesised clips by name, made on first use and shared by every host.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Reached through the host like every audio service; the library behind it is shared.")]
    public ClipLibrary Clips => ClipLibrary.Shared;

    /// <summary>Sources with something playing (or paused with one-shots) right now.</summary>
    public int PlayingCount => _playing.Count;

    internal void Register(AudioSource source)
    {
        if (source.Registered) return;
        source.Registered = true;
        _playing.Add(source);
    }

    internal void Update()
    {
        _sampleDebt += _host.Time.UnscaledDeltaTime * (double)SampleRate;
        var samples = (int)_sampleDebt;
        _sampleDebt -= samples;
        var mixing = Device.IsAvailable;
        var mixCount = mixing ? Math.Min(samples, _scratch.Length) : 0;
        var mix = _scratch.AsSpan(0, mixCount);
        mix.Clear();
        if (!Listener.Paused) Advance(mix, samples - mixCount);
        if (!mixing) return;
        var master = Listener.MasterVolume;
        for (var i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * master, -1f, 1f);
        Mixer.Write(mix);
        Device.Pump();
    }

    private void Advance(Span<float> mix, int skip)
    {
        var listener = Listener.Position;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.IsAlive && source.IsActiveAndEnabled && source.Process(mix, skip, SampleRate, listener)) continue;
            source.Registered = false;
            _playing[i] = _playing[^1];
            _playing.RemoveAt(_playing.Count - 1);
        }
    }
}
