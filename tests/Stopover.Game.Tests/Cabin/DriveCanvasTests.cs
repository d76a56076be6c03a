/*
 * Checks the complete driving screen together with a real fleet bus: its wiring, its buttons, its
 * hint text and its layout. Drive builds the bus and the screen, and Click presses buttons the way
 * the UI does. Many effects, such as mirror textures, font fitting and steering layouts, are
 * applied while the host steps, so the tests run a frame or two between a change and its check.
 * Others, such as door flags and stopping the engine, are checked straight after the click.
 */
using System.Numerics;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Game.Vehicle.Screen;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class DriveCanvasTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Spawns the bus before building the screen, and looks for the doors once both exist. The two
    /// frames at the end let the bus and the screen connect, which the tests rely on when they
    /// compare the gauges.
    /// </summary>
    private (DriveCanvasParts Screen, PlayerController Bus) Drive()
    {
        var scene = _world.Host.Scenes.ActiveScene;
        var bus = BusFleet.Load(BusFleet.DefaultFolder)[0].Spawn(scene, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerController>()!;
        var screen = DriveCanvasBuilder.Build(scene);
        screen.DriveCanvas.SetActive(true);
        screen.Cabin.DoorObjectsFinder();
        _world.Host.RunFrames(2);
        return (screen, bus);
    }

    /// <summary>
    /// TryClick reports why it refused, and that reason becomes the failure message, so a hidden or
    /// blocked button can't pass unnoticed.
    /// </summary>
    private static void Click(Stopover.Engine.Core.SceneObject o) => Assert.True(o.GetComponent<Button>()!.TryClick(out var why), why);

    [Fact]
    public void The_screen_carries_the_named_parts_wired_to_the_cabin()
    {
        var (screen, bus) = Drive();
        Assert.Equal(["FrontDoor", "BaggaeDoor", "BackDoor"], screen.doors.Children.Select(c => c.Name));
        Assert.Same(screen.DoorButton, screen.doors.Parent);
        // The bus drives the screen's own gauge objects, so the same instances must be found from
        // both sides.
        Assert.Same(screen.FuelFiller, bus.FuelFiller);
        Assert.Same(screen.kmhFiller, bus.kmhFiller);
        Assert.False(screen.Tutorial[0].ActiveSelf || screen.Tutorial[1].ActiveSelf);
        Assert.Equal(3, screen.Cabin.FrontDoorArray.Length + screen.Cabin.RearDoorArray.Length + screen.Cabin.BaggaeArray.Length);

        Click(screen.DoorButton);
        Assert.True(screen.doors.ActiveSelf);
        Assert.True(PlayerController.AllDoorsOpen);
        // Child 1 is the baggage door. The main button has just opened all three, so this click
        // closes it and its "closed" mark comes back.
        Click(screen.doors.GetChild(1));
        Assert.False(screen.Cabin.BaggageBool);
        Assert.True(screen.doors.GetChild(1).GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Radio_and_mirror_buttons_follow_their_states()
    {
        // The radio is reached by child order: child 0 of the radio is the menu and child 1 its
        // button; inside the menu, child 1 shows and hides the channel list. Reordering these
        // children breaks the test.
        var (screen, bus) = Drive();
        var menu = screen.radio.GetChild(0);
        Click(screen.radio.GetChild(1));
        Assert.True(menu.ActiveSelf);
        var channels = menu.GetChild(0).GetChild(0);
        Assert.False(channels.ActiveSelf);
        Click(menu.GetChild(1));
        Assert.True(channels.ActiveSelf);
        Click(channels.GetChild(2));
        Assert.Equal([false, false, true, false], screen.channelGreyScale.Select(h => h.ActiveSelf));
        // Closing the list must also clear the highlight of the third channel chosen above.
        Click(menu.GetChild(1));
        Assert.False(channels.ActiveSelf);
        Assert.All(screen.channelGreyScale, h => Assert.False(h.ActiveSelf));

        // Both mirrors start shown and drawing; a press folds one away with its camera, the next brings it back.
        _world.Host.RunFrames(1);
        Assert.True(screen.LeftMirrorObj.ActiveSelf && bus.leftMirror!.ActiveSelf && bus.rightMirror!.ActiveSelf);
        Assert.NotNull(screen.RightMirrorObj.Find("View")!.GetComponent<Image>()!.Texture);
        Click(screen.sidemirror1);
        Assert.False(screen.LeftMirrorObj.ActiveSelf || bus.leftMirror.ActiveSelf);
        Assert.False(screen.sidemirror1.Find("Lit")!.ActiveSelf);
        Click(screen.sidemirror1);
        Assert.True(screen.LeftMirrorObj.ActiveSelf && bus.leftMirror.ActiveSelf);
        // The view gets its texture when the mirror camera draws, so a frame has to pass after it
        // is switched back on.
        _world.Host.RunFrames(1);
        Assert.NotNull(screen.LeftMirrorObj.Find("View")!.GetComponent<Image>()!.Texture);

        // Hiding the whole screen (a cut scene) stops the mirror cameras; showing it again restarts them.
        screen.DriveCanvas.SetActive(false);
        Assert.False(bus.leftMirror.ActiveSelf || bus.rightMirror.ActiveSelf);
        screen.DriveCanvas.SetActive(true);
        _world.Host.RunFrames(1);
        Assert.True(bus.leftMirror.ActiveSelf && bus.rightMirror.ActiveSelf);
    }

    [Fact]
    public void The_engine_button_starts_the_waiting_engine_and_hides_its_hint()
    {
        var (screen, bus) = Drive();
        screen.Tutorial[0].SetActive(true);
        Click(screen.EngineOff);
        // Starting takes time, so the engine is checked after two seconds; the second click below
        // stops it with no frame in between.
        _world.Host.RunSeconds(2);
        Assert.True(bus.Car!.EngineRunning);
        Assert.False(screen.Tutorial[0].ActiveSelf);
        Click(screen.EngineOff);
        Assert.False(bus.Car.EngineRunning);

        // Started another way (the gas, the autopilot), the hint goes too.
        screen.Tutorial[0].SetActive(true);
        bus.Car.StartEngine(true);
        // Nothing was clicked this time, so the hint can go away just through the per-frame check
        // of the engine.
        _world.Host.RunFrames(2);
        Assert.False(screen.Tutorial[0].ActiveSelf);
    }

    [Fact]
    public void A_long_hint_shrinks_to_fit_its_pill_and_a_short_one_grows_back()
    {
        var (screen, _) = Drive();
        var hint = screen.ObjectiveHint;
        // The label's own width is the limit for the text, so the test keeps working if the pill
        // is resized.
        var room = hint.Owner.GetComponent<RectTransform>()!.Size.X;
        hint.Value = "Next stop: the old market hall, four passengers waiting";
        _world.Host.RunFrames(1);
        Assert.True(hint.FontSize < 30f);
        Assert.All(hint.LayoutLines(), line => Assert.True(line.Width <= room + 0.01f, $"'{line.Value}' {line.Width:0} > {room:0}"));
        // The size must be worked out from the full 30 again; shrinking from the last size would
        // leave short texts small.
        hint.Value = "Drive on";
        _world.Host.RunFrames(1);
        Assert.Equal(30f, hint.FontSize);
    }

    [Fact]
    public void Steering_kinds_show_their_own_controls()
    {
        var (screen, _) = Drive();
        // The settings belong to the host and are picked up while it steps, so a frame follows
        // each change.
        var settings = DriveSettings.Of(_world.Host);
        var c = screen.Controls;
        settings.MobileKind = MobileControllerKind.SteeringWheel;
        _world.Host.RunFrames(1);
        Assert.True(c.steeringWheel!.Owner.ActiveSelf);
        Assert.False(c.leftButton!.Owner.ActiveSelf || c.joystick!.Owner.ActiveSelf || c.NOSButton!.Owner.ActiveSelf);
        settings.MobileKind = MobileControllerKind.Joystick;
        _world.Host.RunFrames(1);
        Assert.True(c.joystick!.Owner.ActiveSelf);
        Assert.False(c.steeringWheel.Owner.ActiveSelf);
        // The kind is still Joystick here, so this shows that the desktop setting overrides it and
        // hides the pedals as well.
        settings.ControllerType = ControllerType.Desktop;
        _world.Host.RunFrames(1);
        Assert.False(c.gasButton!.Owner.ActiveSelf || c.joystick.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("Drive to the next stop")]
    [InlineData("Next stop: 4 passengers waiting")]
    [InlineData("Refuel at the filling station, then head back to the terminal")]
    public void The_objective_hint_fits_its_pill_clear_of_the_bus_icon(string text)
    {
        var (screen, _) = Drive();
        screen.ObjectiveHint.Value = text;
        _world.Host.RunFrames(2);

        var label = screen.ObjectiveHint.Owner.GetComponent<RectTransform>()!;
        var icon = label.Owner.Parent!.Find("Icon")!.GetComponent<RectTransform>()!;
        var hint = screen.ObjectiveHint;
        var lines = hint.LayoutLines();
        // Only the height of the measurement is used, multiplied by the line spacing, so the whole
        // block can be compared with the box: two lines need twice this height.
        var lineHeight = _world.Host.Ui.MeasurerFor(hint.Bold).Measure(text, hint.FontSize).Y * hint.LineSpacing;
        Assert.InRange(lines.Count, 1, 2);
        foreach (var line in lines)
            Assert.True(line.Width <= label.Size.X + 0.01f, $"'{line.Value}' is {line.Width:0} wide at {hint.FontSize:0} in a {label.Size.X:0} box");
        Assert.True(lines.Count * lineHeight <= label.Size.Y, $"{lines.Count} line(s) of {lineHeight:0} in a {label.Size.Y:0} box");
        // Shrinking has a floor: a text that fits its box by going below 18 would be too small and
        // fails here.
        Assert.True(hint.FontSize >= 18f, $"shrunk to {hint.FontSize:0}");
        Assert.True(label.CanvasRect.X >= icon.CanvasRect.Right, $"text box starts at {label.CanvasRect.X:0}, icon ends at {icon.CanvasRect.Right:0}");
    }

    // What shows together while driving up to a station must not overlap or touch in any window shape: the mirrors, the hint,
    // the guideline panel, the minimap's corner, the right-hand column and the gauges.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_driving_screen_parts_keep_apart(int width, int height)
    {
        var (screen, _) = Drive();
        // The screen was built at the host's first size, so this also covers a resize while
        // running; the frames below let the layout settle before the rectangles are read.
        _world.Host.Device.SetResolution(width, height);
        screen.LeftMirrorObj.SetActive(true);
        screen.RightMirrorObj.SetActive(true);
        var canvas = screen.DriveCanvas;
        canvas.FindDescendant("Guidelines")!.SetActive(true);
        _world.Host.RunFrames(2);

        string[] names = ["LeftMirrorObj", "RightMirrorObj", "ObjectivePanel", "Guidelines", "PauseButton", "CameraButton", "sidemirror1", "sidemirror2",
            "Cruise", "dashboard", "radio", "HornButton", "DoorButton", "EngineOff"];
        var rects = names.Select(n => (n, canvas.FindDescendant(n)!.GetComponent<RectTransform>()!.WindowRect)).ToList();
        // The minimap sits in the top-right corner, 1.22 × its 240-unit map across, 30 units in.
        var unit = rects[0].WindowRect.Width / 304f;
        rects.Add(("minimap", new Stopover.Engine.Core.RectF(width - (30f + 293f) * unit, 30f * unit, 293f * unit, 293f * unit)));
        // Neighbours keep a visible gap, not just clear of each other: 10 canvas units between their boxes.
        var gap = 10f * unit;
        // Starting j after i compares each pair once and no rectangle with itself.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, ra) = rects[i];
                var (b, rb) = rects[j];
                // Empty distance along one axis, or zero where the boxes share a stretch of it.
                // Diagonal neighbours are thus measured corner to corner: 6 across and 8 down is
                // 10 apart, which just passes with a gap of 10. Overlapping boxes give 0 and fail.
                var dx = MathF.Max(0f, MathF.Max(rb.X - ra.Right, ra.X - rb.Right));
                var dy = MathF.Max(0f, MathF.Max(rb.Y - ra.Bottom, ra.Y - rb.Bottom));
                Assert.True(MathF.Sqrt(dx * dx + dy * dy) >= gap, $"{a} {ra} is closer than 10 units to {b} {rb} at {width}x{height}");
            }

        // The door panel pops out over the gauges, under its hint, and must leave the cruise switch, the pedals and
        // the column free.
        screen.doors.SetActive(true);
        canvas.FindDescendant("DoorHint")!.SetActive(true);
        _world.Host.RunFrames(2);
        var doors = screen.doors.GetComponent<RectTransform>()!.WindowRect;
        foreach (var name in new[] { "Cruise", "DoorHint", "gasButton", "brakeButton", "HornButton", "DoorButton", "sidemirror1", "EngineOff" })
        {
            var r = canvas.FindDescendant(name)!.GetComponent<RectTransform>()!.WindowRect;
            // The comparisons are strict, so boxes that merely share an edge pass; this is a
            // looser rule than the 10-unit gap above.
            var overlap = doors.X < r.Right && r.X < doors.Right && doors.Y < r.Bottom && r.Y < doors.Bottom;
            Assert.False(overlap, $"the door panel {doors} overlaps {name} {r} at {width}x{height}");
        }
    }
}
