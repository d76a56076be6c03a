/*
 * Builds the driving controls at the bottom corners of the canvas and stores them on the shared
 * MobileDriveButtons. BuildSteering runs once from Build, while the canvas is still inactive, and
 * gets its buttons from Pedal, Arrow and Round. Pedals and arrows pair a Button, which receives
 * the pointer, with a DriveButton on the same object, whose handlers are subscribed to the press
 * and release events. The arrows, the wheel and the joystick are all created here, but only the
 * arrows start active.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;
using Stopover.Packages.Widgets;

namespace Stopover.Game.Vehicle.Screen;

public static partial class DriveCanvasBuilder
{
    /// <summary>
    /// Shared by the pedal plates and the arrow faces, so a change recolours both.
    /// </summary>
    private static readonly Color PedalColor = new(0.16f, 0.17f, 0.2f, 0.92f);

    /// <summary>Pedals at the bottom right; arrows, wheel or joystick at the bottom left; handbrake and boost by them.</summary>
    private static void BuildSteering(SceneObject canvas, MobileDriveButtons controls)
    {
        controls.gasButton = Pedal(canvas, "gasButton", new Vector2(-230f, 22f), new Vector2(150f, 250f), DriveButton.GasReleasedSlide, "GAS", gas: true);
        controls.brakeButton = Pedal(canvas, "brakeButton", new Vector2(-400f, 22f), new Vector2(170f, 170f), DriveButton.BrakeReleasedSlide, "BRAKE", gas: false);
        controls.leftButton = Arrow(canvas, "leftButton", new Vector2(70f, 60f), UiShape.TriangleLeft);
        controls.rightButton = Arrow(canvas, "rightButton", new Vector2(290f, 60f), UiShape.TriangleRight);
        controls.handbrakeButton = Round(canvas, "handbrakeButton", new Vector2(520f, 50f), 120f, "P", UiPalette.Stop);
        controls.NOSButton = Round(canvas, "NOSButton", new Vector2(520f, 200f), 120f, "BOOST", UiPalette.Blue);
        // Takes the same spot, size and label as NOSButton, so it starts inactive; with both
        // active the two would lie on top of each other.
        controls.NOSButtonSteeringWheel = Round(canvas, "NOSButtonSteeringWheel", new Vector2(520f, 200f), 120f, "BOOST", UiPalette.Blue);
        controls.NOSButtonSteeringWheel.Owner.SetActive(false);

        controls.steeringWheel = SteeringWheelWidget.Create(canvas, position: new Vector2(250f, 250f), size: 360f, anchor: UiAnchor.BottomLeft);
        controls.steeringWheel.Owner.SetActive(false);
        controls.joystick = JoystickWidget.Create(canvas, position: new Vector2(240f, 240f), size: 300f, anchor: UiAnchor.BottomLeft);
        controls.joystick.Owner.SetActive(false);
    }

    private static DriveButton Pedal(SceneObject canvas, string name, Vector2 position, Vector2 size, Vector2 rest, string text, bool gas)
    {
        // The press area is a transparent image that keeps its full size and place while the
        // visible plate slides inside it. Plate, ribs and label turn RaycastTarget off so that
        // presses land on this image.
        var hit = UiFactory.Image(canvas, name, position, size, Color.Clear, UiShape.RoundedRectangle, UiAnchor.BottomRight);
        var button = hit.Owner.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The pedal plate is the first child: the tuning handlers slide it as it is pressed.
        var plate = UiFactory.Image(hit.Owner, "Pedal", rest, size - new Vector2(24f), PedalColor, UiShape.RoundedRectangle);
        plate.CornerRadius = 22f;
        plate.RaycastTarget = false;
        for (var i = 0; i < (gas ? 5 : 3); i++)
        {
            // Ribs hang off the plate and so move with it. They step down by 34 from the top one:
            // 70, 36, 2, -32, -66 for gas and 36, 2, -32 for the shorter brake.
            var rib = UiFactory.Image(plate.Owner, "Rib" + i, new Vector2(0f, (gas ? 70f : 36f) - i * 34f), new Vector2(size.X - 64f, 10f), new Color(1f, 1f, 1f, 0.22f), UiShape.RoundedRectangle);
            rib.CornerRadius = 5f;
            rib.RaycastTarget = false;
        }
        // Measured from the plate's centre using the full pedal height: -85 for the 250-high gas
        // pedal, -45 for the 170-high brake.
        var label = UiKit.OverlayLabel(plate.Owner, "Text", text, 26f, new Vector2(0f, -size.Y * 0.5f + 40f), new Vector2(size.X, 36f));
        label.RaycastTarget = false;
        var drive = hit.Owner.AddComponent<DriveButton>();
        if (gas)
        {
            button.PointerDown += drive.RaceButtonPressed;
            button.PointerUp += drive.RaceButtonReleases;
        }
        else
        {
            button.PointerDown += drive.OnBrakePressed;
            button.PointerUp += drive.OnReleaseBrake;
        }
        return drive;
    }

    private static DriveButton Arrow(SceneObject canvas, string name, Vector2 position, UiShape shape)
    {
        var face = UiFactory.Image(canvas, name, position, new Vector2(190f), PedalColor, UiShape.Circle, UiAnchor.BottomLeft);
        var button = face.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        // The shape only picks the glyph and nudges it 8 units the way it points; both arrows
        // subscribe the same two turn handlers.
        var arrow = UiFactory.Image(face.Owner, "Arrow", shape == UiShape.TriangleLeft ? new Vector2(-8f, 0f) : new Vector2(8f, 0f), new Vector2(80f, 90f), Color.White, shape);
        arrow.RaycastTarget = false;
        var drive = face.Owner.AddComponent<DriveButton>();
        button.PointerDown += drive.OnTurnPressed;
        button.PointerUp += drive.OnTurnReleased;
        return drive;
    }

    private static DriveButton Round(SceneObject canvas, string name, Vector2 position, float diameter, string text, Color color)
    {
        // The sign of X picks the corner: a negative offset counts from the right edge, zero or
        // more from the left, as with 520 here.
        var anchor = position.X < 0 ? UiAnchor.BottomRight : UiAnchor.BottomLeft;
        var face = UiFactory.Image(canvas, name, position, new Vector2(diameter), color with { A = 0.9f }, UiShape.Circle, anchor);
        var button = face.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        // One or two characters, such as "P", get size 52; longer words such as "BOOST" drop to
        // 26.
        var label = UiKit.OverlayLabel(face.Owner, "Text", text, text.Length > 2 ? 26f : 52f, Vector2.Zero, new Vector2(diameter, diameter * 0.5f));
        label.RaycastTarget = false;
        return face.Owner.AddComponent<DriveButton>();
    }
}
