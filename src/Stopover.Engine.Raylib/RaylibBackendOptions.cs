using Stopover.Engine.Audio;

namespace Stopover.Engine.Raylib;

/// <summary>How the window is opened.</summary>
public sealed class RaylibBackendOptions
{
    public string Title { get; init; } = "Stopover";

    /// <summary>Initial client size, pixels (at least 64 × 64).</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    public bool Resizable { get; init; } = true;

    /// <summary>Frame cap; 0 runs unpaced (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling. Off by default: under software GL it costs 4-8 ms a frame at 1280×720.</summary>
    public bool Msaa { get; init; }

    /// <summary>Off by default: the frame cap paces, and vsync under a virtual display can stall.</summary>
    public bool VSync { get; init; }

    /// <summary>Open the window hidden (capture-only runs).</summary>
    public bool Hidden { get; init; }

    /// <summary>The sound device; null plays nothing.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>
    /// Opens the sound device instead of <see cref="AudioDevice"/>: called on a worker while the window opens (each
    /// takes a while on its own), and disposed again, when it is disposable, if the window does not open.
    /// </summary>
    public Func<IAudioDevice>? OpenAudioDevice { get; init; }

    /// <summary>
    /// Font files, regular and bold; null takes DejaVu Sans from where Debian installs it, or asks fontconfig for it, then
    /// falls back to raylib's built-in font.
    /// </summary>
    public string? FontPath { get; init; }
    public string? BoldFontPath { get; init; }

    /// <summary>Pass raylib's own log lines (warnings and up) to the console.</summary>
    public bool NativeLog { get; init; }
}
