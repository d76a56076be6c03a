/*
 * Drives on-screen steering controls with a simulated pointer and checks the values they hand out.
 * A helper writes a pointer state into the host's input feed and runs one frame, so a drag is a
 * chain of such calls and a release is the same call with the button up. Two tests read the
 * steering wheel and the joystick directly. The third sets the wheel's angle by hand and follows
 * it through the drive settings and the feeder component to the vehicle's steering input.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;
using Stopover.Packages.Widgets;

namespace Stopover.Packages.Tests.Widgets;

public sealed class WidgetTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });
    private readonly Canvas _canvas;

    /// <summary>
    /// Field initialisers run before this body, so the host and its active scene already exist when
    /// the canvas is built on them.
    /// </summary>
    public WidgetTests() => _canvas = UiFactory.Canvas(_host.Scenes.ActiveScene, "DriveCanvas");

    public void Dispose() => _host.Dispose();

    private void Pointer(Vector2 position, bool held)
    {
        // The state is only seen by the widgets once a frame runs, so setting and stepping stay
        // together.
        _host.Input.Feed.SetPointer(position, held);
        _host.RunFrames(1);
    }

    // A point on a circle around the centre, clockwise from 12 o'clock, in window pixels (Y down).
    private static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        // Y is negated because window Y grows downward: 0 degrees gives (0, -radius), straight
        // above the centre, and 90 degrees gives (radius, 0), to its right.
        return center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    [Fact]
    public void TurningTheWheelGivesInputUpToTheLimitAndSpringsBack()
    {
        var wheel = SteeringWheelWidget.Create(_canvas.Owner);
        _host.RunFrames(1);
        var rect = wheel.Owner.GetComponent<RectTransform>()!;
        var center = rect.WindowCenter;
        // At 0.4 of the width the drag circle lies inside the widget's edge, which is at 0.5.
        var r = rect.WindowRect.Width * 0.4f;

        // The press sets the reference direction; nine steps of 10 degrees then add up to 90.
        // Small steps matter because a pointer direction repeats after a full turn.
        Pointer(OnCircle(center, r, 0f), true);
        for (var a = 10f; a <= 90f; a += 10f) Pointer(OnCircle(center, r, a), true);
        Assert.True(wheel.IsHeld);
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(90f / wheel.MaxAngle, wheel.Input, 3);
        Assert.Equal(90f, wheel.Wheel!.Rotation, 1);

        // Past one and a half turns: held at the limit, and it does not wrap back.
        for (var a = 100f; a <= 600f; a += 10f) Pointer(OnCircle(center, r, a), true);
        Assert.Equal(1f, wheel.Input);
        // Pointer travel beyond the limit is not stored up: going back from 600 to 540 unwinds 60
        // degrees from the limit at once, even though 540 is itself past it.
        for (var a = 590f; a >= 540f; a -= 10f) Pointer(OnCircle(center, r, a), true);
        Assert.Equal(1f - 60f / wheel.MaxAngle, wheel.Input, 3);

        Pointer(OnCircle(center, r, 540f), false);
        Assert.False(wheel.IsHeld);
        _host.RunSeconds(1);
        Assert.Equal(0f, wheel.Input);

        // Anticlockwise steers left.
        Pointer(OnCircle(center, r, 0f), true);
        for (var a = -10f; a >= -45f; a -= 5f) Pointer(OnCircle(center, r, a), true);
        Assert.Equal(-45f / wheel.MaxAngle, wheel.Input, 3);
    }

    [Fact]
    public void JoystickFollowsTheDragAndSpringsBack()
    {
        var stick = JoystickWidget.Create(_canvas.Owner);
        _host.RunFrames(1);
        var rect = stick.Owner.GetComponent<RectTransform>()!;
        var center = rect.WindowCenter;
        var half = rect.WindowRect.Width * 0.5f;

        Pointer(center, true);
        Assert.Equal(Vector2.Zero, stick.Value);
        Pointer(center + new Vector2(half * stick.Range, 0f), true);
        Assert.Equal(1f, stick.Horizontal, 2);
        Assert.Equal(0f, stick.Vertical, 2);
        // Three half-widths is far outside the widget, so this checks clamping to 1, and also that
        // up in the window (smaller Y) reads as positive Vertical.
        Pointer(center + new Vector2(0f, -half * 3f), true);
        Assert.Equal(1f, stick.Vertical, 2);
        Assert.True(stick.Knob!.AnchoredPosition.Y > 0f, "the knob moves up with the stick");
        // A hair off centre is inside the dead zone.
        Pointer(center + new Vector2(half * stick.Range * stick.DeadZone * 0.5f, 0f), true);
        Assert.Equal(0f, stick.Horizontal);

        Pointer(center + new Vector2(-half, 0f), true);
        Assert.Equal(-1f, stick.Horizontal, 2);
        Pointer(center + new Vector2(-half, 0f), false);
        _host.RunSeconds(1);
        // RawValue is compared because a small leftover offset could hide inside the dead zone if
        // Value were read.
        Assert.Equal(Vector2.Zero, stick.RawValue);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void DriveInputFeedsTheChosenWidgetToTheActiveVehicle()
    {
        var settings = DriveSettings.Of(_host);
        var car = _host.Scenes.ActiveScene.CreateObject("Bus").AddComponent<CarController>();
        settings.ActiveVehicle = car;
        var wheel = SteeringWheelWidget.Create(_canvas.Owner);
        var stick = JoystickWidget.Create(_canvas.Owner, position: new Vector2(-100f, 100f), anchor: UiAnchor.BottomRight);
        var feeder = _host.Scenes.ActiveScene.CreateObject("Controls").AddComponent<WidgetDriveInput>();
        feeder.SteeringWheel = wheel;
        feeder.Joystick = stick;
        feeder.ShowSelectedOnly = true;
        // Held still, so the value handed over is exactly the one set.
        wheel.ReturnSpeed = wheel.ReturnStiffness = 0f;

        settings.MobileKind = MobileControllerKind.SteeringWheel;
        // Half lock to the left: -225 giving -0.5 puts the limit at about 450 degrees.
        wheel.Angle = -225f;
        _host.RunFrames(1);
        Assert.Equal(-0.5f, car.SteerInput, 2);
        Assert.False(stick.Owner.ActiveSelf);

        settings.MobileKind = MobileControllerKind.Joystick;
        _host.RunFrames(1);
        // The wheel was left turned, so a zero here shows that the untouched joystick is now the
        // source.
        Assert.Equal(0f, car.SteerInput);
        Assert.False(wheel.Owner.ActiveSelf);
        Assert.True(stick.Owner.ActiveSelf);

        // Parked at a station: the value stops reaching the bus.
        settings.MobileKind = MobileControllerKind.SteeringWheel;
        _host.RunFrames(1);
        wheel.Angle = 450f;
        // With the wheel at full lock, a zero can only come from control being withdrawn.
        car.CanControl = false;
        _host.RunFrames(1);
        Assert.Equal(0f, car.SteerInput);

        // Control is given back first, so that the desktop controller type is what keeps the
        // steering at zero and hides the wheel.
        car.CanControl = true;
        settings.ControllerType = ControllerType.Desktop;
        _host.RunFrames(1);
        Assert.Equal(0f, car.SteerInput);
        Assert.False(wheel.Owner.ActiveSelf);
    }
}
