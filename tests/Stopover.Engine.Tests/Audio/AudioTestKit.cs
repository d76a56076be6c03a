using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Input;

namespace Stopover.Engine.Tests.Audio;

/// <summary>Hosts and clips for audio tests.</summary>
internal static class AudioTestKit
{
    public static GameHost Headless() => new(new HostOptions { LogToConsole = false });

    /// <summary>A host whose device is available and records everything it pulls.</summary>
    public static GameHost WithDevice(out RecordingAudioDevice device)
    {
        device = new RecordingAudioDevice();
        return new GameHost(new HostOptions { LogToConsole = false, Backend = new DeviceBackend(device) });
    }

    /// <summary>A clip of <paramref name="seconds"/> at a constant level, so mixed gain can be read off directly.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, string name = "constant")
    {
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        Array.Fill(samples, level);
        return new AudioClip(name, samples);
    }

    public static AudioSource Source(GameHost host, AudioClip clip, string name = "speaker")
    {
        var source = new SceneObject(host, name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}

/// <summary>An available device that pulls every buffered sample on each pump and keeps them.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private AudioMixer? _mixer;
    private float[] _chunk = [];

    public List<float> Pulled { get; } = [];
    public bool IsAvailable => true;
    public int SampleRate => AudioClip.DefaultSampleRate;
    public int BlockSize => 0;
    public string Description => "recording";

    public void Attach(AudioMixer mixer) => _mixer = mixer;

    public void Pump()
    {
        var n = _mixer!.Buffered;
        if (n < _mixer.Cushion && Pulled.Count == 0) return;
        if (_chunk.Length < n) _chunk = new float[n];
        var got = _mixer.MixInto(_chunk.AsSpan(0, n));
        for (var i = 0; i < got; i++) Pulled.Add(_chunk[i]);
    }
}

/// <summary>The headless backend with another audio device.</summary>
internal sealed class DeviceBackend(IAudioDevice device) : IPlatformBackend
{
    private readonly NullBackend _inner = new();

    public string Name => "test";
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IAudioDevice AudioDevice => device;
    public void Attach(GameHost host) => _inner.Attach(host);
    public void PollInput(InputFeed feed) { }
    public void Render(GameHost host) { }
    public double EndFrame() => _inner.EndFrame();
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
