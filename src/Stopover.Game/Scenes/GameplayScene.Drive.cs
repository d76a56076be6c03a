using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Play.Screens;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    /// <summary>Name of the pulse clip of the engine and door buttons.</summary>
    public const string PulseClip = "DoorButtonScallingAnimation";

    // The driving screen: pause top left, the parking bar top centre, speedometer and fuel bottom right, the door panel
    // and engine button on the right edge, hints under the top; the minimap is the package's, top right.
    private static void BuildDriveCanvas(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "DriveCanvas", 10).Owner;
        var cabin = canvas.AddComponent<CabinControls>();

        UiKit.IconButton(canvas, "PauseButton", IconKind.Pause, game.PauseButton, new Vector2(100f, -90f), 120f, anchor: UiAnchor.TopLeft, clickSound: 1);

        var parking = UiFactory.Rect(canvas, "ParkingProgress", new Vector2(0f, -60f), new Vector2(640f, 60f), UiAnchor.Top).Owner;
        var filler = UiFactory.Image(parking, "ParkingFiller", Vector2.Zero, new Vector2(640f, 52f), UiPalette.Go, UiShape.RoundedRectangle, UiAnchor.Center);
        filler.CornerRadius = 26f;
        filler.FillMethod = FillMethod.Horizontal;
        UiKit.OverlayLabel(filler.Owner, "Label", "PARKING", 30f, Vector2.Zero, new Vector2(600f, 50f), UiAnchor.Center);
        game.ParkingFiller = filler;
        filler.Owner.SetActive(false);

        var dial = UiFactory.Rect(canvas, "Speedometer", new Vector2(-190f, 190f), new Vector2(300f), UiAnchor.BottomRight).Owner;
        var face = UiFactory.Image(dial, "Face", Vector2.Zero, new Vector2(300f), UiPalette.BlueNight with { A = 0.86f }, UiShape.Circle);
        face.RaycastTarget = false;
        var kmh = UiFactory.Image(dial, "kmhFiller", Vector2.Zero, new Vector2(270f), UiPalette.Yellow, UiShape.Ring);
        kmh.CornerRadius = 18f;
        kmh.FillMethod = FillMethod.Radial360;
        kmh.RaycastTarget = false;
        game.kmhFiller = kmh;
        var readout = dial.AddComponent<DriveReadout>();
        readout.Speed = UiKit.Number(dial, "SpeedText", "0", 96f, new Vector2(0f, 20f), new Vector2(260f, 110f), color: Color.White);
        UiKit.Number(dial, "Unit", "km/h", 30f, new Vector2(0f, -50f), new Vector2(200f, 40f), color: UiPalette.Grey200);
        readout.Gear = UiKit.Number(dial, "GearText", "D", 44f, new Vector2(0f, -105f), new Vector2(80f, 50f), color: UiPalette.Yellow);

        var gauge = UiFactory.Rect(canvas, "FuelGauge", new Vector2(-400f, 110f), new Vector2(70f, 230f), UiAnchor.BottomRight).Owner;
        var track = UiFactory.Image(gauge, "Track", Vector2.Zero, new Vector2(60f, 200f), UiPalette.BlueNight with { A = 0.86f }, UiShape.RoundedRectangle);
        track.CornerRadius = 30f;
        var fuel = UiFactory.Image(gauge, "FuelFiller", Vector2.Zero, new Vector2(44f, 184f), UiPalette.Yellow, UiShape.RoundedRectangle);
        fuel.CornerRadius = 22f;
        fuel.FillMethod = FillMethod.Vertical;
        fuel.FillAmount = 1f;
        game.FuelFiller = fuel;
        Icons.Create(gauge, "FuelIcon", IconKind.Fuel, new Vector2(0f, -140f), 56f, Color.White);

        BuildDoorPanel(canvas, game, cabin);

        var engine = UiKit.Button(canvas, "EngineOff", "Engine", IconKind.Play, () => ToggleEngine(game), new Vector2(-110f, 470f), new Vector2(190f, 90f),
            ButtonStyle.Secondary, UiAnchor.BottomRight, clickSound: 1);
        AddPulse(engine.Owner);
        game.EngineOff = engine.Owner;

        game.Tutorial[0] = Hint(canvas, "EngineHint", "Hold W or ↑ to drive, S or ↓ to brake. Follow the yellow markers.", autoHide: true);
        game.Tutorial[1] = Hint(canvas, "DoorHint", "Open all three doors with the door button so the passengers can get on.", autoHide: false);
        canvas.SetActive(false);
        game.DriveCanvas = canvas;
    }

    private static void BuildDoorPanel(SceneObject canvas, GamePlayScript game, CabinControls cabin)
    {
        var holder = UiFactory.Rect(canvas, "DoorHolder", new Vector2(-110f, 640f), new Vector2(150f), UiAnchor.BottomRight).Owner;
        var main = UiKit.IconButton(holder, "DoorButton", IconKind.Door, game.DoorButton, Vector2.Zero, 130f, ButtonStyle.Primary, clickSound: 1);
        AddPulse(main.Owner);
        var doors = UiFactory.Rect(main.Owner, "doors", new Vector2(-330f, 0f), new Vector2(480f, 130f)).Owner;
        (string Name, string Label, Action Press)[] buttons = [("FrontDoor", "Front", game.FrontDoor), ("BaggaeDoor", "Luggage", game.BaggaeDoor), ("BackDoor", "Rear", game.BackDoor)];
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = UiFactory.Button(doors, buttons[i].Name, buttons[i].Label, buttons[i].Press, new Vector2((i - 1) * 160f, 0f), new Vector2(150f, 110f), UiPalette.Blue);
            b.Owner.GetChild(0).GetComponent<Text>()!.FontSize = 30f;
            // Child 1: the red "closed" mark, shown while this door is shut.
            var closed = UiFactory.Image(b.Owner, "Closed", new Vector2(-12f, -12f), new Vector2(26f), UiPalette.Stop, UiShape.Circle, UiAnchor.TopRight);
            closed.RaycastTarget = false;
        }
        doors.SetActive(false);
        cabin.doors = doors;
        game.doors = doors;
    }

    private static SceneObject Hint(SceneObject canvas, string name, string text, bool autoHide)
    {
        var panel = UiKit.Panel(canvas, name, new Vector2(0f, -320f), new Vector2(1000f, 96f), UiPalette.Grey900 with { A = 0.8f }, UiAnchor.Top, radius: 30f);
        UiKit.Body(panel.Owner, "Text", text, Vector2.Zero, new Vector2(940f, 80f), UiAnchor.Center, Color.White);
        if (autoHide) panel.Owner.AddComponent<HintTimer>();
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    private static void AddPulse(SceneObject button)
    {
        var clip = new AnimationClip(PulseClip, 1f, loop: true)
            .AnimateScale("", (0f, Vector3.One), (0.5f, new Vector3(1.12f, 1.12f, 1f)), (1f, Vector3.One));
        var animation = button.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip);
        button.AddComponent<RectPulse>();
    }

    private static void ToggleEngine(GamePlayScript game)
    {
        if (game.BusCar is not { } car) return;
        if (car.EngineRunning) car.StopEngine();
        else car.StartEngine(immediate: false);
        game.EngineOff?.GetComponent<Animation>()?.Stop();
    }
}
