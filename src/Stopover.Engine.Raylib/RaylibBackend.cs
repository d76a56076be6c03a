using Raylib_cs;
using Stopover.Engine.Audio;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib.Gpu;
using Stopover.Engine.Raylib.Ui;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;

namespace Stopover.Engine.Raylib;

/// <summary>
/// The desktop backend: one native window drawn with raylib (OpenGL 3.3), keyboard, mouse and gamepad input, frame
/// pacing by a frame cap. One per process (raylib has a single window). Main thread only: create, use and dispose it on
/// the thread that runs the host.
/// </summary>
public sealed partial class RaylibBackend : IPlatformBackend
{
    private static RaylibBackend? _open;
    private readonly RaylibBackendOptions _options;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _lit;

    // Point lights, and point lights with a reflection; null where they did not compile (views then go without them).
    private readonly LitShader? _litLamps;
    private readonly LitShader? _litRich;
    private readonly SkyRenderer _sky;
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;
    private GameHost? _host;
    private bool _disposed;
    private bool _skipped;
    private double _frameEndedAt;
    private double _presentedAt;

    private RaylibBackend(RaylibBackendOptions options, LitShader lit, LitShader? litLamps, LitShader? litRich, SkyRenderer sky, FontRaster fonts,
        IAudioDevice? audio)
    {
        _options = options;
        _lit = lit;
        _litLamps = litLamps;
        _litRich = litLamps is null ? null : litRich;
        _sky = sky;
        _textures = new TextureCache();
        _fonts = FontSet.Load(fonts);
        _ui = new UiRenderer(_fonts, _textures);
        TextMeasurer = new RaylibTextMeasurer(_fonts, bold: false);
        BoldTextMeasurer = new RaylibTextMeasurer(_fonts, bold: true);
        AudioDevice = audio ?? options.AudioDevice ?? new SilentAudioDevice();
        _frameEndedAt = Rl.GetTime();
    }

    /// <summary>
    /// Opens the window. Returns null, with a one-line <paramref name="error"/>, when there is no display, the window or
    /// its GL context cannot be created, or the shaders do not compile; never throws for those.
    /// </summary>
    public static RaylibBackend? TryCreate(RaylibBackendOptions options, out string error)
    {
        if (_open is not null)
        {
            error = "a window is already open in this process";
            return null;
        }
        Platform.NativeHeap.Tune();
        if (!HasDisplay(out error)) return null;
        Platform.GlLibraryPin.Pin();
        // The fonts are found and rasterised on a worker while the window opens; only their atlases need the window.
        var fonts = FontRaster.Start(options.FontPath, options.BoldFontPath);
        var audio = options.OpenAudioDevice is { } openAudio ? Task.Run(openAudio) : null;
        var opened = false;
        try
        {
            Rl.SetTraceLogLevel(options.NativeLog ? TraceLogLevel.Warning : TraceLogLevel.Error);
            var flags = (ConfigFlags)0;
            if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
            if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
            if (!Rl.IsWindowReady())
            {
                error = "the window could not be created (no usable display or OpenGL 3.3)";
                return null;
            }
            var lit = LitShader.TryLoad(out error);
            var sky = lit is null ? null : SkyRenderer.TryLoad(out error);
            if (lit is null || sky is null)
            {
                lit?.Dispose();
                Rl.CloseWindow();
                return null;
            }
            // Escape belongs to the game (back, pause), not to raylib's quit shortcut.
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetTargetFPS(Math.Max(0, options.TargetFps));
            _open = new RaylibBackend(options, lit, LitShader.TryLoad(out _, LitVariant.Lamps), LitShader.TryLoad(out _, LitVariant.Reflecting), sky, fonts.Result,
                audio?.Result);
            opened = true;
            error = "";
            return _open;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            error = $"raylib could not be loaded: {e.Message}";
            return null;
        }
        finally
        {
            // Without a window nothing takes the rasterised fonts: free them once they are done.
            if (!opened)
            {
                _ = fonts.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
                _ = audio?.ContinueWith(static t => (t.Result as IDisposable)?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            }
        }
    }

    /// <summary>
    /// Whether a window could open at all: on Linux a display server must be named (DISPLAY or WAYLAND_DISPLAY). Check
    /// this before opening the sound device, so a machine without a display gets its one-line answer first.
    /// </summary>
    public static bool HasDisplay(out string error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }
        error = "";
        return true;
    }

    public string Name => "raylib";
    public bool IsHeadless => false;

    /// <summary>The user closed the window (Escape does not).</summary>
    public bool CloseRequested => !_disposed && Rl.WindowShouldClose();

    public IAudioDevice AudioDevice { get; }

    /// <summary>Metrics of the regular interface font; give it to the UI (<c>host.Ui.TextMeasurer</c>).</summary>
    public RaylibTextMeasurer TextMeasurer { get; }

    /// <summary>Metrics of the bold interface font.</summary>
    public RaylibTextMeasurer BoldTextMeasurer { get; }

    /// <summary>Font files in use, for one log line.</summary>
    public string FontDescription => _fonts.Description;

    /// <summary>Extra commands drawn after the interface each frame (debug overlays), window pixels; may be changed between frames.</summary>
    public List<UiDrawCommand> OverlayCommands { get; } = [];

    /// <summary>Frames presented so far; frames skipped while <see cref="HurryWhileWorkWaits"/> are not.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>Meshes uploaded to the GPU so far (benchmarks and checks that caching works).</summary>
    public int MeshUploads => _meshes.UploadCount;

    /// <summary>Bytes the GPU holds for meshes (vertex and index buffers) and for textures (mipmaps and render targets).</summary>
    public (long Meshes, long Textures) GpuBytes => (_meshes.GpuBytes, _textures.GpuBytes);

    public void Attach(GameHost host)
    {
        _host = host;
        _lastWidth = Rl.GetScreenWidth();
        _lastHeight = Rl.GetScreenHeight();
        host.Device.SetResolution(_lastWidth, _lastHeight);
        AttachDevice(host);
        host.Log.Info($"raylib window {_lastWidth}×{_lastHeight}, font {_fonts.Description}");
    }

    /// <summary>Presents the frame (unless it was skipped, see <see cref="HurryWhileWorkWaits"/>), waits for the frame cap and returns the frame's real seconds.</summary>
    public double EndFrame()
    {
        if (_disposed) return 0;
        if (_skipped)
        {
            // Nothing to show and no cap to wait for; events are still read once a frame, as presenting does.
            _skipped = false;
            Rl.PollInputEvents();
            return FrameSeconds();
        }
        if (!_drawing)
        {
            // Nothing drawn yet (the very first frame): still present so events are polled and pacing runs.
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
        }
        Rl.EndDrawing();
        _drawing = false;
        _presentedAt = Rl.GetTime();
        PresentedFrames++;
        return FrameSeconds();
    }

    // Measured here rather than taken from raylib, whose figure would count a skipped frame's time twice.
    private double FrameSeconds()
    {
        var now = Rl.GetTime();
        var seconds = now - _frameEndedAt;
        _frameEndedAt = now;
        return seconds;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_drawing) Rl.EndDrawing();
        (AudioDevice as IDisposable)?.Dispose();
        DisposeDevice();
        ReleaseSceneTarget();
        _meshes.Dispose();
        _textures.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _sky.Dispose();
        _lit.Dispose();
        _litLamps?.Dispose();
        _litRich?.Dispose();
        Rl.CloseWindow();
        if (_open == this) _open = null;
    }
}
