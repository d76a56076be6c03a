using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// Builders for the game's interface: panels with soft shadows, type at the three sizes, buttons with icons, dialogs,
/// progress bars, coin counters and toasts, all in one look (<see cref="UiPalette"/>, <see cref="UiType"/>).
/// Positions and sizes are canvas units of the 1920×1080 reference canvas; <c>anchor</c> is both anchors and the
/// pivot (default centre). Main thread only.
/// </summary>
public static partial class UiKit
{
    /// <summary>A root canvas that keeps the whole reference canvas visible in any window shape (see <see cref="CanvasFit"/>).</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = UiFactory.Canvas(scene, name, sortOrder);
        canvas.Owner.AddComponent<CanvasFit>();
        return canvas;
    }

    /// <summary>Corner radius of panels.</summary>
    public const float PanelRadius = 34f;

    /// <summary>
    /// A rounded panel with a soft drop shadow. Returns the panel's rectangle: put its content under
    /// <c>rect.Owner</c>. Its children "Shadow" and "Body" (the face, which takes the pointer) draw first.
    /// </summary>
    public static RectTransform Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color? color = null,
        Vector2? anchor = null, float radius = PanelRadius)
    {
        var rect = UiFactory.Rect(parent, name, position, size, anchor);
        Shadow(rect.Owner, radius, 10f);
        var body = UiFactory.FullPanel(rect.Owner, "Body", color ?? UiPalette.Grey50);
        body.CornerRadius = radius;
        return rect;
    }

    /// <summary>
    /// A panel with a transit-blue header band carrying <paramref name="title"/> (child "Header/Title").
    /// </summary>
    public static RectTransform HeaderPanel(SceneObject parent, string name, string title, Vector2 position, Vector2 size,
        Vector2? anchor = null, float headerHeight = 116f)
    {
        var rect = Panel(parent, name, position, size, UiPalette.Grey50, anchor);
        var header = UiFactory.Area(rect.Owner, "Header", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, headerHeight), new Vector2(0.5f, 1f));
        var band = UiFactory.FullPanel(header.Owner, "Band", UiPalette.Blue);
        band.CornerRadius = PanelRadius;
        // Squares off the band's lower corners so it meets the body in a straight line.
        var foot = UiFactory.Panel(header.Owner, "Foot", Vector2.Zero, new Vector2(1f, 0f), UiPalette.Blue, new Vector2(0f, PanelRadius * 0.5f), new Vector2(0f, PanelRadius));
        foot.RaycastTarget = false;
        var rule = UiFactory.Panel(header.Owner, "Rule", Vector2.Zero, new Vector2(1f, 0f), UiPalette.Yellow, new Vector2(0f, 3f), new Vector2(0f, 6f));
        rule.RaycastTarget = false;
        var label = Title(header.Owner, "Title", title, Vector2.Zero, new Vector2(size.X - 80f, headerHeight), color: Color.White);
        label.FontSize = MathF.Min(UiType.Title, headerHeight * 0.56f);
        return rect;
    }

    /// <summary>Layers of growing, fading rounded rectangles under a panel: a drop shadow soft at its edge.</summary>
    public static void Shadow(SceneObject panel, float radius, float drop)
    {
        var shadow = UiFactory.Area(panel, "Shadow", Vector2.Zero, Vector2.One, new Vector2(0f, -drop));
        for (var i = 0; i < 4; i++)
        {
            var grow = 4f + i * 7f;
            var layer = UiFactory.Panel(shadow.Owner, "Layer" + i, Vector2.Zero, Vector2.One, UiPalette.Shadow with { A = 0.12f - i * 0.025f },
                size: new Vector2(grow * 2f, grow * 2f));
            layer.CornerRadius = radius + grow;
            layer.RaycastTarget = false;
        }
    }

    /// <summary>Title type: bold, <see cref="UiType.Title"/>.</summary>
    public static Text Title(SceneObject parent, string name, string text, Vector2 position, Vector2 size, Vector2? anchor = null,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.Label(parent, name, text, UiType.Title, position, size, align, color ?? UiPalette.Ink, anchor);
        label.Bold = true;
        return label;
    }

    /// <summary>Body type, <see cref="UiType.Body"/>, wrapping inside its rectangle.</summary>
    public static Text Body(SceneObject parent, string name, string text, Vector2 position, Vector2 size, Vector2? anchor = null,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.Label(parent, name, text, UiType.Body, position, size, align, color ?? UiPalette.Grey800, anchor);
        label.Wrap = true;
        label.LineSpacing = 1.25f;
        return label;
    }

    /// <summary>A number (coins, speed, fuel, percentages): always bold.</summary>
    public static Text Number(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size, Vector2? anchor = null,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.Label(parent, name, text, fontSize, position, size, align, color ?? UiPalette.Ink, anchor);
        label.Bold = true;
        return label;
    }

    /// <summary>White type with a dark outline, for text drawn straight over the 3D view.</summary>
    public static Text OverlayLabel(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size,
        Vector2? anchor = null, bool bold = true, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.Label(parent, name, text, fontSize, position, size, align, Color.White, anchor);
        label.Bold = bold;
        label.Outline = UiPalette.TypeOutline;
        return label;
    }
}
