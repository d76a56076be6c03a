using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Widgets;

public sealed partial class JoystickWidget
{
    private static readonly Color BaseColor = new(0.08f, 0.09f, 0.11f, 0.55f);
    private static readonly Color EdgeColor = new(1f, 1f, 1f, 0.45f);
    private static readonly Color ArrowColor = new(1f, 1f, 1f, 0.4f);
    private static readonly Color KnobColor = new(0.9f, 0.91f, 0.94f, 0.95f);
    private static readonly Color KnobRingColor = new(0.55f, 0.58f, 0.64f, 1f);

    /// <summary>
    /// Builds a joystick under <paramref name="parent"/> (a canvas or a panel on one): an object <paramref name="name"/>
    /// of <paramref name="size"/> canvas units square at <paramref name="position"/> from <paramref name="anchor"/>
    /// (bottom-left by default; also the pivot): a round base with an edge and four direction marks, and the child
    /// "Knob" that follows the stick.
    /// </summary>
    public static JoystickWidget Create(SceneObject parent, string name = "Joystick", Vector2? position = null, float size = 320f,
        Vector2? anchor = null)
    {
        var s = MathF.Max(40f, size);
        var rect = UiFactory.Rect(parent, name, position ?? new Vector2(130f, 100f), new Vector2(s), anchor ?? UiAnchor.BottomLeft);
        var baseImage = rect.Owner.AddComponent<Image>();
        baseImage.Shape = UiShape.Circle;
        baseImage.Color = BaseColor;
        UiFactory.Image(rect.Owner, "Edge", Vector2.Zero, new Vector2(s), EdgeColor, UiShape.Ring).CornerRadius = s * 0.02f;

        var mark = new Vector2(s * 0.08f, s * 0.06f);
        var reach = s * 0.41f;
        UiFactory.Image(rect.Owner, "Up", new Vector2(0f, reach), mark, ArrowColor, UiShape.TriangleUp);
        UiFactory.Image(rect.Owner, "Down", new Vector2(0f, -reach), mark, ArrowColor, UiShape.TriangleDown);
        UiFactory.Image(rect.Owner, "Left", new Vector2(-reach, 0f), new Vector2(mark.Y, mark.X), ArrowColor, UiShape.TriangleLeft);
        UiFactory.Image(rect.Owner, "Right", new Vector2(reach, 0f), new Vector2(mark.Y, mark.X), ArrowColor, UiShape.TriangleRight);

        var knob = UiFactory.Image(rect.Owner, "Knob", Vector2.Zero, new Vector2(s * 0.4f), KnobColor, UiShape.Circle);
        UiFactory.Image(knob.Owner, "Ring", Vector2.Zero, new Vector2(s * 0.3f), KnobRingColor, UiShape.Ring).CornerRadius = s * 0.015f;

        var widget = rect.Owner.AddComponent<JoystickWidget>();
        widget.Knob = knob.RectTransform;
        return widget;
    }
}
