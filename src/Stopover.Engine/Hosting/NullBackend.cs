using Stopover.Engine.Audio;
using Stopover.Engine.Input;

namespace Stopover.Engine.Hosting;

/// <summary>Headless backend: no window, silent audio, every frame lasts <see cref="FrameSeconds"/> of simulated time.</summary>
public sealed class NullBackend : IPlatformBackend
{
    private GameHost? _host;

    public NullBackend(double frameSeconds = 1.0 / 60.0) => FrameSeconds = frameSeconds;

    /// <summary>Simulated real time of one frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>
    /// Runs components' render preparation every frame as a window would (off by default: headless runs skip work only
    /// the picture needs). Tests that check drawn geometry (map bands, rain streaks, lens drops) turn it on.
    /// </summary>
    public bool DrawsFrames { get; set; }

    public string Name => "headless";
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IAudioDevice AudioDevice { get; } = new SilentAudioDevice();

    /// <summary>Called by <see cref="Render"/>; lets tests observe what a renderer would be handed.</summary>
    public event Action<GameHost>? Rendering;

    public void Attach(GameHost host) => _host = host;

    public void PollInput(InputFeed feed) { }

    public void Render(GameHost host) => Rendering?.Invoke(host);

    public double EndFrame() => FrameSeconds;

    public bool SaveScreenshot(string path)
    {
        _host?.Log.Warning($"screenshot skipped (headless): {path}");
        return false;
    }

    public void Dispose() { }
}
