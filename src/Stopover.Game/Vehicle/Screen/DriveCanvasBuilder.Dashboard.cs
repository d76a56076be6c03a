using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Vehicle.Screen;

public static partial class DriveCanvasBuilder
{
    private const float DialSize = 250f;

    /// <summary>Where the cluster sits: on top of the pedals, clear of the cabin buttons on the right edge.</summary>
    private static readonly Vector2 ClusterPosition = new(-250f, 290f);

    /// <summary>
    /// Speedometer (speed arc, number, gear letter at its lower right) with the fuel gauge on its left, the pair on one
    /// smoked plate standing on the pedals; the cruise pill above the dial.
    /// </summary>
    private static (SceneObject Root, Image Speed, Image Fuel) BuildDashboard(SceneObject canvas, MobileDriveButtons controls)
    {
        var root = UiFactory.Rect(canvas, "Gauges", ClusterPosition, new Vector2(370f, 350f), UiAnchor.BottomRight).Owner;
        // The cluster's backing and its chrome rim: the dashboard a low-memory device goes without; the gauges stay.
        var plateSize = new Vector2(DialSize + 110f, DialSize + 20f);
        var panel = Plate(root, "dashboard", Vector2.Zero, plateSize, UiAnchor.BottomRight, 56f);
        panel.RaycastTarget = false;
        var rim = UiFactory.Image(panel.Owner, "Rim", Vector2.Zero, plateSize, Color.Clear, UiShape.RoundedRectangle);
        rim.CornerRadius = 56f;
        rim.Outline = new Color(1f, 1f, 1f, 0.28f);
        rim.OutlineWidth = 3f;
        rim.RaycastTarget = false;

        var dial = UiFactory.Image(root, "Speedometer", new Vector2(-10f, 10f), new Vector2(DialSize), Glass, UiShape.Circle, UiAnchor.BottomRight);
        dial.RaycastTarget = false;
        // The speed arc is a pie under a dark disc, so only its rim shows.
        var track = UiFactory.Image(dial.Owner, "Track", Vector2.Zero, new Vector2(DialSize - 16f), new Color(1f, 1f, 1f, 0.14f), UiShape.Circle);
        track.RaycastTarget = false;
        var arc = UiFactory.Image(dial.Owner, "kmhFiller", Vector2.Zero, new Vector2(DialSize - 16f), UiPalette.Yellow, UiShape.Circle);
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0f;
        arc.RaycastTarget = false;
        var face = UiFactory.Image(dial.Owner, "Face", Vector2.Zero, new Vector2(DialSize - 54f), UiPalette.BlueNight with { A = 0.94f }, UiShape.Circle);
        face.RaycastTarget = false;
        var speed = UiKit.OverlayLabel(dial.Owner, "Speed", "0", 84f, new Vector2(0f, 14f), new Vector2(180f, 96f));
        UiKit.OverlayLabel(dial.Owner, "Unit", "km/h", 26f, new Vector2(0f, -44f), new Vector2(140f, 36f), bold: false);
        var gearBadge = UiFactory.Image(dial.Owner, "GearBadge", new Vector2(-2f, 2f), new Vector2(80f, 80f), UiPalette.Yellow, UiShape.Circle, UiAnchor.BottomRight);
        gearBadge.RaycastTarget = false;
        var gear = UiFactory.Label(gearBadge.Owner, "Gear", "P", 38f, Vector2.Zero, new Vector2(80f, 80f), TextAlign.Center, UiPalette.Ink);
        gear.Bold = true;

        // Fuel: a slim vertical gauge left of the dial, its pump icon underneath.
        var gauge = Plate(root, "FuelGauge", new Vector2(-DialSize - 20f, 18f), new Vector2(72f, 234f), UiAnchor.BottomRight, 28f);
        var fuelTrack = UiFactory.Image(gauge.Owner, "Track", new Vector2(0f, 22f), new Vector2(30f, 150f), new Color(1f, 1f, 1f, 0.16f), UiShape.RoundedRectangle);
        fuelTrack.CornerRadius = 11f;
        var fuel = UiFactory.Image(gauge.Owner, "FuelFiller", new Vector2(0f, 22f), new Vector2(30f, 150f), UiPalette.Go, UiShape.RoundedRectangle);
        fuel.CornerRadius = 11f;
        fuel.FillMethod = FillMethod.Vertical;
        fuel.FillAmount = 1f;
        Icons.Create(gauge.Owner, "Icon", IconKind.Fuel, new Vector2(0f, -86f), 40f, Color.White);

        var readout = root.AddComponent<DashboardReadout>();
        readout.Speed = speed;
        readout.Gear = gear;
        readout.FuelFill = fuel;
        readout.FuelColor = UiPalette.Go;

        BuildCruise(root, controls);
        return (panel.Owner, arc, fuel);
    }

    // The cruise pill over the dial, its state inside it; a press opens the panel with minus, the set speed, plus
    // and the engage button.
    private static void BuildCruise(SceneObject root, MobileDriveButtons controls)
    {
        var pill = new Vector2(DialSize - 10f, 64f);
        var holder = UiFactory.Rect(root, "Cruise", new Vector2(-15f, DialSize + 32f), pill, UiAnchor.BottomRight).Owner;
        // First child's first child: the engaged glow round the pill, shown while cruise holds the speed.
        var indicator = UiFactory.Rect(holder, "CruiseIndicator", Vector2.Zero, pill).Owner;
        var engaged = UiFactory.Image(indicator, "Engaged", Vector2.Zero, pill + new Vector2(14f), UiPalette.Go, UiShape.RoundedRectangle);
        engaged.CornerRadius = (pill.Y + 14f) * 0.5f;
        engaged.RaycastTarget = false;
        engaged.Owner.SetActive(false);

        // Left of the pill: above it would run into the camera button and the minimap.
        var panel = Plate(holder, "SpeedPanel", new Vector2(-532f, 0f), new Vector2(520f, 110f), UiAnchor.Left, 36f).Owner;
        controls.speedCanvas = panel;
        var minus = UiKit.Button(panel, "speedDown", "-", IconKind.None, controls.speedDown, new Vector2(18f, 0f), new Vector2(84f), ButtonStyle.Secondary, UiAnchor.Left, clickSound: 1);
        var plus = UiKit.Button(panel, "speedUp", "+", IconKind.None, controls.speedUp, new Vector2(232f, 0f), new Vector2(84f), ButtonStyle.Secondary, UiAnchor.Left, clickSound: 1);
        controls.speedText = UiKit.OverlayLabel(panel, "CruiseSpeed", "40", 52f, new Vector2(110f, 0f), new Vector2(114f, 80f), anchor: UiAnchor.Left);
        UiKit.Button(panel, "CurrentSpeed", "Set", IconKind.None, controls.CurrentSpeed, new Vector2(-20f, 0f), new Vector2(120f, 84f), ButtonStyle.Confirm, UiAnchor.Right, clickSound: 1);
        controls.speedUpButton = plus.Button;
        controls.speedDownButton = minus.Button;
        plus.Interactable = minus.Interactable = false;
        panel.SetActive(false);

        var button = UiKit.Button(holder, "CruiseControlUiOn", null, IconKind.None, controls.CruiseControlUiOn, Vector2.Zero, pill, ButtonStyle.Secondary, clickSound: 1);
        var title = UiFactory.Label(button.Owner, "Title", "Cruise", 28f, new Vector2(24f, 2f), new Vector2(120f, 40f), TextAlign.Left, Color.White, UiAnchor.Left);
        title.Bold = true;
        title.RaycastTarget = false;
        // The state chip: "ON" in green underneath, the "OFF" chip over it while cruise is released.
        var chipSize = new Vector2(76f, 42f);
        var chipAt = new Vector2(-11f, 2f);
        StateChip(button.Owner, "CruiseOn", "ON", chipAt, chipSize, UiPalette.Go);
        controls.CruiseControlOffButton = StateChip(button.Owner, "CruiseControlOffButton", "OFF", chipAt, chipSize, UiPalette.Grey800);
    }

    private static SceneObject StateChip(SceneObject parent, string name, string text, Vector2 position, Vector2 size, Color color)
    {
        var chip = UiFactory.Image(parent, name, position, size, color, UiShape.RoundedRectangle, UiAnchor.Right);
        chip.CornerRadius = size.Y * 0.5f;
        chip.RaycastTarget = false;
        var label = UiFactory.Label(chip.Owner, "Text", text, 24f, Vector2.Zero, size, TextAlign.Center, Color.White);
        label.Bold = true;
        label.RaycastTarget = false;
        return chip.Owner;
    }
}
