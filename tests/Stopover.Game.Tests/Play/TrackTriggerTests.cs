/*
 * Exercises the trigger components one at a time in a TriggerWorld, a flat ground with a bare
 * gameplay controller and no level. A test adds a volume, adds a bus or a plain body far away, and
 * uses Move to teleport it in or out; Move also runs the frames in which the physics notices the
 * overlap. Effects are then read from the component, the bus or the controller's screens.
 * Components configured by hand are added to an inactive object, so that their settings are in
 * place when it is switched on.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Game.Play;
using Stopover.Game.Play.Triggers;
using Stopover.Packages.Traffic;
using Stopover.Packages.World;

namespace Stopover.Game.Tests.Play;

[Collection(Cabin.CabinCollection.Name)]
public sealed class TrackTriggerTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no volume or body carries
    /// over.
    /// </summary>
    private readonly TriggerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fail_zone_fails_the_level_once_with_one_interstitial_per_enable()
    {
        var zone = _world.AddVolume<LevelFailTrigger>(new Vector3(0f, 2f, 0f));
        var bus = _world.AddBus().Owner;

        _world.Move(bus, Vector3.Zero);
        Assert.True(_world.Game.LevelFailedCanvas!.ActiveSelf);
        Assert.False(bus.ActiveSelf);
        Assert.False(_world.Game.DriveCanvas!.ActiveSelf);
        // The failure shows within the frames of the move, but the interstitial is requested
        // later; it is there after a further 0.6 s.
        Assert.Equal(0, zone.InterstitialRequests);
        _world.Host.RunSeconds(0.6);
        Assert.Equal(1, zone.InterstitialRequests);

        // The bus put back and driven in again: the level fails again, but no second interstitial for this enabling.
        _world.Move(bus, new Vector3(0f, 0f, -200f));
        // Failing switched the bus off, so it must be switched on again, out of the zone, before
        // it can enter a second time.
        bus.SetActive(true);
        _world.Move(bus, Vector3.Zero);
        _world.Host.RunSeconds(0.6);
        Assert.Equal(2, zone.Failures);
        Assert.Equal(1, zone.InterstitialRequests);

        // Switching the zone off and on starts a new enabling, which allows one more interstitial.
        zone.Owner.SetActive(false);
        zone.Owner.SetActive(true);
        bus.SetActive(true);
        // The bus was switched on while still placed in the zone, but it is moved out before a
        // frame runs, so the next move is a clean entry.
        _world.Move(bus, new Vector3(0f, 0f, -200f));
        _world.Move(bus, Vector3.Zero);
        _world.Host.RunSeconds(0.6);
        Assert.Equal(2, zone.InterstitialRequests);
    }

    /// <summary>
    /// Only tag "Player" together with layer 9 counts as the bus; the rows break both conditions,
    /// then the layer alone in two ways.
    /// </summary>
    [Theory]
    [InlineData("TrafficCar", 8)]
    [InlineData("Player", 8)]
    [InlineData("Player", 0)]
    public void A_fail_zone_ignores_traffic_and_bodies_off_the_bus_layer(string tag, int layer)
    {
        var zone = _world.AddVolume<LevelFailTrigger>(new Vector3(0f, 2f, 0f));
        var body = _world.AddBody(tag, layer);
        _world.Move(body, new Vector3(0f, 1f, 0f));
        Assert.Equal(0, zone.Failures);
        Assert.False(_world.Game.LevelFailedCanvas!.ActiveSelf);
    }

    private (BarrierTrigger Trigger, Animator Animator, BoomBarrier Arm) Barrier()
    {
        var trigger = _world.AddVolume<BarrierTrigger>(new Vector3(0f, 2f, 0f), "Gate");
        var barrier = new SceneObject(_world.Host, "Barrier");
        var arm = barrier.AddComponent<BoomBarrier>();
        var animator = BoomGateAnimation.AddTo(barrier, arm);
        // The trigger drives whatever barrier is set here, so a test must not move a body in
        // before this helper returns.
        trigger.BarrierAnim = barrier;
        _world.Host.RunFrames(2);
        return (trigger, animator, arm);
    }

    [Theory]
    [InlineData("Player", 9)]
    [InlineData("TrafficCar", 8)]
    public void The_barrier_opens_for_the_bus_and_for_traffic_and_closes_the_frame_after_it_leaves(string tag, int layer)
    {
        var (trigger, animator, arm) = Barrier();
        var body = _world.AddBody(tag, layer);

        _world.Move(body, new Vector3(0f, 1f, 0f));
        Assert.False(trigger.trigger);
        Assert.True(animator.IsCurrentState("Open"));
        _world.Host.RunSeconds(3);
        Assert.True(arm.IsOpen);

        // A single frame is enough for the trigger flag to come back; the animator gets two more
        // to reach "Closed".
        _world.Move(body, new Vector3(50f, 1f, -200f), frames: 1);
        Assert.True(trigger.trigger);
        _world.Host.RunFrames(2);
        Assert.True(animator.IsCurrentState("Closed"));
    }

    [Fact]
    public void A_second_body_in_the_open_barrier_does_not_open_it_again_and_the_first_leaving_closes_it()
    {
        var (trigger, animator, _) = Barrier();
        var bus = _world.AddBody("Player", 9);
        // Parked on the other side from the bus's default spot, so the two bodies do not start
        // inside each other.
        var car = _world.AddBody("TrafficCar", 8, new Vector3(-50f, 1f, -200f));
        _world.Move(bus, new Vector3(0f, 1f, 0f));
        _world.Move(car, new Vector3(1f, 1f, 1f));
        // The gate is already open here, so a set "open" trigger would mean the second body had
        // asked for another opening.
        Assert.False(animator.IsTriggerSet("open"));

        // The car is still inside, yet the gate closes: the trigger does not count the bodies in
        // it.
        _world.Move(bus, new Vector3(50f, 1f, -200f));
        Assert.True(animator.IsCurrentState("Closed"));
        Assert.True(trigger.trigger);
    }

    [Fact]
    public void The_seat_belt_announcement_plays_once_per_scene_at_a_terminal_exit()
    {
        var checkpointObject = new SceneObject(_world.Host, "Exit");
        checkpointObject.SetActive(false);
        var checkpoint = checkpointObject.AddComponent<CheckPoints>();
        checkpoint.TerminalExtiAnouncements = true;
        checkpointObject.SetActive(true);
        _world.Game.FastenedYourSeatBelt = ClipLibrary.Shared.Get(ClipNames.SeatBeltAnnouncement);
        var (first, _, _) = Barrier();
        var second = _world.AddVolume<BarrierTrigger>(new Vector3(40f, 2f, 0f), "Gate2");
        // Both triggers share one barrier object, so counting its audio sources at the end covers
        // them both.
        second.BarrierAnim = first.BarrierAnim;
        var bus = _world.AddBody("Player", 9);

        _world.Move(bus, new Vector3(0f, 1f, 0f));
        Assert.True(_world.Game.audioPlay);
        Assert.True(first.FastenedYourSeatBeltSource!.IsPlaying);
        _world.Move(bus, new Vector3(40f, 1f, 0f));
        // The first gate has set audioPlay on the controller, and the second therefore creates no
        // source of its own.
        Assert.Null(second.FastenedYourSeatBeltSource);
        var sources = new List<AudioSource>();
        first.BarrierAnim!.GetComponents(sources);
        Assert.Single(sources);
    }

    [Fact]
    public void A_scripted_car_waits_while_the_bus_is_near_and_goes_on_level_3_s_after_it_left()
    {
        var car = new SceneObject(_world.Host, "ScriptedCar");
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        var mover = car.AddComponent<WaypointPathMover>();
        mover.Points.AddRange([new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 300f)]);
        var volume = car.CreateChild("Near");
        var box = volume.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 4f, 10f);
        volume.AddComponent<TrafficCars>();
        var bus = _world.AddBody("Player", 9);

        _world.Move(bus, car.Transform.Position);
        Assert.True(mover.IsPaused);
        // Tilts the waiting car by 0.1 rad, about 5.7 degrees, so that the levelling has something
        // to correct.
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
        _world.Move(bus, new Vector3(50f, 1f, -200f));
        // Together with the frames of the move this stays just under the 3 s wait; the 0.4 s that
        // follow carry it past.
        _world.Host.RunSeconds(2.8);
        Assert.True(mover.IsPaused);
        _world.Host.RunSeconds(0.4);
        Assert.False(mover.IsPaused);
        var euler = car.Transform.EulerAngles;
        // Angles may wrap near 360, so the shorter way round is measured: 359.8 counts as 0.2
        // degrees. The heading is left out, since only pitch and roll must be level.
        Assert.True(MathF.Min(euler.X, 360f - euler.X) < 0.5f && MathF.Min(euler.Z, 360f - euler.Z) < 0.5f, $"car not level: {euler}");
    }

    /// <summary>
    /// A negative pitch lifts the nose, as forward is +Z. An expected torque of -1 stands for the
    /// bus's own value, which is known only once the bus is built.
    /// </summary>
    [Theory]
    [InlineData(-8f, 400f)]
    [InlineData(0f, -1f)]
    [InlineData(8f, -1f)]
    public void A_climb_sets_its_torque_only_for_a_bus_entering_nose_up_and_leaving_restores_the_bus_torque(float pitchDegrees, float expected)
    {
        var climb = _world.AddVolume<OtherTriggers>(new Vector3(0f, 2f, 0f));
        var car = _world.AddBus();
        car.Body!.IsKinematic = true;
        var own = car.EngineTorque;
        car.Owner.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, pitchDegrees * MathF.PI / 180f, 0f);
        _world.Move(car.Owner, Vector3.Zero, frames: 2);
        Assert.Equal(expected < 0f ? own : expected, car.EngineTorque);

        // A value that is neither the climb's nor the bus's own, so the check after leaving proves
        // the torque was written back from busEngineTorque.
        car.EngineTorque = 123f;
        _world.Move(car.Owner, new Vector3(0f, 0f, -200f), frames: 2);
        Assert.Equal(_world.Game.busEngineTorque, car.EngineTorque);
        _ = climb;
    }

    [Fact]
    public void The_underpass_holds_250_while_the_bus_is_inside_and_sets_200_when_it_leaves()
    {
        _world.AddVolume<UnderPass>(new Vector3(0f, 2f, 0f));
        var car = _world.AddBus();
        car.Body!.IsKinematic = true;
        _world.Move(car.Owner, Vector3.Zero);
        // Overwritten while the bus stays inside: getting 250 back shows that the underpass sets
        // it repeatedly and not just on entry.
        car.EngineTorque = 999f;
        _world.Host.RunFrames(2);
        Assert.Equal(250f, car.EngineTorque);
        _world.Move(car.Owner, new Vector3(0f, 0f, -200f));
        Assert.Equal(200f, car.EngineTorque);
    }

    [Fact]
    public void An_object_listed_twice_waits_for_its_first_delay_and_a_disable_shows_the_spare()
    {
        var holder = new SceneObject(_world.Host, "Timing");
        holder.SetActive(false);
        var timing = holder.AddComponent<EnableObjectAfterDelay>();
        var sign = new SceneObject(_world.Host, "Sign");
        sign.SetActive(false);
        var spare = new SceneObject(_world.Host, "Spare");
        spare.SetActive(false);
        // Objects and delays pair up by index, so the sign has delays of 1 and 9 s and the null
        // entry takes the 5 s one, which must cause no failure.
        timing.EnableObjects.AddRange([sign, null, sign]);
        timing.EnableTime = [1f, 5f, 9f];
        timing.isEnableObjectOnDisable = true;
        timing.EnableobjectOndisable = spare;
        holder.SetActive(true);

        _world.Host.RunSeconds(0.9);
        Assert.False(sign.ActiveSelf);
        // Now 1.1 s in: past the first delay and far from the second.
        _world.Host.RunSeconds(0.2);
        Assert.True(sign.ActiveSelf);
        holder.SetActive(false);
        Assert.True(spare.ActiveSelf);
    }
}
