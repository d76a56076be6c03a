using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Vehicle.Screen;

public static partial class DriveCanvasBuilder
{
    private const float DialSize = 300f;

    /// <summary>Speedometer (speed arc, number, gear letter at its lower right), fuel gauge beside it, cruise control above.</summary>
    private static (SceneObject Root, Image Speed, Image Fuel) BuildDashboard(SceneObject canvas, MobileDriveButtons controls)
    {
        var root = UiFactory.Rect(canvas, "Gauges", new Vector2(-600f, 20f), new Vector2(560f, 420f), UiAnchor.BottomRight).Owner;
        // The cluster's backing and its chrome rim: the dashboard a low-memory device goes without; the gauges stay.
        var panel = Plate(root, "dashboard", new Vector2(-10f, -6f), new Vector2(DialSize + 160f, DialSize + 12f), UiAnchor.BottomRight, 60f);
        panel.RaycastTarget = false;
        var rim = UiFactory.Image(panel.Owner, "Rim", Vector2.Zero, new Vector2(DialSize + 160f, DialSize + 12f), Color.Clear, UiShape.RoundedRectangle);
        rim.CornerRadius = 60f;
        rim.Outline = new Color(1f, 1f, 1f, 0.28f);
        rim.OutlineWidth = 3f;
        rim.RaycastTarget = false;

        var dial = UiFactory.Image(root, "Speedometer", new Vector2(-40f, 0f), new Vector2(DialSize), Glass, UiShape.Circle, UiAnchor.BottomRight);
        dial.RaycastTarget = false;
        // The speed arc is a pie under a dark disc, so only its rim shows.
        var track = UiFactory.Image(dial.Owner, "Track", Vector2.Zero, new Vector2(DialSize - 20f), new Color(1f, 1f, 1f, 0.14f), UiShape.Circle);
        track.RaycastTarget = false;
        var arc = UiFactory.Image(dial.Owner, "kmhFiller", Vector2.Zero, new Vector2(DialSize - 20f), UiPalette.Yellow, UiShape.Circle);
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0f;
        arc.RaycastTarget = false;
        var face = UiFactory.Image(dial.Owner, "Face", Vector2.Zero, new Vector2(DialSize - 64f), UiPalette.BlueNight with { A = 0.94f }, UiShape.Circle);
        face.RaycastTarget = false;
        var speed = UiKit.OverlayLabel(dial.Owner, "Speed", "0", 96f, new Vector2(0f, 14f), new Vector2(220f, 110f));
        UiKit.OverlayLabel(dial.Owner, "Unit", "km/h", 28f, new Vector2(0f, -52f), new Vector2(160f, 40f), bold: false);
        var gearBadge = UiFactory.Image(dial.Owner, "GearBadge", new Vector2(-6f, 6f), new Vector2(92f, 92f), UiPalette.Yellow, UiShape.Circle, UiAnchor.BottomRight);
        gearBadge.RaycastTarget = false;
        var gear = UiFactory.Label(gearBadge.Owner, "Gear", "P", 44f, Vector2.Zero, new Vector2(92f, 92f), TextAlign.Center, UiPalette.Ink);
        gear.Bold = true;

        // Fuel: a vertical gauge left of the dial, its pump icon underneath.
        var gauge = Plate(root, "FuelGauge", new Vector2(-DialSize - 70f, 0f), new Vector2(84f, 250f), UiAnchor.BottomRight, 30f);
        var fuelTrack = UiFactory.Image(gauge.Owner, "Track", new Vector2(0f, 22f), new Vector2(34f, 160f), new Color(1f, 1f, 1f, 0.16f), UiShape.RoundedRectangle);
        fuelTrack.CornerRadius = 12f;
        var fuel = UiFactory.Image(gauge.Owner, "FuelFiller", new Vector2(0f, 22f), new Vector2(34f, 160f), UiPalette.Go, UiShape.RoundedRectangle);
        fuel.CornerRadius = 12f;
        fuel.FillMethod = FillMethod.Vertical;
        fuel.FillAmount = 1f;
        Icons.Create(gauge.Owner, "Icon", IconKind.Fuel, new Vector2(0f, -92f), 44f, Color.White);

        var readout = root.AddComponent<DashboardReadout>();
        readout.Speed = speed;
        readout.Gear = gear;
        readout.FuelFill = fuel;
        readout.FuelColor = UiPalette.Go;

        BuildCruise(root, controls);
        return (panel.Owner, arc, fuel);
    }

    // The cruise toggle over the dial opens a panel with minus, the set speed, plus and the engage button.
    private static void BuildCruise(SceneObject root, MobileDriveButtons controls)
    {
        var holder = UiFactory.Rect(root, "Cruise", new Vector2(-40f, DialSize + 14f), new Vector2(DialSize, 90f), UiAnchor.BottomRight).Owner;
        var indicator = UiFactory.Rect(holder, "CruiseIndicator", Vector2.Zero, new Vector2(DialSize, 90f)).Owner;
        var engaged = UiFactory.Image(indicator, "Engaged", new Vector2(0f, -8f), new Vector2(180f, 14f), UiPalette.Go, UiShape.RoundedRectangle, UiAnchor.Bottom);
        engaged.CornerRadius = 7f;
        engaged.Owner.SetActive(false);

        var panel = Plate(holder, "SpeedPanel", new Vector2(-230f, 96f), new Vector2(520f, 110f), UiAnchor.Bottom, 36f).Owner;
        controls.speedCanvas = panel;
        var minus = UiKit.IconButton(panel, "speedDown", IconKind.Back, controls.speedDown, new Vector2(60f, 0f), 84f, ButtonStyle.Secondary, UiAnchor.Left, clickSound: 1);
        var plus = UiKit.IconButton(panel, "speedUp", IconKind.Next, controls.speedUp, new Vector2(190f, 0f), 84f, ButtonStyle.Secondary, UiAnchor.Left, clickSound: 1);
        controls.speedText = UiKit.OverlayLabel(panel, "CruiseSpeed", "40", 52f, new Vector2(-160f, 0f), new Vector2(110f, 80f), anchor: UiAnchor.Right);
        UiKit.Button(panel, "CurrentSpeed", "Set", IconKind.None, controls.CurrentSpeed, new Vector2(-20f, 0f), new Vector2(120f, 84f), ButtonStyle.Confirm, UiAnchor.Right, clickSound: 1);
        controls.speedUpButton = plus.Button;
        controls.speedDownButton = minus.Button;
        plus.Interactable = minus.Interactable = false;
        panel.SetActive(false);

        UiKit.Button(holder, "CruiseControlUiOn", "Cruise", IconKind.None, controls.CruiseControlUiOn, new Vector2(0f, 4f), new Vector2(200f, 72f), ButtonStyle.Neutral, UiAnchor.Bottom, clickSound: 1);
        var off = UiKit.OverlayLabel(holder, "CruiseControlOffButton", "OFF", 24f, new Vector2(130f, 4f), new Vector2(70f, 40f), anchor: UiAnchor.Bottom);
        controls.CruiseControlOffButton = off.Owner;
    }
}
