using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Widgets;

public sealed partial class SteeringWheelWidget
{
    private static readonly Color RimColor = new(0.11f, 0.11f, 0.13f, 0.92f);
    private static readonly Color GripColor = new(0.32f, 0.32f, 0.36f, 0.92f);
    private static readonly Color SpokeColor = new(0.2f, 0.2f, 0.23f, 0.92f);
    private static readonly Color HubColor = new(0.16f, 0.16f, 0.18f, 0.95f);
    private static readonly Color AccentColor = new(0.96f, 0.62f, 0.12f, 1f);

    /// <summary>
    /// Builds a wheel under <paramref name="parent"/> (a canvas or a panel on one): an object <paramref name="name"/> of
    /// <paramref name="size"/> canvas units square at <paramref name="position"/> from <paramref name="anchor"/>
    /// (bottom-left by default; the anchor is also the pivot), holding an invisible round hit area and the child
    /// "Wheel" that turns: rim, three spokes, hub and a top mark that shows the turn.
    /// </summary>
    public static SteeringWheelWidget Create(SceneObject parent, string name = "SteeringWheel", Vector2? position = null, float size = 380f,
        Vector2? anchor = null)
    {
        var s = MathF.Max(40f, size);
        var rect = UiFactory.Rect(parent, name, position ?? new Vector2(110f, 80f), new Vector2(s), anchor ?? UiAnchor.BottomLeft);
        // Catches the pointer over the whole wheel, gaps between the spokes included.
        var hit = rect.Owner.AddComponent<Image>();
        hit.Shape = UiShape.Circle;
        hit.Color = Color.Clear;

        var wheel = UiFactory.Area(rect.Owner, "Wheel", Vector2.Zero, Vector2.One);
        var o = wheel.Owner;
        Shape(o, "Rim", Vector2.Zero, new Vector2(s), RimColor, UiShape.Ring).CornerRadius = s * 0.11f;
        Shape(o, "Grip", Vector2.Zero, new Vector2(s * 0.93f), GripColor, UiShape.Ring).CornerRadius = s * 0.025f;
        Spoke(o, "SpokeLeft", -90f, s);
        Spoke(o, "SpokeRight", 90f, s);
        Spoke(o, "SpokeDown", 180f, s);
        Shape(o, "Hub", Vector2.Zero, new Vector2(s * 0.3f), HubColor, UiShape.Circle);
        Shape(o, "HubCap", Vector2.Zero, new Vector2(s * 0.14f), GripColor, UiShape.Circle);
        var mark = Shape(o, "TopMark", new Vector2(0f, s * 0.445f), new Vector2(s * 0.07f, s * 0.11f), AccentColor, UiShape.RoundedRectangle);
        mark.CornerRadius = s * 0.02f;

        var widget = rect.Owner.AddComponent<SteeringWheelWidget>();
        widget.Wheel = wheel;
        return widget;
    }

    private static Image Shape(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, UiShape shape)
    {
        var image = UiFactory.Image(parent, name, position, size, color, shape);
        return image;
    }

    // A bar from the hub out to the rim, turned about the wheel's centre (0 points up, clockwise degrees).
    private static void Spoke(SceneObject parent, string name, float angle, float size)
    {
        var spoke = Shape(parent, name, Vector2.Zero, new Vector2(size * 0.075f, size * 0.41f), SpokeColor, UiShape.Rectangle);
        var rt = spoke.RectTransform!;
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.Rotation = angle;
    }
}
