using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

public static partial class UiKit
{
    /// <summary>
    /// A dialog filling <paramref name="parent"/>: "Dim" (the backdrop, takes the pointer) and "Panel", a header panel
    /// titled <paramref name="title"/> (no header when null). Starts closed; call <see cref="KitDialog.Open"/>.
    /// Build it last under its canvas, or on a canvas of its own, so it covers the rest.
    /// </summary>
    public static KitDialog Dialog(SceneObject parent, string name, string? title, Vector2 size)
    {
        var root = UiFactory.Area(parent, name, Vector2.Zero, Vector2.One);
        // Its own canvas just above the screen's: it draws over it, and keys and the gamepad move only among the
        // dialog's buttons while it is open, as the pointer does.
        var canvas = root.Owner.AddComponent<Canvas>();
        canvas.SortOrder = (parent.GetComponentInParent<Canvas>()?.SortOrder ?? 0) + 1;
        root.Owner.AddComponent<CanvasFit>();
        var group = root.Owner.AddComponent<CanvasGroup>();
        var dim = UiFactory.FullPanel(root.Owner, "Dim", UiPalette.Dim);
        // Reaches past the canvas edge so a window wider than 16:9 is dimmed to its sides too.
        dim.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var panel = title is null
            ? Panel(root.Owner, "Panel", Vector2.Zero, size)
            : HeaderPanel(root.Owner, "Panel", title, Vector2.Zero, size);
        var dialog = root.Owner.AddComponent<KitDialog>();
        dialog.Group = group;
        dialog.Dim = dim;
        dialog.Panel = panel;
        dialog.Hide();
        return dialog;
    }

    /// <summary>
    /// A dialog on a canvas of its own, "<paramref name="name"/>Canvas", drawn over every canvas of a lower
    /// <paramref name="sortOrder"/> (the driving screen, the menus) and taking the pointer from them while open.
    /// </summary>
    public static KitDialog Dialog(Scene scene, string name, string? title, Vector2 size, int sortOrder = 50) =>
        Dialog(Canvas(scene, name + "Canvas", sortOrder).Owner, name, title, size);

    /// <summary>The message line of a dialog, centred in its body under the header.</summary>
    public static Text DialogMessage(KitDialog dialog, string text, float top = 150f, float height = 200f)
    {
        var size = dialog.Panel.Size;
        return Body(dialog.Panel.Owner, "Message", text, new Vector2(0f, -top), new Vector2(size.X - 100f, height), UiAnchor.Top);
    }
}
