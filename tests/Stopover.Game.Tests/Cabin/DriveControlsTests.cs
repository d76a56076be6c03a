/*
 * Presses the touch pedals, arrows and cruise panel from test code and reads the effect on the
 * bus's car and on the panel's own objects. A test adds a bus to its CabinWorld, lets AddControls
 * wire up an inactive canvas, then activates the canvas and runs frames so that the controls pick
 * up the bus. Tests of a single button skip the canvas wiring and call the button's methods
 * directly. xUnit makes a new instance of the class for each test, so _world is fresh each time
 * and is disposed after it, while static state such as MobileDriveButtons.croosControl outlives a
 * test.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Cabin;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other. That matters here
/// because the cruise flag is static, and two worlds changing it at once would upset each other's
/// asserts.
/// </summary>
[Collection(CabinCollection.Name)]
public sealed class DriveControlsTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The Pedal rect is added straight after the button because the brake test finds it as child 0
    /// of the button's owner. Another child put before it would make that test read the wrong rect.
    /// </summary>
    private DriveButton AddButton(SceneObject parent, string name, Vector2 position)
    {
        var button = UiFactory.Button(parent, name, null, null, position);
        UiFactory.Rect(button.Owner, "Pedal", Vector2.Zero, new Vector2(50f));
        return button.Owner.AddComponent<DriveButton>();
    }

    private (MobileDriveButtons Controls, SceneObject Canvas) AddControls()
    {
        var canvas = UiFactory.Canvas(_world.Host.Scenes.ActiveScene, "DriveCanvas").Owner;
        // The canvas is switched off before the component is added, so the controls are not active
        // until a test calls SetActive(true), by which time the fields below are assigned.
        canvas.SetActive(false);
        var controls = canvas.AddComponent<MobileDriveButtons>();
        controls.gasButton = AddButton(canvas, "Gas", new Vector2(800, -400));
        controls.brakeButton = AddButton(canvas, "Brake", new Vector2(600, -400));
        controls.leftButton = AddButton(canvas, "Left", new Vector2(-800, -400));
        controls.rightButton = AddButton(canvas, "Right", new Vector2(-600, -400));
        var panel = canvas.CreateChild("Cruise");
        // Indicator has to stay the first child of the panel, and Engaged the first child of
        // Indicator. The cruise test reaches the lamp by index, through the parent of speedCanvas.
        panel.CreateChild("Indicator").CreateChild("Engaged").SetActive(false);
        controls.speedCanvas = panel.CreateChild("SpeedPanel");
        controls.speedText = UiFactory.Label(controls.speedCanvas, "Speed", "", 30f);
        controls.speedUpButton = UiFactory.Button(controls.speedCanvas, "Up", "+", null);
        controls.speedDownButton = UiFactory.Button(controls.speedCanvas, "Down", "-", null);
        controls.CruiseControlOffButton = canvas.CreateChild("CruiseOff");
        return (controls, canvas);
    }

    [Fact]
    public void Plus_moves_the_cruise_speed_in_steps_of_five_up_to_the_cap()
    {
        var bus = _world.AddBus();
        // The default and the cap are set before the canvas comes on, because the panel takes its
        // first shown speed, 60, from the bus at that point.
        bus.DefaultCruiseSpeedValue = 60f;
        bus.maxSpeedCC = 100;
        var (controls, canvas) = AddControls();
        canvas.SetActive(true);
        _world.Host.RunFrames(1);
        var shown = new List<string> { controls.speedText!.Value };
        for (var i = 0; i < 10; i++)
        {
            controls.speedUp();
            shown.Add(controls.speedText.Value);
        }
        // The first entry is the speed before any press. Eight presses of 5 take 60 to 100, and
        // the last two change nothing, which gives eleven entries for ten presses.
        Assert.Equal(["60", "65", "70", "75", "80", "85", "90", "95", "100", "100", "100"], shown);
        Assert.Equal(100f, bus.Car!.MaxSpeedKmh);

        // The limit is compared before the step is added, not after. 98 is still under 100, so the
        // first press gives 103, and the second is refused because 103 is already past the cap.
        controls.speed = 98f;
        controls.speedUp();
        controls.speedUp();
        Assert.Equal(103f, controls.speed);

        // The lower limit works the same way: 22 is above 20, so one press gives 17, and the next
        // one leaves it there.
        bus.minSpeedCC = 20;
        controls.speed = 22f;
        controls.speedDown();
        controls.speedDown();
        Assert.Equal(17f, controls.speed);
    }

    [Fact]
    public void Ten_seconds_after_the_screen_comes_on_the_cruise_speed_goes_back_to_the_default_counted_from_the_last_time()
    {
        var bus = _world.AddBus();
        bus.DefaultCruiseSpeedValue = 60f;
        bus.maxSpeedCC = 100;
        var (controls, canvas) = AddControls();
        canvas.SetActive(true);
        _world.Host.RunFrames(1);
        // The speed is written directly, without a button press. It holds at 9 seconds and is back
        // to the default by 10.5, which brackets the ten-second mark without depending on the
        // exact frame.
        controls.speed = 85f;
        _world.Host.RunSeconds(9);
        Assert.Equal(85f, controls.speed);
        _world.Host.RunSeconds(1.5);
        Assert.Equal(60f, controls.speed);

        // The screen comes on, goes off after 5 seconds and comes on again a second later. Ten
        // seconds from the first activation fall 4 seconds after the last one, so a count left
        // running from the first would reset the 85 before the check at 9 seconds.
        canvas.SetActive(false);
        canvas.SetActive(true);
        _world.Host.RunSeconds(5);
        canvas.SetActive(false);
        _world.Host.RunSeconds(1);
        canvas.SetActive(true);
        controls.speed = 85f;
        _world.Host.RunSeconds(9);
        Assert.Equal(85f, controls.speed);
        _world.Host.RunSeconds(1.5);
        Assert.Equal(60f, controls.speed);
    }

    [Fact]
    public void Engaged_cruise_keeps_the_drag_low_and_a_new_drive_screen_reads_released()
    {
        var bus = _world.AddBus();
        bus.DefaultCruiseSpeedValue = 50f;
        var car = bus.Car!;
        var (controls, canvas) = AddControls();
        canvas.SetActive(true);
        _world.Host.RunFrames(1);
        // The cap is saved before cruise is first engaged, as the value that disengaging has to
        // bring back at the end.
        var oldCap = car.MaxSpeedKmh;

        // CurrentSpeed is a toggle. Its flag runs opposite to what one may expect: croosControl is
        // false while cruise is engaged and true once it is released.
        controls.CurrentSpeed();
        Assert.False(MobileDriveButtons.croosControl);
        Assert.Equal(50f, car.MaxSpeedKmh);
        Assert.True(controls.speedUpButton!.Interactable);
        Assert.False(controls.CruiseControlOffButton!.ActiveSelf);
        Assert.True(controls.speedCanvas!.Parent!.GetChild(0).GetChild(0).ActiveSelf);

        // Letting go of the gas while cruise is engaged must leave the car on the low coasting
        // drag. After cruise is released, the test expects RollingDrag instead.
        controls.gasButton!.RaceButtonPressed();
        controls.gasButton.RaceButtonReleases();
        Assert.Equal(CarController.CoastingDrag, car.Drag);

        // Pause and resume: the flag and the speed reset, the cap stays until the cruise button is pressed again.
        controls.speedUp();
        // The plus press has raised both the panel speed and the car's cap from 50 to 55.
        // Reactivating the canvas puts only the panel back to 50, so the two differ until
        // CurrentSpeed writes 50 to the car.
        canvas.SetActive(false);
        canvas.SetActive(true);
        Assert.True(MobileDriveButtons.croosControl);
        Assert.Equal(50f, controls.speed);
        Assert.Equal(55f, car.MaxSpeedKmh);
        controls.CurrentSpeed();
        Assert.Equal(50f, car.MaxSpeedKmh);

        // This press disengages cruise. The cap returns to the value from before the first
        // engagement, not to the 55 that was in force when cruise was engaged for the second time.
        controls.CurrentSpeed();
        Assert.Equal(oldCap, car.MaxSpeedKmh);
        Assert.Equal(CarController.RollingDrag, car.Drag);
        Assert.False(controls.speedUpButton.Interactable);
    }

    [Fact]
    public void A_touch_button_rises_at_the_sensitivity_and_falls_at_the_gravity()
    {
        var settings = DriveSettings.Of(_world.Host);
        // Both rates are in units of input per second. At 2, a step of 0.25 s adds 0.5; at 4, a
        // step of 0.125 s takes 0.5 away.
        settings.ButtonSensitivity = 2f;
        settings.ButtonGravity = 4f;
        var button = AddButton(UiFactory.Canvas(_world.Host.Scenes.ActiveScene, "C").Owner, "Gas", Vector2.Zero);
        button.OnPointerDown();
        button.Step(0.25f);
        Assert.Equal(0.5f, button.input, 3);
        button.Step(0.25f);
        Assert.Equal(1f, button.input, 3);
        // A whole second at this rate would add 2, so an unchanged 1 shows that the input is
        // clamped at the top.
        button.Step(1f);
        Assert.Equal(1f, button.input);
        button.OnPointerUp();
        button.Step(0.125f);
        Assert.Equal(0.5f, button.input, 3);
        button.Step(0.125f);
        Assert.Equal(0f, button.input);

        button.OnPointerDown();
        // The button is disabled while it is held. Half a second at sensitivity 2 would otherwise
        // raise the input to 1; instead it stays at 0 and the press itself is dropped.
        button.button!.Interactable = false;
        button.Step(0.5f);
        Assert.Equal(0f, button.input);
        Assert.False(button.pressing);
    }

    [Fact]
    public void Tilt_hides_the_arrows_and_puts_the_brake_where_the_left_arrow_was()
    {
        _world.AddBus();
        var settings = DriveSettings.Of(_world.Host);
        var (controls, canvas) = AddControls();
        canvas.SetActive(true);
        _world.Host.RunFrames(1);
        var brake = controls.brakeButton!.Owner.GetComponent<RectTransform>()!;
        var home = brake.AnchoredPosition;

        settings.MobileKind = MobileControllerKind.Tilt;
        // The layout follows the setting on a frame, so one has to run after each change of
        // MobileKind before positions are read.
        _world.Host.RunFrames(1);
        Assert.False(controls.leftButton!.Owner.ActiveSelf || controls.rightButton!.Owner.ActiveSelf);
        Assert.Equal(new Vector2(-800, -400), brake.AnchoredPosition);

        // Going back to touch buttons needs the brake's first position to be remembered, since
        // tilt mode has overwritten it with the left arrow's (-800, -400).
        settings.MobileKind = MobileControllerKind.TouchButtons;
        _world.Host.RunFrames(1);
        Assert.True(controls.leftButton.Owner.ActiveSelf && controls.rightButton!.Owner.ActiveSelf);
        Assert.Equal(home, brake.AnchoredPosition);
    }

    [Fact]
    public void Touch_values_reach_the_bus_only_while_the_player_drives_it()
    {
        var bus = _world.AddBus();
        var car = bus.Car!;
        var (controls, canvas) = AddControls();
        canvas.SetActive(true);
        _world.Host.RunFrames(1);
        controls.rightButton!.OnPointerDown();
        _world.Host.RunSeconds(1);
        Assert.Equal(1f, car.SteerInput, 3);

        controls.rightButton.OnPointerUp();
        controls.leftButton!.OnPointerDown();
        // Control is taken away just as the left arrow goes down. The button still rises to 1 on
        // the controls, but the car keeps the last value it was given, 1 to the right, because
        // nothing is passed on or cleared.
        car.CanControl = false;
        _world.Host.RunSeconds(1);
        Assert.Equal(1f, car.SteerInput, 3);
        Assert.Equal(1f, controls.leftInput, 3);
    }

    [Fact]
    public void Brake_pedal_stiffens_the_springs_and_its_release_restores_them()
    {
        var bus = _world.AddBus();
        var button = AddButton(UiFactory.Canvas(_world.Host.Scenes.ActiveScene, "C").Owner, "Brake", Vector2.Zero);
        button.OnBrakePressed();
        // One value is sampled from the front springs and one from the rear dampers here, and the
        // opposite pair after the release, so both axles are touched with only a few numbers.
        Assert.Equal((40_000f, 10_000f, 5f), (bus.Car!.FrontSpringForce, bus.Car.RearSpringDamper, bus.Car.SteeringSensitivity));
        // The button was given no bus by the test; pressing the brake makes it look up the
        // player's bus and store it in player.
        Assert.Same(bus.Owner, button.player);
        button.OnReleaseBrake();
        Assert.Equal((30_000f, 50_000f), (bus.Car.RearSpringForce, bus.Car.FrontSpringDamper));
        // The pedal's slide is not read straight after the release; a second of frames gives it
        // time to reach its released position.
        _world.Host.RunSeconds(1);
        Assert.Equal(DriveButton.BrakeReleasedSlide, button.Owner.GetChild(0).GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
