using Stopover.Engine.Audio;
using Stopover.Engine.Hosting;
using Stopover.Engine.Input;

namespace Stopover.App.Tests.Support;

/// <summary>A windowed backend without a window: frames last 1/60 s and screenshots succeed or fail as told.</summary>
internal sealed class FakeWindowBackend : IPlatformBackend
{
    public string Name => "fake window";
    public bool IsHeadless => false;
    public bool CloseRequested => false;
    public IAudioDevice AudioDevice { get; } = new SilentAudioDevice();

    /// <summary>Whether <see cref="SaveScreenshot"/> writes its file; like the real one it needs the folder to exist.</summary>
    public bool ScreenshotsWork { get; set; } = true;

    /// <summary>Every path a screenshot was asked for.</summary>
    public List<string> ScreenshotPaths { get; } = [];

    public void Attach(GameHost host) { }
    public void PollInput(InputFeed feed) { }
    /// <summary>Frames drawn so far, and how many had been drawn at each screenshot.</summary>
    public int Renders { get; private set; }
    public List<int> RendersAtScreenshot { get; } = [];

    public void Render(GameHost host) => Renders++;
    public double EndFrame() => 1.0 / 60;

    public bool SaveScreenshot(string path)
    {
        ScreenshotPaths.Add(path);
        RendersAtScreenshot.Add(Renders);
        if (!ScreenshotsWork || !Directory.Exists(Path.GetDirectoryName(path))) return false;
        File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        return true;
    }

    public void Dispose() { }
}
