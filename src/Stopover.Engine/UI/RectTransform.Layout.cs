using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

public sealed partial class RectTransform
{
    private bool _dirty = true;
    private int _version;
    private RectTransform? _layoutParent;
    private int _layoutParentVersion = -1;
    private ScrollView? _scrollOwner;

    // Local rectangle relative to the pivot (+Y up), and its lower-left corner in the parent's local space.
    private Vector2 _rectMin;
    private Vector2 _rectSize;
    private Vector2 _minInParent;

    // Local (pivot-relative, +Y up) to canvas space (origin bottom-left, +Y up), and back.
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;
    private bool _invertible = true;

    // Copied from the root: window pixels per canvas unit and the canvas height, to flip into window space.
    private float _canvasScale = 1f;
    private float _canvasHeight;

    private Vector2 _windowCenter;
    private Vector2 _windowScale = Vector2.One;
    private float _windowRotation;
    private RectF _windowRect;
    private RectF _canvasRect;

    /// <summary>Set on the rectangle of a canvas's own object: it is sized by the canvas, not by a parent.</summary>
    internal Canvas? RootCanvas { get; set; }

    /// <summary>Set by a scroll view on its content so the walk can place the content before drawing it.</summary>
    internal ScrollView? ScrollOwner
    {
        get => _scrollOwner;
        set
        {
            if (_scrollOwner == value) return;
            _scrollOwner = value;
            if (IsAttached) Host.Ui.InterfaceChanged();
        }
    }

    /// <summary>Computed width and height, canvas units.</summary>
    public Vector2 RectSize
    {
        get
        {
            EnsureLayout();
            return _rectSize;
        }
    }

    /// <summary>Axis-aligned bounds in canvas units, origin at the canvas's top-left, +Y down.</summary>
    public RectF CanvasRect
    {
        get
        {
            EnsureLayout();
            return _canvasRect;
        }
    }

    /// <summary>Axis-aligned bounds in window pixels (origin top-left), for the window size last laid out.</summary>
    public RectF WindowRect
    {
        get
        {
            EnsureLayout();
            return _windowRect;
        }
    }

    /// <summary>Centre in window pixels.</summary>
    public Vector2 WindowCenter
    {
        get
        {
            EnsureLayout();
            return _windowCenter;
        }
    }

    /// <summary>Total rotation on screen, degrees clockwise.</summary>
    public float WindowRotation
    {
        get
        {
            EnsureLayout();
            return _windowRotation;
        }
    }

    /// <summary>Window pixels per canvas unit along the local X and Y axes (canvas scale times the scales down the tree).</summary>
    public Vector2 WindowScale
    {
        get
        {
            EnsureLayout();
            return _windowScale;
        }
    }

    internal Vector2 LocalRectMin => _rectMin;
    internal Vector2 LocalRectSize => _rectSize;
    internal Vector2 MinInParent => _minInParent;
    internal float CanvasScale => _canvasScale;

    /// <summary>Size of the unrotated rectangle in window pixels.</summary>
    internal Vector2 WindowSizeCached => _rectSize * _windowScale;
    internal Vector2 WindowCenterCached => _windowCenter;
    internal float WindowRotationCached => _windowRotation;
    internal RectF WindowRectCached => _windowRect;
    internal Vector2 WindowScaleCached => _windowScale;

    /// <summary>True when the window point lies inside this (possibly rotated) rectangle.</summary>
    public bool ContainsWindowPoint(Vector2 windowPoint)
    {
        EnsureLayout();
        return ContainsCached(windowPoint);
    }

    internal bool ContainsCached(Vector2 windowPoint)
    {
        if (!_invertible) return false;
        var local = WindowToLocalCached(windowPoint);
        return local.X >= _rectMin.X && local.X < _rectMin.X + _rectSize.X
            && local.Y >= _rectMin.Y && local.Y < _rectMin.Y + _rectSize.Y;
    }

    /// <summary>Maps a window point into this rectangle as fractions: (0, 0) bottom-left, (1, 1) top-right; unclamped.</summary>
    public Vector2 WindowToNormalized(Vector2 windowPoint)
    {
        EnsureLayout();
        var local = WindowToLocalCached(windowPoint);
        return new Vector2(
            _rectSize.X > 0 ? (local.X - _rectMin.X) / _rectSize.X : 0f,
            _rectSize.Y > 0 ? (local.Y - _rectMin.Y) / _rectSize.Y : 0f);
    }

    private Vector2 WindowToLocalCached(Vector2 windowPoint)
    {
        var canvas = new Vector2(windowPoint.X / _canvasScale, _canvasHeight - windowPoint.Y / _canvasScale);
        return Vector2.Transform(canvas, _fromCanvas);
    }

    /// <summary>Brings the cached layout up to date, walking up to the canvas when needed.</summary>
    internal void EnsureLayout()
    {
        RootCanvas?.EnsureSized();
        var parent = FindParentRect();
        parent?.EnsureLayout();
        UpdateLayout(parent);
    }

    internal RectTransform? FindParentRect()
    {
        if (RootCanvas is not null) return null;
        for (var o = Owner.Parent; o is not null; o = o.Parent)
        {
            var rt = o.GetComponent<RectTransform>();
            if (rt is not null) return rt;
        }
        return null;
    }

    /// <summary>Sizes a canvas root; its children see the change through the version.</summary>
    internal void SetRoot(Vector2 canvasSize, float scale)
    {
        if (_rectSize == canvasSize && _canvasScale == scale && !_dirty) return;
        _rectSize = canvasSize;
        _canvasScale = scale;
        _canvasHeight = canvasSize.Y;
        Moved();
    }

    /// <summary>Recomputes from <paramref name="parent"/> (already up to date) when anything it depends on changed.</summary>
    internal void UpdateLayout(RectTransform? parent)
    {
        if (parent is null)
        {
            if (!_dirty && _layoutParent is null) return;
            // A canvas root keeps the size the canvas gave it; a rectangle outside any canvas lays out against nothing.
            if (RootCanvas is null)
            {
                _rectSize = Vector2.Max(_size, Vector2.Zero);
                _canvasScale = 1f;
                _canvasHeight = _rectSize.Y;
            }
            _rectMin = Vector2.Zero;
            _minInParent = Vector2.Zero;
            _toCanvas = Matrix3x2.Identity;
            _layoutParent = null;
            Finish();
            return;
        }

        if (!_dirty && parent == _layoutParent && parent._version == _layoutParentVersion) return;

        var parentMin = parent._rectMin;
        var parentSize = parent._rectSize;
        var aMin = parentMin + _anchorMin * parentSize;
        var aMax = parentMin + _anchorMax * parentSize;
        var size = Vector2.Max(aMax - aMin + _size, Vector2.Zero);
        var pivotPos = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        _rectSize = size;
        _rectMin = -_pivot * size;
        _minInParent = pivotPos + _rectMin;

        var local = Matrix3x2.CreateScale(_scale);
        if (_rotation != 0f) local *= Matrix3x2.CreateRotation(-_rotation * MathUtil.Deg2Rad);
        local *= Matrix3x2.CreateTranslation(pivotPos);
        _toCanvas = local * parent._toCanvas;
        _canvasScale = parent._canvasScale;
        _canvasHeight = parent._canvasHeight;
        _layoutParent = parent;
        _layoutParentVersion = parent._version;
        Finish();
    }

    private void Finish()
    {
        _invertible = Matrix3x2.Invert(_toCanvas, out _fromCanvas);
        var s = _canvasScale;
        var axisX = new Vector2(_toCanvas.M11, _toCanvas.M12);
        var axisY = new Vector2(_toCanvas.M21, _toCanvas.M22);
        _windowScale = new Vector2(axisX.Length() * s, axisY.Length() * s);
        var degrees = -MathF.Atan2(_toCanvas.M12, _toCanvas.M11) * MathUtil.Rad2Deg;
        _windowRotation = MathF.Abs(degrees) < 1e-4f ? 0f : degrees;

        var center = Vector2.Transform(_rectMin + _rectSize * 0.5f, _toCanvas);
        _windowCenter = new Vector2(center.X * s, (_canvasHeight - center.Y) * s);

        // Bounds from the four corners (exact for any rotation), in canvas space flipped to top-left origin.
        var c0 = Vector2.Transform(_rectMin, _toCanvas);
        var c1 = Vector2.Transform(_rectMin + new Vector2(_rectSize.X, 0f), _toCanvas);
        var c2 = Vector2.Transform(_rectMin + _rectSize, _toCanvas);
        var c3 = Vector2.Transform(_rectMin + new Vector2(0f, _rectSize.Y), _toCanvas);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        _canvasRect = new RectF(min.X, _canvasHeight - max.Y, max.X - min.X, max.Y - min.Y);
        _windowRect = new RectF(_canvasRect.X * s, _canvasRect.Y * s, _canvasRect.Width * s, _canvasRect.Height * s);

        _dirty = false;
        _version++;
    }
}
