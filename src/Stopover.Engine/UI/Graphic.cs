using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Something an interface element draws: an image or a text. Disabled graphics draw nothing and take no pointer hits.
/// Main thread only.
/// </summary>
public abstract class Graphic : Component
{
    protected Graphic() => UiKind = UiKinds.Graphic;

    private RectTransform? _rect;
    private bool _raycastTarget = true;

    /// <summary>Base colour; multiplied by a selectable's tint and by group opacity when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the selectables above it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            InterfaceChanged();
        }
    }

    /// <summary>The rectangle of this graphic's object, or null when it has none.</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (_rect is null || !_rect.IsAlive) _rect = Owner.GetComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Colour as drawn now: base colour × tint, alpha × group opacity.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = Color;
        if (TintSource is { IsAlive: true } source) c *= source.CurrentTint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>Appends this graphic's commands for the rectangle <paramref name="rect"/> (laid out).</summary>
    internal abstract void Emit(UiDrawContext context, RectTransform rect);
}
