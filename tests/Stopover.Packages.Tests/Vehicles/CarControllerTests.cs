/*
 * Drives a full bus through the physics and checks that CarController behaves plausibly:
 * suspension, speed cap, brakes, gears, climbing, steering, drag, fuel and who is in control.
 * Tests set inputs on the controller, run the host and compare speed or distance with ranges, as
 * the exact figures depend on the simulation. Inputs keep their value until changed, and
 * AccelerateTo leaves full gas and low drag behind, so later steps reset what they do not want.
 * Climb and Coast use a world of their own so that two runs can be compared from the same start.
 */
using System.Numerics;
using Stopover.Engine.Input;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Tests.Vehicles;

public sealed class CarControllerTests : IDisposable
{
    private readonly BusWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void SettlesLevelOnItsWheelsAndRidesHigherOnFirmerSprings()
    {
        // Dropped from 0.3 m so that the springs and dampers have to take up a fall before the bus
        // can come to rest.
        var bus = _world.AddBus(new Vector3(0, 0.3f, 0));
        _world.Host.RunSeconds(3);

        Assert.Equal(4, bus.GroundedWheels);
        Assert.InRange(bus.Transform.Position.Y, -0.03f, 0.03f);
        Assert.InRange(bus.NoseUpDegrees, -0.3f, 0.3f);
        // The right-hand axis has no height when the bus does not lean; 0.005 is about 0.3 degrees
        // of roll.
        Assert.InRange(MathF.Abs(bus.Transform.Right.Y), 0f, 0.005f);
        var settled = bus.Transform.Position;
        _world.Host.RunSeconds(1);
        Assert.True(Vector3.Distance(settled, bus.Transform.Position) < 0.005f, $"still moving: {settled} to {bus.Transform.Position}");
        // The ground's top is at y = 0, so this is the height of the wheel centres above the road.
        // It catches visuals that sink into the ground or float.
        Assert.All(bus.Wheels, w => Assert.InRange(w.Visual!.Transform.Position.Y, 0.49f, 0.55f));

        var restHeight = bus.Transform.Position.Y;
        bus.SetFrontSuspension(40_000f, 10_000f);
        bus.SetRearSuspension(40_000f, 10_000f);
        _world.Host.RunSeconds(3);

        // A third stiffer spring carries the same weight on a quarter less compression: about 3 cm higher.
        var rise = bus.Transform.Position.Y - restHeight;
        // If 3 cm is a quarter of the compression, the springs give about 12 cm at rest. The range
        // allows for 8 to 18 cm.
        Assert.InRange(rise, 0.02f, 0.045f);
        Assert.InRange(bus.NoseUpDegrees, -0.3f, 0.3f);
    }

    [Fact]
    public void AcceleratesLikeABusAndNeverPassesTheSpeedCap()
    {
        var bus = _world.AddSettledBus();
        var seconds = _world.AccelerateTo(bus, 50f);
        // AccelerateTo returns infinity when the speed is not reached in time, so a bus that is
        // too weak fails here as well.
        Assert.InRange(seconds, 10f, 25f);
        Assert.Equal(CarController.Drive, bus.GearIndex);

        bus.MaxSpeedKmh = 60f;
        var top = 0f;
        // Forty seconds, sampled frame by frame, so that even a brief overshoot is caught. The gas
        // is still fully down from AccelerateTo.
        for (var i = 0; i < 60 * 40; i++)
        {
            _world.Host.RunFrames(1);
            top = MathF.Max(top, bus.SpeedKmh);
        }
        // The lower bound matters too: a bus that never came near 60 would otherwise pass as
        // keeping to the cap.
        Assert.InRange(top, 57f, 60.5f);

        // Cruise control lowers the cap while the bus runs faster: the engine holds it back even on the low drag.
        bus.MaxSpeedKmh = 30f;
        _world.Host.RunSeconds(12);
        Assert.InRange(bus.SpeedKmh, 25f, 31.5f);
        // Without steering the bus runs along +Z, so X measures how far it has drifted sideways.
        Assert.InRange(MathF.Abs(bus.Transform.Position.X), 0f, 0.2f);
    }

    /// <summary>
    /// Foot brake alone, then handbrake alone. From 50 km/h (13.9 m/s), 12 to 30 m means a mean
    /// deceleration of about 8 to 3.2 m/s²; 18 to 50 m means about 5.4 to 1.9.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 12f, 30f)]
    [InlineData(0f, 1f, 18f, 50f)]
    public void BrakesToAStopWithinAPlausibleDistance(float brake, float handbrake, float minMetres, float maxMetres)
    {
        var bus = _world.AddSettledBus();
        _world.AccelerateTo(bus, 50f);
        var from = bus.Transform.Position;
        // AccelerateTo left full gas and the low drag of a pressed pedal. Both are taken back
        // first, or the engine would push against the brakes.
        bus.GasInput = 0f;
        bus.Drag = CarController.RollingDrag;
        bus.BrakeInput = brake;
        bus.HandbrakeInput = handbrake;

        // Waits for almost zero, not zero, and gives up after 15 s so that weak brakes fail
        // instead of hanging the test.
        Assert.True(_world.Host.RunUntil(() => bus.SpeedKmh < 0.3f, 60 * 15), "the bus did not stop");
        var distance = Vector3.Distance(from, bus.Transform.Position);
        Assert.InRange(distance, minMetres, maxMetres);
        Assert.InRange(bus.NoseUpDegrees, -2f, 2f);
    }

    [Fact]
    public void HoldingTheBrakeAtAStandstillEngagesReverseAndBacksUp()
    {
        var bus = _world.AddSettledBus();
        var gears = new List<int>();
        // Subscribed after settling, so the list holds only the changes this test causes.
        bus.GearChanged += gears.Add;

        // With the handbrake on the bus stays put, whatever the brake pedal does.
        bus.BrakeInput = 1f;
        bus.HandbrakeInput = 1f;
        _world.Host.RunSeconds(1.5);
        // The 1.5 s held here are longer than the 0.6 s that suffice below, so it is the handbrake
        // that keeps the bus out of reverse and not a lack of time.
        Assert.Equal(CarController.Neutral, bus.GearIndex);

        bus.HandbrakeInput = 0f;
        _world.Host.RunSeconds(0.6);
        Assert.Equal(CarController.Reverse, bus.GearIndex);
        var start = bus.Transform.Position.Z;
        _world.Host.RunSeconds(6);
        // The bus faces +Z, so backing up lowers Z. In reverse the brake pedal drives it.
        Assert.True(bus.Transform.Position.Z < start - 5f, $"moved {bus.Transform.Position.Z - start:0.0} m in reverse");
        // The forward speed is negative in reverse. It must show real movement yet stay at about
        // 15 km/h, although the pedal is held down for 6 s.
        Assert.InRange(bus.ForwardSpeedKmh, -15.5f, -5f);

        bus.BrakeInput = 0f;
        bus.GasInput = 1f;
        // Four seconds have to be enough both to stop rolling backward and to pick up speed
        // forward.
        _world.Host.RunSeconds(4);
        Assert.Equal(CarController.Drive, bus.GearIndex);
        Assert.True(bus.ForwardSpeedKmh > 3f);
        // Exactly two changes: the hold with the handbrake on reported none, and going from
        // reverse to drive reports no neutral in between.
        Assert.Equal([CarController.Reverse, CarController.Drive], gears);
    }

    [Fact]
    public void TheUphillTorqueBonusCarriesTheBusUpASteepClimb()
    {
        // Both runs differ only in torque, so the gap between them is the effect of the added 480.
        var plain = Climb(torque: 400f, out var plainSpeed);
        var boosted = Climb(torque: 400f + 480f, out var boostedSpeed);

        Assert.True(plain < 3f, $"torque 400 should stall on 25°: it went {plain:0.0} m up the slope");
        Assert.True(boosted > 25f, $"torque 880 should climb 25°: it went {boosted:0.0} m up");
        // A clear margin is asked for as well as the two limits, so that a small gain does not
        // count as climbing.
        Assert.True(boosted - plain > 25f && boostedSpeed > plainSpeed + 5f,
            $"bonus made no clear difference: {plain:0.0} m at {plainSpeed:0.0} km/h against {boosted:0.0} m at {boostedSpeed:0.0} km/h");
    }

    /// <summary>Metres climbed up a 25° ramp in 15 s of full gas from rest (negative: rolled back), and the final speed up it, km/h.</summary>
    private static float Climb(float torque, out float kmh)
    {
        using var world = new BusWorld();
        const float pitch = 25f;
        // Must match the rotation AddBox gives the ramp, since it also places the bus flat on the
        // slope and defines the directions used for measuring.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * MathF.PI / 180f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        // A long ramp, high enough that the flat ground stays below both its ends.
        var origin = new Vector3(0, 60, 0);
        // Shifted down its normal by half its 2 m thickness, so the top surface passes through the
        // origin point. The low end lies 120 m × sin 25°, about 51 m, below that, which leaves
        // some 9 m above the ground.
        world.AddBox(origin - up * 1f, new Vector3(20, 2, 240), pitch);
        // Starts 40 m below the middle of the 240 m ramp, which leaves 160 m to climb and 80 m to
        // roll back.
        var bus = BusBuilder.Create(world.Host.Scenes.ActiveScene, origin + up * 0.1f + along * -40f, rotation);
        bus.BrakeInput = 1f;
        // The brakes hold the bus on the slope while it settles, and the handbrake also keeps the
        // held pedal from engaging reverse.
        bus.HandbrakeInput = 1f;
        world.Host.RunSeconds(2);
        var start = bus.Transform.Position;
        Assert.InRange(bus.NoseUpDegrees, pitch - 1f, pitch + 1f);

        bus.BrakeInput = 0f;
        bus.HandbrakeInput = 0f;
        bus.EngineTorque = torque;
        bus.GasInput = 1f;
        bus.Drag = CarController.CoastingDrag;
        world.Host.RunSeconds(15);
        Assert.Equal(0, world.Host.ExceptionCount);
        kmh = Vector3.Dot(bus.Body!.Velocity, along) * 3.6f;
        // Measured along the slope, so sideways slip does not count and rolling back comes out
        // negative.
        return Vector3.Dot(bus.Transform.Position - start, along);
    }

    [Fact]
    public void FullLockAtLowSpeedDrivesATightCircleAndTheLockNarrowsWithSpeed()
    {
        var bus = _world.AddSettledBus();
        // The cap keeps the bus at a crawl under full gas, so that the steering keeps its wide
        // lock for the whole circle.
        bus.MaxSpeedKmh = 12f;
        bus.GasInput = 1f;
        bus.SteerInput = 1f;
        // Starts at the opposite extremes so that the first sample replaces both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var turned = 0f;
        var last = bus.Transform.Forward;
        for (var i = 0; i < 60 * 40; i++)
        {
            _world.Host.RunFrames(1);
            var p = bus.Body!.WorldCenterOfMass;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
            // The cross product of two successive headings has the sine of the turn as its Y part:
            // 1 degree gives about 0.0175. This holds for less than 90 degrees a frame. The clamp
            // matters, as rounding slightly past 1 would make Asin return NaN and spoil the sum.
            var f = bus.Transform.Forward;
            // Positive yaw is a right turn (forward +Z swings toward +X).
            turned += MathF.Asin(Math.Clamp(Vector3.Cross(last, f).Y, -1f, 1f)) * 180f / MathF.PI;
            last = f;
        }
        Assert.True(turned > 360f, $"turned only {turned:0} degrees");
        // Half the extent of the path, so these figures are the circle's radius: X from -4 to 20
        // gives 12 m.
        var diameter = (max - min) / 2f;
        Assert.InRange(diameter.X, 7f, 16f);
        Assert.InRange(diameter.Y, 7f, 16f);
        // Read while the bus still crawls at full lock; raising the cap comes after.
        var lowSpeedLock = bus.Wheels[0].SteerAngle;

        bus.MaxSpeedKmh = 80f;
        // Straightened first so that the bus gains speed without circling, then steered fully
        // again at 60 km/h.
        bus.SteerInput = 0f;
        _world.AccelerateTo(bus, 60f);
        bus.SteerInput = 1f;
        _world.Host.RunSeconds(0.5);
        Assert.True(bus.Wheels[0].SteerAngle < lowSpeedLock * 0.6f, $"lock {bus.Wheels[0].SteerAngle:0.0}° at 60 km/h against {lowSpeedLock:0.0}° at a crawl");
    }

    /// <summary>
    /// Both cases work out at 45 degrees a second for each unit of sensitivity: 1 × 45 × 0.2 s is
    /// 9, and 4 × 45 × 0.2 s is 36.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, 9f)]
    [InlineData(4f, 0.2f, 36f)]
    public void SteeringSensitivitySetsHowFastTheWheelsTurn(float sensitivity, float seconds, float expectedDegrees)
    {
        var bus = _world.AddSettledBus();
        bus.SteeringSensitivity = sensitivity;
        bus.SteerInput = 1f;
        _world.Host.RunSeconds(seconds);
        Assert.InRange(bus.Wheels[0].SteerAngle, expectedDegrees - 1.5f, expectedDegrees + 0.5f);
    }

    [Fact]
    public void LowDragCoastsFartherThanRollingDrag()
    {
        var coasting = Coast(CarController.CoastingDrag);
        var rolling = Coast(CarController.RollingDrag);
        Assert.True(coasting > rolling * 2f, $"coasted {coasting:0} m on drag 0.01 against {rolling:0} m on 0.15");
        // At a steady 50 km/h, 20 s would cover about 278 m, so the range asks rolling drag to
        // take away at least half of that without stopping the bus dead.
        Assert.InRange(rolling, 30f, 140f);
    }

    /// <summary>Metres rolled in 20 s after letting go of the gas at 50 km/h.</summary>
    private static float Coast(float drag)
    {
        using var world = new BusWorld();
        var bus = world.AddSettledBus();
        world.AccelerateTo(bus, 50f);
        bus.GasInput = 0f;
        bus.Drag = drag;
        var from = bus.Transform.Position;
        world.Host.RunSeconds(20);
        return Vector3.Distance(from, bus.Transform.Position);
    }

    [Fact]
    public void AnEmptyTankStopsTheEngineAndItStartsAgainAfterRefuelling()
    {
        var bus = _world.AddSettledBus();
        var stopped = 0;
        var started = 0;
        bus.EngineStopped += () => stopped++;
        bus.EngineStarted += () => started++;
        // Little enough to run out within the 10 s that the wait below allows.
        bus.FuelLevel = 0.1f;
        bus.GasInput = 1f;
        bus.Drag = CarController.CoastingDrag;

        Assert.True(_world.Host.RunUntil(() => !bus.EngineRunning, 60 * 10), "the engine ran on an empty tank");
        // The level stops at exactly 0 and does not go negative on the frame that runs dry.
        Assert.Equal(0f, bus.FuelLevel);
        Assert.Equal(1, stopped);
        Assert.Equal(CarController.Neutral, bus.GearIndex);
        var speedAtStop = bus.SpeedKmh;
        _world.Host.RunSeconds(10);
        // Gas and low drag are both still set, so the bus can only slow this much if the stopped
        // engine ignores the pedal and holds it back.
        Assert.True(bus.SpeedKmh < speedAtStop * 0.7f, $"still {bus.SpeedKmh:0.0} km/h from {speedAtStop:0.0} with the engine off");

        // Even an immediate start is refused on an empty tank, without throwing. The count of
        // starts below shows that it raised no event either.
        bus.StartEngine(immediate: true);
        Assert.False(bus.EngineRunning);

        bus.FuelLevel = bus.FuelCapacity;
        bus.StartEngine(immediate: false);
        Assert.True(bus.EngineStarting);
        Assert.True(bus.StarterSound!.IsPlaying);
        // Half the startup time is too early; a full one on top brings it to one and a half,
        // safely past the moment the engine catches.
        _world.Host.RunSeconds(bus.StartupSeconds * 0.5);
        Assert.False(bus.EngineRunning);
        _world.Host.RunSeconds(bus.StartupSeconds);
        Assert.True(bus.EngineRunning);
        Assert.Equal(1, started);
        Assert.True(bus.FuelLevel < bus.FuelCapacity, "a running engine uses fuel");

        bus.StopEngine();
        bus.StartEngine(immediate: true);
        // No frame runs in between: an immediate start takes effect within the call.
        Assert.True(bus.EngineRunning);
        Assert.Equal(2, started);
        // One stop came from the empty tank and the other from StopEngine; both raise the same
        // event.
        Assert.Equal(2, stopped);
    }

    [Fact]
    public void ThePlayersKeysDriveOnlyWhileThePlayerHasControlAndNoExternalControllerDoes()
    {
        var bus = _world.AddSettledBus();
        var feed = _world.Host.Input.Feed;
        // A key set on the feed stays down until it is set again, so the up arrow remains held
        // through the external controller steps.
        feed.SetKey(Key.Up, true);
        _world.Host.RunSeconds(2);
        Assert.True(bus.ForwardSpeedKmh > 5f, "the up arrow drives");
        Assert.Equal(CarController.CoastingDrag, bus.Drag);

        bus.ExternalController = true;
        var keySpeed = bus.SpeedKmh;
        _world.Host.RunSeconds(3);
        // The arrow is still down, yet no gas arrives: the external controller shuts the keys out
        // and has not given any gas itself.
        Assert.Equal(0f, bus.AppliedGas);
        Assert.True(bus.SpeedKmh < keySpeed - 1f, "the keys still drive under an external controller");

        // The external controller's own inputs act even while the player has no control.
        bus.CanControl = false;
        bus.GasInput = 1f;
        _world.Host.RunSeconds(2);
        Assert.True(bus.ForwardSpeedKmh > 5f, "the external controller drives");

        // Now neither side is in charge: the external controller is gone and CanControl is still
        // false. The handbrake keeps the held brake from turning into reverse.
        bus.ExternalController = false;
        feed.SetKey(Key.Up, false);
        bus.BrakeInput = 1f;
        bus.HandbrakeInput = 1f;
        _world.Host.RunSeconds(4);
        Assert.InRange(bus.SpeedKmh, 0f, 0.5f);
        // GasInput still holds the 1 set earlier; what reaches the engine is nevertheless 0.
        Assert.Equal(0f, bus.AppliedGas);
        Assert.Equal(1f, bus.AppliedBrake);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }
}
