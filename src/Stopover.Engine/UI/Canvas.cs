using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Root of an interface tree, drawn over the 3D view. Lays out in canvas units of <see cref="ReferenceResolution"/> and
/// scales to the window, matching its height by default. Canvases stack by <see cref="SortOrder"/> (higher on top).
/// A canvas inside another canvas's tree is drawn on its own, in its own sort order, and fills the window.
/// Main thread only.
/// </summary>
public sealed class Canvas : Component
{
    public Canvas() => UiKind = UiKinds.Canvas;

    private RectTransform? _rect;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _match = 1f;
    private bool _sized;
    private int _lastWidth;
    private int _lastHeight;
    private int _sortOrder;

    /// <summary>Design resolution in canvas units; both components must be positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "reference resolution must be positive");
            _referenceResolution = value;
            Resized();
        }
    }

    /// <summary>0 scales by the window's width, 1 by its height (default); values between blend the two. Clamped to 0-1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = MathUtil.Clamp01(value);
            Resized();
        }
    }

    /// <summary>Stacking order among canvases: higher draws later (on top) and is hit first. Ties keep enabling order.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) Host.Ui.InterfaceChanged();
        }
    }

    /// <summary>
    /// Whether the last input walk found anything here to hit, focus or arrange; while false, rectangles moving inside
    /// change nothing the input pass keeps. True until walked.
    /// </summary>
    internal bool FeedsInput { get; set; } = true;

    /// <summary>Window pixels per canvas unit for the window size last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the window divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle of the canvas's object; added on first use when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || !_rect.IsAlive)
            {
                _rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
                _rect.RootCanvas = this;
            }
            return _rect;
        }
    }

    /// <summary>Registration order, the tie-break for equal sort orders.</summary>
    internal long Serial { get; set; }

    /// <summary>Canvas point (units, origin bottom-left, +Y up) to window pixels (origin top-left).</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint)
    {
        EnsureSized();
        return new Vector2(canvasPoint.X * ScaleFactor, (Size.Y - canvasPoint.Y) * ScaleFactor);
    }

    /// <summary>Window pixels to a canvas point (units, origin bottom-left, +Y up).</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint)
    {
        EnsureSized();
        return new Vector2(windowPoint.X / ScaleFactor, Size.Y - windowPoint.Y / ScaleFactor);
    }

    protected override void OnCreated() => _ = RectTransform;

    protected override void OnEnabled() => Host.Ui.Register(this);

    protected override void OnDisabled() => Host.Ui.Unregister(this);

    /// <summary>Sizes the canvas for a window; cheap when nothing changed.</summary>
    internal void Resize(int windowWidth, int windowHeight)
    {
        if (_sized && windowWidth == _lastWidth && windowHeight == _lastHeight) return;
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        // Blend in log space so that matching half-way between width and height treats both ratios evenly.
        var logW = MathF.Log2(w / _referenceResolution.X);
        var logH = MathF.Log2(h / _referenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, MathUtil.Lerp(logW, logH, _match));
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        _sized = true;
        _lastWidth = windowWidth;
        _lastHeight = windowHeight;
        RectTransform.SetRoot(Size, ScaleFactor);
    }

    private void Resized()
    {
        _sized = false;
        if (IsAttached) Host.Ui.InterfaceChanged();
    }

    /// <summary>Sizes for the device's screen when nothing has sized the canvas yet.</summary>
    internal void EnsureSized()
    {
        if (!_sized) Resize(Host.Device.ScreenWidth, Host.Device.ScreenHeight);
    }
}
