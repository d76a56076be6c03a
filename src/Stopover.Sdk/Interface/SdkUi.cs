using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Sdk.Interface;

/// <summary>Builders for the layer's dialogs: a dimmed backdrop that takes the pointer, a rounded panel with a soft shadow.</summary>
public static class SdkUi
{
    /// <summary>A dialog root filling the canvas (inactive until shown): a dimmed backdrop that takes the pointer.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name)
    {
        var dim = UiFactory.FullPanel(canvas, name, SdkPalette.Dim);
        dim.Owner.AddComponent<CanvasGroup>();
        dim.Owner.SetActive(false);
        return dim.Owner;
    }

    /// <summary>One layout of a dialog (inactive until chosen): a centred rounded panel with a shadow, a yellow band inside its top edge and a title.</summary>
    public static (SceneObject Layout, RectTransform Panel) Layout(SceneObject dialog, string name, Vector2 size, string title)
    {
        var layout = UiFactory.Area(dialog, name, Vector2.Zero, Vector2.One).Owner;
        var shadow = UiFactory.Image(layout, "Shadow", new Vector2(0f, -14f), size + new Vector2(24f, 24f), SdkPalette.Shadow, UiShape.RoundedRectangle, UiAnchor.Center);
        shadow.CornerRadius = 40f;
        shadow.RaycastTarget = false;
        var panel = UiFactory.Image(layout, "Panel", Vector2.Zero, size, SdkPalette.Panel, UiShape.RoundedRectangle, UiAnchor.Center);
        panel.CornerRadius = 32f;
        var band = UiFactory.Image(panel.Owner, "Band", new Vector2(0f, -20f), new Vector2(size.X - 64f, 10f), SdkPalette.SignalYellow, UiShape.RoundedRectangle, UiAnchor.Top);
        band.CornerRadius = 6f;
        band.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        band.RaycastTarget = false;
        var heading = UiFactory.Label(panel.Owner, "Title", title, SdkPalette.TitleSize, new Vector2(0f, -80f), new Vector2(size.X - 80f, 80f), anchor: UiAnchor.Top);
        heading.Bold = true;
        layout.AddComponent(new PanelIntro { Group = dialog.GetComponent<CanvasGroup>(), Panel = panel.RectTransform });
        layout.SetActive(false);
        return (layout, panel.RectTransform!);
    }

    /// <summary>Body text across the panel.</summary>
    public static Text Body(RectTransform panel, string name, string text, float y, float width)
    {
        var body = UiFactory.Label(panel.Owner, name, text, SdkPalette.BodySize, new Vector2(0f, y), new Vector2(width, 120f),
            color: SdkPalette.TextMuted, anchor: UiAnchor.Top);
        body.Wrap = true;
        return body;
    }

    /// <summary>A filled button with a glyph icon before its label ("Text"); yellow buttons carry dark type.</summary>
    public static Button Button(SceneObject parent, string name, string icon, string label, Vector2 position, Vector2 size, Color color, Action? onClick, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, null, onClick, position, size, color, anchor ?? UiAnchor.Bottom);
        var ink = color == SdkPalette.SignalYellow ? SdkPalette.Ink : Color.White;
        var iconSize = size.Y * 0.45f;
        var glyph = UiFactory.Label(button.Owner, "Icon", icon, iconSize, new Vector2(size.Y * 0.5f, 0f), new Vector2(size.Y * 0.5f, size.Y), color: ink, anchor: UiAnchor.Left);
        glyph.Bold = true;
        // Long labels get a smaller size so they never run under the icon.
        var fontSize = MathF.Min(SdkPalette.ButtonSize, (size.X - size.Y * 1.1f) / MathF.Max(1, label.Length) * 1.9f);
        var text = UiFactory.Label(button.Owner, "Text", label, fontSize, new Vector2(size.Y * 0.35f, 0f), new Vector2(size.X - size.Y * 1.0f, size.Y), color: ink, anchor: UiAnchor.Center);
        text.Bold = true;
        return button;
    }
}
