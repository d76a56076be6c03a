/*
 * Covers what the bus does around the driver: refuelling, the reverse beeper, the extra torque on
 * climbs and the automatic engine start. The tests set values on bus.Car or fire an event, run the
 * world for some frames or seconds, and read the result from the car or its PlayerController. Gear
 * changes travel through the static EventsManager, which the bus listens to while it is active.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Game.Play.Cabin;
using Stopover.Game.State;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class DrivingCabinTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Refuelling_steps_past_the_capacity_once_and_stops()
    {
        var bus = _world.AddBus();
        bus.Car!.FuelCapacity = 100f;
        // The level is compared with the capacity before 0.1 is added. 99.95 is still below 100,
        // so one more step gives 100.05, and the pump stops there.
        bus.Car.FuelLevel = 99.95f;
        bus.Car.StopEngine();
        new SceneObject(_world.Host, "Pump").AddComponent<AnimationEvents>().FuelFiller();
        _world.Host.RunSeconds(1);
        Assert.Equal(100.05f, bus.Car.FuelLevel, 3);
    }

    [Fact]
    public void The_refuel_cut_scene_runs_the_pump_while_it_plays()
    {
        var bus = _world.AddBus();
        bus.Car!.StopEngine();
        bus.Car.FuelLevel = 40f;
        var cut = RefuelScene.Build(new SceneObject(_world.Host, "FuelStation"), new Vector3(6, 3, 6), Vector3.Zero);
        // Activating the cut scene is what starts the pump; the test never calls FuelFiller
        // itself. Three seconds must add between 10 and 20 units to the 40 in the tank.
        cut.SetActive(true);
        _world.Host.RunSeconds(3);
        Assert.InRange(bus.Car.FuelLevel, 50f, 60f);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void The_gear_event_drives_the_reverse_beep(int gear, bool beeping)
    {
        var bus = _world.AddBus();
        // Gear 2 is fired first so that the beeper is already on. The rows expecting silence then
        // prove that it is switched off, not merely that it never started.
        EventsManager.DoFireGearChangeEvent(2);
        EventsManager.DoFireGearChangeEvent(gear);
        Assert.Equal(beeping, bus.ReverseBeeping);
    }

    [Fact]
    public void The_gearbox_raises_the_gear_event_and_a_disabled_bus_drops_its_beeper()
    {
        var bus = _world.AddBus();
        bus.Car!.GearIndex = CarController.Reverse;
        Assert.True(bus.ReverseBeeping);
        bus.Car.GearIndex = CarController.Drive;
        Assert.False(bus.ReverseBeeping);

        bus.Owner.SetActive(false);
        Assert.Null(bus.reverseSoundSource);
        // A disabled bus must ignore the event as well as lose its sound source, so even the
        // reverse gear leaves it silent.
        EventsManager.DoFireGearChangeEvent(2);
        Assert.False(bus.ReverseBeeping);
    }

    /// <summary>
    /// Pitch is in degrees from 0 to 360, with nose up counting down from 360. The bonus is 16 per
    /// degree of climb: 354 is 6 degrees up and gives 96, 335 is 25 degrees and gives 400. Both
    /// limits are exclusive.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(355f, false, 0)]    // exactly 5 degrees up
    [InlineData(354f, true, 96)]
    [InlineData(350f, true, 160)]
    [InlineData(335f, true, 400)]
    [InlineData(330f, false, 0)]    // exactly 30 degrees up
    [InlineData(10f, false, 0)]     // nose down
    public void Uphill_bonus_only_between_5_and_30_degrees(float pitch, bool applies, int bonus)
    {
        Assert.Equal(applies, PlayerController.TryUphillBonus(pitch, out var value));
        Assert.Equal(bonus, value);
    }

    [Fact]
    public void A_climb_raises_the_torque_and_the_flat_restores_it_keeping_the_last_bonus()
    {
        var bus = _world.AddBus();
        var body = bus.Car!.Body!;
        // A kinematic body keeps the pose it is given instead of rolling or falling, so the pitch
        // is still 10 degrees up when the frames have run.
        body.IsKinematic = true;
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathUtil.Deg2Rad));
        _world.Host.RunFrames(3);
        // Ten degrees at 16 each make 160; the range leaves room for rounding in the angle.
        // Despite its name, engineTorquePercent is added to the base torque as it is, not applied
        // as a percentage.
        Assert.InRange(bus.engineTorquePercent, 158, 160);
        Assert.Equal(bus.busEngineTorque + bus.engineTorquePercent, bus.Car.EngineTorque);

        body.MoveRotation(Quaternion.Identity);
        _world.Host.RunFrames(3);
        Assert.Equal(bus.busEngineTorque, bus.Car.EngineTorque);
        Assert.InRange(bus.engineTorquePercent, 158, 160);
    }

    [Fact]
    public void The_engine_waits_for_the_gas_and_not_while_control_is_taken()
    {
        var bus = _world.AddBus();
        var car = bus.Car!;
        car.StopEngine();
        car.CanControl = false;
        // The gas stays pressed through both halves, so CanControl is the only thing that changes
        // between the engine staying off and starting.
        car.GasInput = 1f;
        _world.Host.RunSeconds(2);
        Assert.False(car.EngineRunning || car.EngineStarting);

        car.CanControl = true;
        _world.Host.RunSeconds(2);
        Assert.True(car.EngineRunning);
    }
}
