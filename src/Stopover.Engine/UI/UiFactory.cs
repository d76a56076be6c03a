using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;

namespace Stopover.Engine.UI;

/// <summary>
/// Builders for common elements so scene builders stay short. Every object gets the given name (scripts and scene
/// lookups find them by path). Positions and sizes are canvas units; <c>anchor</c> is both anchors and the pivot unless
/// stated. Main thread only.
/// </summary>
public static partial class UiFactory
{
    /// <summary>A root canvas object in <paramref name="scene"/>.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0) => AddCanvas(scene.CreateObject(name), sortOrder);

    /// <summary>A canvas object under <paramref name="parent"/> (a world object, or another canvas to draw on its own).</summary>
    public static Canvas Canvas(SceneObject parent, string name, int sortOrder = 0) => AddCanvas(parent.CreateChild(name), sortOrder);

    /// <summary>An empty element laid out between anchors; the pivot defaults to the anchors' midpoint.</summary>
    public static RectTransform Area(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? (anchorMin + anchorMax) * 0.5f;
        rt.AnchoredPosition = position;
        rt.Size = size;
        return rt;
    }

    /// <summary>An element of fixed size at <paramref name="position"/> from <paramref name="anchor"/> (default centre).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var a = anchor ?? UiAnchor.Center;
        return Area(parent, name, a, a, position, size, a);
    }

    /// <summary>A coloured panel between anchors; <paramref name="size"/> grows (or with negative values shrinks) it.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, Vector2 position = default, Vector2 size = default)
    {
        var rt = Area(parent, name, anchorMin, anchorMax, position, size);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A panel filling its parent.</summary>
    public static Image FullPanel(SceneObject parent, string name, Color color) => Panel(parent, name, Vector2.Zero, Vector2.One, color);

    /// <summary>An image of fixed size: a shape, or a texture when set afterwards.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, UiShape shape = UiShape.Rectangle, Vector2? anchor = null)
    {
        var image = Rect(parent, name, position, size, anchor).Owner.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>A text filling its parent (no size given) or of the given size at a position from <paramref name="anchor"/>.</summary>
    public static Text Label(SceneObject parent, string name, string text, float fontSize, Vector2? position = null, Vector2? size = null,
        TextAlign align = TextAlign.Center, Color? color = null, Vector2? anchor = null)
    {
        var rt = size is { } s
            ? Rect(parent, name, position ?? Vector2.Zero, s, anchor)
            : Area(parent, name, Vector2.Zero, Vector2.One, position ?? Vector2.Zero);
        var label = rt.Owner.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>Size of a button when none is given, canvas units.</summary>
    public static readonly Vector2 DefaultButtonSize = new(400f, 120f);

    /// <summary>
    /// A button: a rounded background image (the tinted graphic) and a centred child label "Text"
    /// (font size 40 % of the height; none when <paramref name="label"/> is null). Size defaults to <see cref="DefaultButtonSize"/>.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string? label, Action? onClick, Vector2 position = default, Vector2? size = null,
        Color? color = null, Vector2? anchor = null)
    {
        var s = size ?? DefaultButtonSize;
        return MakeButton(parent, name, label, onClick, position, s, color, anchor);
    }

    private static Button MakeButton(SceneObject parent, string name, string? label, Action? onClick, Vector2 position, Vector2 size,
        Color? color, Vector2? anchor)
    {
        var background = Image(parent, name, position, size, color ?? new Color(0.2f, 0.45f, 0.85f), UiShape.RoundedRectangle, anchor);
        background.CornerRadius = MathF.Min(size.X, size.Y) * 0.15f;
        var o = background.Owner;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = background;
        if (onClick is not null) button.OnClick += onClick;
        if (label is not null) Label(o, "Text", label, MathF.Max(8f, size.Y * 0.4f));
        return button;
    }

    private static Canvas AddCanvas(SceneObject o, int sortOrder)
    {
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        _ = canvas.RectTransform;
        return canvas;
    }
}
