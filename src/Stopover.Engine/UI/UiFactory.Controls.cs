using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

public static partial class UiFactory
{
    /// <summary>
    /// A horizontal slider: children "Background" (stretched), "Fill" (left edge to the value) and "Handle" (at the
    /// value, the tinted graphic).
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, float value, Vector2 position, Vector2 size,
        Vector2? anchor = null, Color? fillColor = null)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var o = rt.Owner;
        var background = FullPanel(o, "Background", new Color(0.15f, 0.15f, 0.18f));
        background.CornerRadius = size.Y * 0.25f;
        var fill = Panel(o, "Fill", Vector2.Zero, new Vector2(0f, 1f), fillColor ?? new Color(0.2f, 0.6f, 1f));
        fill.CornerRadius = size.Y * 0.25f;
        fill.RaycastTarget = false;
        var handle = Panel(o, "Handle", Vector2.Zero, new Vector2(0f, 1f), Color.White, size: new Vector2(size.Y, size.Y * 0.4f));
        handle.Shape = UiShape.Circle;
        handle.RectTransform!.Pivot = UiAnchor.Center;

        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: children "Background" (a box at the left, the tinted graphic) with "Checkmark", and "Label".</summary>
    public static Toggle Toggle(SceneObject parent, string name, string label, bool isOn, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = Rect(parent, name, position, size, anchor).Owner;
        var box = Image(o, "Background", new Vector2(size.Y * 0.5f, 0f), new Vector2(size.Y, size.Y), Color.White, UiShape.RoundedRectangle, UiAnchor.Left);
        box.RectTransform!.Pivot = UiAnchor.Center;
        box.CornerRadius = size.Y * 0.15f;
        var check = Panel(box.Owner, "Checkmark", Vector2.Zero, Vector2.One, new Color(0.1f, 0.6f, 0.2f), size: new Vector2(-size.Y * 0.4f, -size.Y * 0.4f));
        check.CornerRadius = size.Y * 0.1f;
        check.RaycastTarget = false;
        var text = Label(o, "Label", label, size.Y * 0.6f, align: TextAlign.Left);
        text.RectTransform!.Stretch(left: size.Y * 1.3f);

        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>
    /// A horizontal scroll view: children "Viewport" (stretched, clipping, catches drags) and its child "Content"
    /// (full height, <paramref name="contentWidth"/> wide). With <paramref name="layout"/> the content lines up its
    /// children and fits its width to them.
    /// </summary>
    public static ScrollView ScrollView(SceneObject parent, string name, Vector2 position, Vector2 size, float contentWidth,
        Vector2? anchor = null, Color? background = null, bool layout = false, float spacing = 0f)
    {
        var o = Rect(parent, name, position, size, anchor).Owner;
        if (background is { } color) o.AddComponent<Image>().Color = color;
        var viewport = FullPanel(o, "Viewport", Color.Clear);
        viewport.Owner.AddComponent<RectMask>();
        var content = Area(viewport.Owner, "Content", Vector2.Zero, new Vector2(0f, 1f), size: new Vector2(contentWidth, 0f), pivot: new Vector2(0f, 0.5f));
        if (layout)
        {
            var group = content.Owner.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = spacing;
            group.FitContentWidth = true;
        }

        var scroll = o.AddComponent<ScrollView>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// A drop-down: a background (the tinted graphic), the caption "Label" and an "Arrow"; a click opens the list
    /// "DropdownList/Items/Item{i}" over everything.
    /// </summary>
    public static Dropdown Dropdown(SceneObject parent, string name, IEnumerable<string> options, int value, Vector2 position, Vector2 size,
        Vector2? anchor = null)
    {
        var background = Image(parent, name, position, size, new Color(0.92f, 0.92f, 0.95f), UiShape.RoundedRectangle, anchor);
        background.CornerRadius = size.Y * 0.15f;
        var o = background.Owner;
        var caption = Label(o, "Label", "", size.Y * 0.45f, align: TextAlign.Left, color: new Color(0.1f, 0.1f, 0.12f));
        caption.RectTransform!.Stretch(left: size.Y * 0.3f, right: size.Y);
        var arrow = Image(o, "Arrow", new Vector2(-size.Y * 0.5f, 0f), new Vector2(size.Y * 0.4f, size.Y * 0.3f), new Color(0.1f, 0.1f, 0.12f), UiShape.TriangleDown, UiAnchor.Right);
        arrow.RectTransform!.Pivot = UiAnchor.Center;
        arrow.RaycastTarget = false;

        var dropdown = o.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = caption;
        dropdown.SetOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }
}
