using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.UI;

/// <summary>
/// The interface of a host: its canvases, pointer hit-testing, keyboard and gamepad focus, processed once per frame
/// before the frame updates, and the draw list the backend renders after them. Main thread only.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = [];
    private long _serial;
    private ITextMeasurer _measurer = new ApproximateTextMeasurer();
    private ITextMeasurer? _boldMeasurer;
    private Selectable? _focused;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>Line metrics for wrapping and aligning texts; the backend sets its font's. Never null.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Line metrics of the bold face (wider than the regular one); until the backend sets it, the regular metrics.</summary>
    public ITextMeasurer BoldTextMeasurer
    {
        get => _boldMeasurer ?? _measurer;
        set => _boldMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The metrics a text of that weight is laid out with.</summary>
    public ITextMeasurer MeasurerFor(bool bold) => bold ? BoldTextMeasurer : _measurer;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// The control Enter, Space and gamepad South press. Set by code, or by Tab (Shift+Tab back), the D-pad and, once
    /// something has focus, the arrow keys, moving among the interactable controls of the top-most canvas that has
    /// any. A pointer press clears it, so keys used for driving do not press a button clicked earlier.
    /// </summary>
    public Selectable? Focused
    {
        get => _focused is { IsAlive: true } ? _focused : null;
        set => _focused = value;
    }

    /// <summary>False ignores navigation and submit keys (while driving, say).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Window pixels the pointer must travel before a drag takes over from a press.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>True when, at this frame's input pass, the pointer was over a graphic that takes hits.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The window rectangle of <paramref name="rect"/> for the device's current screen size.</summary>
    public RectF WindowRectOf(RectTransform rect)
    {
        SizeCanvasesToDevice();
        return rect.WindowRect;
    }

    /// <summary>A canvas point (canvas units, origin bottom-left, +Y up) in window pixels for the current screen size.</summary>
    public Vector2 CanvasToWindow(Canvas canvas, Vector2 canvasPoint)
    {
        canvas.Resize(_host.Device.ScreenWidth, _host.Device.ScreenHeight);
        return canvas.CanvasToWindow(canvasPoint);
    }

    /// <summary>A window point in canvas units (origin bottom-left, +Y up) for the current screen size.</summary>
    public Vector2 WindowToCanvas(Canvas canvas, Vector2 windowPoint)
    {
        canvas.Resize(_host.Device.ScreenWidth, _host.Device.ScreenHeight);
        return canvas.WindowToCanvas(windowPoint);
    }

    /// <summary>The top-most graphic the pointer would hit at <paramref name="windowPoint"/>, or null.</summary>
    public Graphic? Raycast(Vector2 windowPoint)
    {
        WalkForInput();
        return RaycastTop(windowPoint);
    }

    /// <summary>
    /// Clicks the control on <paramref name="target"/> as a pointer would (see <see cref="Selectable.TryClick"/>);
    /// fails with a reason when the object is missing, has no control, or the control cannot be used.
    /// </summary>
    public static bool TryClick(SceneObject? target, out string reason)
    {
        if (target is null)
        {
            reason = "object not found";
            return false;
        }
        if (!target.IsAlive)
        {
            reason = $"{target.Path} is destroyed";
            return false;
        }
        var control = target.GetComponent<Selectable>();
        if (control is null)
        {
            reason = $"{target.Path} has no button";
            return false;
        }
        return control.TryClick(out reason);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Serial = _serial++;
        _canvases.Add(canvas);
        _inputStale = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _inputStale = true;
    }

    private void SizeCanvasesToDevice()
    {
        var w = _host.Device.ScreenWidth;
        var h = _host.Device.ScreenHeight;
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Resize(w, h);
    }
}
