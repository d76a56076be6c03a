/*
 * Builds the sandbox's screen layer and wires it to the bus, lap circuit, camera rig and road
 * graph, which must all exist by then. BuildInterface hangs the readout panel, key help, lap
 * banner, drive widgets and SandboxControls on one canvas object. From then on SandboxHud
 * refreshes the labels, the circuit shows and hides the banner, and SandboxControls acts on the
 * keys.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Packages.Cameras;
using Stopover.Packages.Roads;
using Stopover.Packages.Vehicles;
using Stopover.Packages.Weather;
using Stopover.Packages.Widgets;

namespace Stopover.Packages.Sandbox;

public static partial class SandboxScene
{
    /// <summary>Key help shown at the bottom of the screen.</summary>
    public const string HelpText =
        "Arrows/WASD drive · Space handbrake · Shift boost · C view · P autopilot · R rain · L lens drops · T storm · F fill up · Backspace reset";

    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.72f);

    // Canvas units (1920 × 1080); anchors are y-up, so going down is negative y.
    private static void BuildInterface(Scene scene, CarController bus, SandboxCircuit circuit, CameraRig rig, RoadGraph graph, SceneObject start)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas").Owner;
        var panel = UiFactory.Image(canvas, "Hud", new Vector2(30f, -30f), new Vector2(420f, 300f), PanelColor, UiShape.RoundedRectangle, UiAnchor.TopLeft);
        panel.CornerRadius = 20f;
        var p = panel.Owner;
        var hud = p.AddComponent<SandboxHud>();
        hud.Bus = bus;
        hud.Circuit = circuit;
        // The texts given here stand only until SandboxHud's first refresh with a living bus.
        hud.Speed = Readout(p, "Speed", "0 km/h", 64f, -60f, bold: true);
        // Shares the speed's row, starting 30 + 290 = 320 units from the panel's left edge.
        hud.Gear = Readout(p, "Gear", "N", 64f, -60f, bold: true, x: 290f);
        hud.Fuel = Readout(p, "Fuel", "Fuel 100%", 34f, -135f);
        hud.AutopilotState = Readout(p, "Autopilot", "Autopilot: off", 34f, -185f);
        hud.LapCount = Readout(p, "Laps", "Laps 0", 34f, -235f);

        var help = UiFactory.Label(canvas, "Help", HelpText, 26f, new Vector2(0f, 26f), new Vector2(1800f, 40f), color: Color.White, anchor: UiAnchor.Bottom);
        help.Outline = new Color(0f, 0f, 0f, 0.8f);

        var banner = UiFactory.Image(canvas, "LapComplete", new Vector2(0f, -120f), new Vector2(640f, 130f), new Color(0.1f, 0.55f, 0.3f, 0.88f),
            UiShape.RoundedRectangle, UiAnchor.Top);
        banner.CornerRadius = 26f;
        UiFactory.Label(banner.Owner, "Text", "Lap complete", 64f, Vector2.Zero, new Vector2(600f, 100f), color: Color.White, anchor: UiAnchor.Center).Bold = true;
        // Stays hidden until the circuit completes a lap; the circuit switches the whole object,
        // so the label inside goes with it.
        banner.Owner.SetActive(false);
        circuit.LapBanner = banner.Owner;

        var widgets = canvas.AddComponent<WidgetDriveInput>();
        widgets.SteeringWheel = SteeringWheelWidget.Create(canvas, position: new Vector2(260f, 300f), anchor: UiAnchor.BottomLeft);
        widgets.Joystick = JoystickWidget.Create(canvas, position: new Vector2(-240f, 280f), anchor: UiAnchor.BottomRight);
        widgets.ShowSelectedOnly = true;

        var stormObject = scene.CreateObject("Thunderstorm");
        // Inactive while the component is added, so PlayOnEnable is already false when the object
        // is switched on and the storm waits for its key.
        stormObject.SetActive(false);
        var storm = stormObject.AddComponent<Thunderstorm>();
        storm.PlayOnEnable = false;
        stormObject.SetActive(true);

        var controls = canvas.AddComponent<SandboxControls>();
        controls.Bus = bus;
        // Used only if the bus has no autopilot when P is pressed; one is then attached on this
        // graph.
        controls.Graph = graph;
        controls.RainFilter = rig.RainFilter;
        controls.Storm = storm;
        controls.Start = start;
    }

    /// <summary>
    /// Adds a left-aligned label to the panel, with x counted from a 30 unit margin. The box height
    /// follows the font size: 34 gives 44.2 units.
    /// </summary>
    private static Text Readout(SceneObject panel, string name, string text, float size, float y, bool bold = false, float x = 0f)
    {
        var label = UiFactory.Label(panel, name, text, size, new Vector2(30f + x, y), new Vector2(360f, size * 1.3f), TextAlign.Left, Color.White, UiAnchor.TopLeft);
        label.Bold = bold;
        return label;
    }
}
