using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Weather;

/// <summary>
/// Rain drops on the lens: round translucent drops that appear at random places on the screen, some slide down, and
/// fade away. Drawn as interface images (three per drop) on a canvas of their own ("LensDrops", a child of this object)
/// below the game's interface, and never in the way of the pointer. The images are made once; every drawn frame only
/// moves and fades them (frames not drawn, as in headless runs, leave them be). Enabling or disabling this component shows or hides the drops without touching <see cref="Rain3D"/>.
/// Sizes in canvas units of a 1920×1080 canvas, times in seconds of game time. Main thread only.
/// </summary>
public sealed partial class LensDrops : Component
{
    /// <summary>Name of the canvas object the drops are drawn on.</summary>
    public const string CanvasName = "LensDrops";

    private Canvas? _canvas;
    private int _dropCount = 22;
    private float _intensity = 1f;
    private double _lastAdvanceTime = double.NaN;

    /// <summary>Longest step the drops age by at once, seconds: after frames that were not drawn they go on where they were, not all at once.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>Drops on the screen at most, 1-64; changing it rebuilds the images (once, not per frame).</summary>
    public int DropCount
    {
        get => _dropCount;
        set
        {
            var n = Math.Clamp(value, 1, 64);
            if (n == _dropCount) return;
            _dropCount = n;
            if (IsCreated) BuildDrops();
        }
    }

    /// <summary>Share of <see cref="DropCount"/> that keeps coming back, 0-1 (0 lets the drops on screen run out).</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>Smallest and largest drop diameter, canvas units.</summary>
    public float MinSize { get; set; } = 16f;
    public float MaxSize { get; set; } = 64f;

    /// <summary>Shortest and longest time a drop stays, seconds (fade in and out included).</summary>
    public float MinLifetime { get; set; } = 2.5f;
    public float MaxLifetime { get; set; } = 6.5f;

    /// <summary>Chance (0-1) that a new drop slides down the lens instead of sitting still.</summary>
    public float SlideChance { get; set; } = 0.35f;

    /// <summary>Speed of a sliding drop, canvas units per second (varied per drop).</summary>
    public float SlideSpeed { get; set; } = 70f;

    /// <summary>Overall opacity of the drops, 0-1.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Colour of a drop's body; its alpha is the body's opacity before <see cref="Opacity"/>.</summary>
    public Color Tint { get; set; } = new(0.82f, 0.88f, 0.95f, 0.22f);

    /// <summary>Stacking order of the drops' canvas: below the game's interface (0) by default.</summary>
    public int SortOrder { get; set; } = -50;

    /// <summary>Seed of the drops' placement, for repeatable captures and tests.</summary>
    public int Seed { get; set; } = 4321;

    /// <summary>The canvas the drops are drawn on (made with the component).</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>Drops visible now (on screen with some opacity).</summary>
    public int VisibleDropCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _drops.Length; i++)
                if (_drops[i].Alpha > 0f) n++;
            return n;
        }
    }

    protected override void OnCreated()
    {
        _canvas = UiFactory.Canvas(Owner, CanvasName, SortOrder);
        _random = new Random(Seed);
        BuildDrops();
    }

    protected override void OnEnabled()
    {
        if (_canvas is not { IsAlive: true }) return;
        _canvas.SortOrder = SortOrder;
        _canvas.Owner.SetActive(true);
        _lastAdvanceTime = double.NaN;
        Scatter();
    }

    protected override void OnDisabled()
    {
        if (_canvas is not { IsAlive: true }) return;
        _canvas.Owner.SetActive(false);
        // Gone, not frozen: they come back one by one when enabled again.
        Scatter();
    }

    // Only the picture shows the drops: drawn frames age them by the game time since the last drawn one.
    protected override void OnPreRender()
    {
        var now = Host.Time.TimeDouble;
        var dt = double.IsNaN(_lastAdvanceTime) ? Host.Time.DeltaTime : (float)(now - _lastAdvanceTime);
        _lastAdvanceTime = now;
        Advance(dt);
    }

    private static Vector2 CanvasSize(Canvas canvas) =>
        canvas.Size.X > 0f && canvas.Size.Y > 0f ? canvas.Size : canvas.ReferenceResolution;
}
