using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Builds the driving screen: speedometer with the gear letter and fuel gauge beside the pedals at the bottom right,
/// steering (arrows, wheel or joystick, per control kind) at the bottom left, the cabin buttons (camera, mirrors,
/// radio, horn, doors, engine) down the right edge, pause at the top left, the objective hint at the top centre and
/// the two mirror views at the upper corners (the minimap, top right, is the level's). Canvas units 1920 × 1080.
/// </summary>
public static partial class DriveCanvasBuilder
{
    /// <summary>Sort order of the driving screen; the level's dialogs go above it.</summary>
    public const int SortOrder = 5;

    /// <summary>Right-edge column of cabin buttons, canvas units from the right.</summary>
    private const float ColumnX = -30f;

    private const float CabinButton = 104f;

    private static readonly Color Glass = new(0.03f, 0.06f, 0.12f, 0.55f);

    // Panels that pop out over other controls (the radio's channels, the door buttons) hide what they cover.
    private static readonly Color PopupGlass = Glass with { A = 0.94f };

    /// <summary>Builds the screen inactive; <paramref name="onPause"/> is what the pause button does.</summary>
    public static DriveCanvasParts Build(Scene scene, Action? onPause = null)
    {
        var canvas = UiKit.Canvas(scene, "DriveCanvas", SortOrder).Owner;
        canvas.SetActive(false);
        var cabin = canvas.AddComponent<CabinControls>();
        var controls = canvas.AddComponent<MobileDriveButtons>();

        var pause = UiKit.IconButton(canvas, "PauseButton", IconKind.Pause, onPause, new Vector2(96f, -90f), 120f, ButtonStyle.Secondary, UiAnchor.TopLeft, clickSound: 1);
        var (hint, guidelines, guidelinesText, parking) = BuildHints(canvas);
        var (leftView, rightView) = BuildMirrorViews(canvas);
        var dash = BuildDashboard(canvas, controls);
        BuildSteering(canvas, controls);
        var cab = BuildCabinColumn(canvas, cabin, controls);
        // Where it stands at 16:9, just under the door hint; in taller windows it follows the gauges down.
        cab.Doors.AddComponent(new LevelWithGauges { Gauges = dash.Root.Parent!.GetComponent<RectTransform>(), Below = 105f });

        cabin.LeftMirrorObj = leftView;
        cabin.RightMirrorObj = rightView;
        // Both mirrors start shown, their buttons lit; the buttons (or M / N) fold them away.
        leftView.SetActive(true);
        rightView.SetActive(true);
        cab.LeftMirror.Find("Lit")!.SetActive(true);
        cab.RightMirror.Find("Lit")!.SetActive(true);
        cabin.leftMirrorBool = cabin.rightMirrorBool = true;
        var link = canvas.AddComponent<GaugeLink>();
        link.FuelFiller = dash.Fuel;
        link.KmhFiller = dash.Speed;
        var engine = cab.EngineOff.GetComponent<EngineButton>()!;
        engine.Hint = cab.EngineHint;
        var keys = canvas.AddComponent<CabinKeys>();
        keys.Cabin = cabin;
        keys.Controls = controls;
        keys.Engine = engine;
        keys.LeftMirrorLight = cab.LeftMirror.Find("Lit");
        keys.RightMirrorLight = cab.RightMirror.Find("Lit");

        return new DriveCanvasParts
        {
            DriveCanvas = canvas,
            Cabin = cabin,
            Controls = controls,
            ParkingFiller = parking,
            FuelFiller = dash.Fuel,
            kmhFiller = dash.Speed,
            doors = cab.Doors,
            DoorButton = cab.DoorButton,
            EngineOff = cab.EngineOff,
            radio = cab.Radio,
            channelGreyScale = cabin.channelGreyScale,
            dashboard = dash.Root,
            sidemirror1 = cab.LeftMirror,
            sidemirror2 = cab.RightMirror,
            LeftMirrorObj = leftView,
            RightMirrorObj = rightView,
            Tutorial = [cab.EngineHint, cab.DoorHint],
            PauseButton = pause,
            ObjectiveHint = hint,
            Guidelines = guidelines,
            GuidelinesText = guidelinesText,
            CameraButton = cab.Camera,
        };
    }

    /// <summary>A rounded smoked-glass plate, the backing of the gauges and pop-out panels.</summary>
    private static Image Plate(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, float radius = 28f)
    {
        var plate = UiFactory.Image(parent, name, position, size, Glass, UiShape.RoundedRectangle, anchor);
        plate.CornerRadius = radius;
        return plate;
    }

    /// <summary>A hint callout: a yellow pill with dark text, pointing at a control.</summary>
    private static SceneObject Callout(SceneObject parent, string name, string text, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var pill = UiFactory.Image(parent, name, position, size, UiPalette.Yellow, UiShape.RoundedRectangle, anchor);
        pill.CornerRadius = size.Y * 0.5f;
        pill.RaycastTarget = false;
        var label = UiFactory.Label(pill.Owner, "Text", text, UiType.Body, Vector2.Zero, size - new Vector2(40f, 0f), TextAlign.Center, UiPalette.Ink);
        label.Bold = true;
        RectPulse.AddTo(pill.Owner).Play(RectPulse.ClipName);
        pill.Owner.SetActive(false);
        return pill.Owner;
    }
}
