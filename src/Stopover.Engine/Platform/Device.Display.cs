namespace Stopover.Engine.Platform;

public sealed partial class Device
{
    private bool _fullScreen;
    private bool _keepAwake;
    private int _renderWidth;
    private int _renderHeight;

    /// <summary>Raised after <see cref="FullScreen"/> changes, with the new value.</summary>
    public event Action<bool>? FullScreenChanged;

    /// <summary>Raised after the render resolution changes (set, reset, or following the screen), with its size.</summary>
    public event Action<int, int>? RenderResolutionChanged;

    /// <summary>
    /// Full screen (true) or windowed. The window applies it at the start of the next frame; F11 and Alt+Enter toggle
    /// it there. Headless it is only recorded.
    /// </summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (_fullScreen == value) return;
            _fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>Keeps the display from dimming or locking while the game runs (false by default).</summary>
    public bool KeepAwake
    {
        get => _keepAwake;
        set => _keepAwake = value;
    }

    /// <summary>True when the 3D scene is drawn at a resolution of its own (see <see cref="SetRenderResolution"/>).</summary>
    public bool HasRenderResolution => _renderWidth > 0;

    /// <summary>Width in pixels the 3D scene is drawn at: the set render width, else the screen's.</summary>
    public int RenderWidth => HasRenderResolution ? _renderWidth : ScreenWidth;

    /// <summary>Height in pixels the 3D scene is drawn at: the set render height, else the screen's.</summary>
    public int RenderHeight => HasRenderResolution ? _renderHeight : ScreenHeight;

    /// <summary>
    /// Draws the 3D scene at <paramref name="width"/> × <paramref name="height"/> pixels and scales it to the window
    /// (cheaper on slow machines); the interface stays at the window's resolution, sharp. The view keeps the window's
    /// aspect ratio whatever this size is.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1.</exception>
    public void SetRenderResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == _renderWidth && height == _renderHeight) return;
        _renderWidth = width;
        _renderHeight = height;
        RenderResolutionChanged?.Invoke(width, height);
    }

    /// <summary>Draws the 3D scene at the window's resolution again.</summary>
    public void ResetRenderResolution()
    {
        if (!HasRenderResolution) return;
        _renderWidth = 0;
        _renderHeight = 0;
        RenderResolutionChanged?.Invoke(RenderWidth, RenderHeight);
    }
}
