using Stopover.Engine.Audio;
using Stopover.Engine.Input;

namespace Stopover.Engine.Hosting;

/// <summary>
/// What a host needs from the machine: a place to draw, input, a sound device and frame pacing.
/// The null backend (headless) draws nothing and paces frames in simulated time.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is drawn and frame time is simulated.</summary>
    bool IsHeadless { get; }

    /// <summary>
    /// True when frames are really drawn, so components' render preparation (<see cref="Core.Component"/>'s
    /// OnPreRender) runs before each <see cref="Render"/>. Defaults to "not headless"; the null backend draws nothing
    /// unless a test asks (<see cref="NullBackend.DrawsFrames"/>).
    /// </summary>
    bool DrawsFrames => !IsHeadless;

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    IAudioDevice AudioDevice { get; }

    /// <summary>Called once when the host is created, before any scene loads.</summary>
    void Attach(GameHost host);

    /// <summary>Copies the machine's input into the feed; called once at the start of a frame.</summary>
    void PollInput(InputFeed feed);

    /// <summary>Draws every enabled camera's view and the interface on top.</summary>
    void Render(GameHost host);

    /// <summary>Presents the frame and waits for the next one; returns the real seconds the frame took.</summary>
    double EndFrame();

    /// <summary>Writes the last presented frame as a PNG; false (with a log line) when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);
}
