/*
 * Runs a scripted car along waypoints in simulated time and checks its position, facing, speed and
 * events, and the input it refuses. AddMover builds the car in the test's own TrafficWorld. A test
 * then adjusts the mover, lets the host run for some seconds and reads the result between runs.
 * Times and distances belong together: the constant 5 m/s set by AddMover is what turns seconds
 * into expected positions, so changing one means recomputing the other.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Tests.Traffic;

public sealed class WaypointPathMoverTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case and disposes it afterwards, so
    /// no car or clock carries over from one case to the next.
    /// </summary>
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Zero acceleration makes the car run at 5 m/s from the start, so distance is simply 5 times
    /// the seconds. A test that needs ramps sets Acceleration afterwards, before it runs the host.
    /// </summary>
    private WaypointPathMover AddMover(bool kinematicBody, params Vector3[] points)
    {
        var car = new SceneObject(_world.Host, "ScriptedCar");
        // Starting on the first point leaves no approach leg to add to the timings. Without points
        // the car starts at the origin.
        car.Transform.Position = points.Length > 0 ? points[0] : Vector3.Zero;
        if (kinematicBody)
        {
            var body = car.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.3f, 4.4f);
        }
        var mover = car.AddComponent<WaypointPathMover>();
        mover.Points.AddRange(points);
        mover.Speed = 5f;
        mover.Acceleration = 0f;
        mover.TurnSharpness = 0f;
        return mover;
    }

    /// <summary>
    /// The car's nose is its local +Z axis, so rotating that axis gives the heading in world space.
    /// </summary>
    private static Vector3 Forward(WaypointPathMover mover) => Vector3.Transform(Vector3.UnitZ, mover.Transform.Rotation);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // moved in fixed steps through its kinematic body
    public void FollowsItsWaypointsAtItsSpeedFacingAlongThePath(bool kinematicBody)
    {
        // An L of two 20 m legs: 2 s at 5 m/s is halfway along the first, and 5 s in all is 25 m,
        // which is 5 m past the corner.
        var mover = AddMover(kinematicBody, new(0, 0, 0), new(20, 0, 0), new(20, 0, 20));
        mover.Mode = WaypointLoopMode.Once;

        _world.Host.RunSeconds(2);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), mover.Transform.Position) < 0.3f, $"at {mover.Transform.Position}");
        Assert.True(Vector3.Dot(Forward(mover), Vector3.UnitX) > 0.99f);
        Assert.Equal(5f, mover.CurrentSpeed, 3);

        _world.Host.RunSeconds(3);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 5), mover.Transform.Position) < 0.3f, $"at {mover.Transform.Position}");
        Assert.True(Vector3.Dot(Forward(mover), Vector3.UnitZ) > 0.99f, "turned at the corner");

        // The 40 m path takes 8 s, so after 15 s in all the car has had 7 s in which it could
        // overshoot or start again.
        _world.Host.RunSeconds(10);
        Assert.True(mover.IsFinished);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 20), mover.Transform.Position) < 0.05f);
        Assert.Equal(0f, mover.CurrentSpeed);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseHoldsItForAsLongAsNeededAndResumeDrivesOnFromThere(bool kinematicBody)
    {
        // The first leg is far longer than the test drives. Speeding up at 3 m/s² and then holding
        // 5 m/s covers about 16 m in 4 s, so the target stays waypoint 1 throughout.
        var mover = AddMover(kinematicBody, new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100));
        mover.Acceleration = 3f;
        _world.Host.RunSeconds(4);

        mover.Pause();
        _world.Host.RunSeconds(3);
        // The position is taken only after 3 s, once the car has braked to a stand. Taken right
        // after Pause, it would still include the braking distance to come.
        var held = mover.Transform.Position;
        Assert.Equal(0f, mover.CurrentSpeed);
        _world.Host.RunSeconds(300);
        // Exact equality on purpose: even a tiny creep per frame would add up over 300 s.
        Assert.Equal(held, mover.Transform.Position);
        Assert.Equal(1, mover.TargetIndex);

        // Levelled and nudged aside while held, as a trigger may do: it drives on from where it now stands.
        var nudged = held + new Vector3(0, 0, 1);
        // Identity faces the car along +Z while its leg runs along +X, so the facing check at the
        // end passes only if the mover turns it back.
        mover.Transform.SetPositionAndRotation(nudged, Quaternion.Identity);
        mover.Resume();
        _world.Host.RunFrames(2);
        // Two frames at this speed cover a few centimetres. Snapping back to the old line would be
        // a jump of about 1 m and break the 0.2 m limit.
        Assert.True(Vector3.Distance(nudged, mover.Transform.Position) < 0.2f, $"jumped to {mover.Transform.Position}");
        _world.Host.RunSeconds(3);
        Assert.Equal(1, mover.TargetIndex);
        // Speeding up again from rest takes about 1.7 s and 4 m, and the remaining 1.3 s add
        // nearly 7 m: about 11 m in 3 s.
        Assert.InRange(mover.Transform.Position.X - held.X, 5f, 15f);
        Assert.True(Vector3.Dot(Forward(mover), Vector3.UnitX) > 0.99f);
    }

    /// <summary>
    /// The list starts with 0 because the car stands on the first waypoint and that counts as
    /// reached. PingPong reports the end waypoint once when it turns back: 3, then 2.
    /// </summary>
    [Theory]
    [InlineData(WaypointLoopMode.Once, new[] { 0, 1, 2, 3 })]
    [InlineData(WaypointLoopMode.Loop, new[] { 0, 1, 2, 3, 0, 1, 2 })]
    [InlineData(WaypointLoopMode.PingPong, new[] { 0, 1, 2, 3, 2, 1, 0, 1 })]
    public void LoopModesVisitTheWaypointsInOrder(WaypointLoopMode mode, int[] expected)
    {
        var mover = AddMover(false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        mover.Mode = mode;
        var reached = new List<int>();
        var finished = 0;
        mover.WaypointReached += (_, index) => reached.Add(index);
        mover.Finished += _ => finished++;

        // 5 m/s round a 10 m square: two seconds a waypoint.
        _world.Host.RunSeconds(expected.Length * 2 - 1);

        Assert.Equal(expected, reached);
        Assert.Equal(mode == WaypointLoopMode.Once ? 1 : 0, finished);
        Assert.Equal(mode == WaypointLoopMode.Once, mover.IsFinished);
    }

    [Fact]
    public void BadInputIsRefusedOrHandledAsDocumented()
    {
        var empty = AddMover(false);
        var ex = Assert.Throws<InvalidOperationException>(empty.Restart);
        Assert.Contains("waypoint", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Acceleration = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.BrakeDeceleration = float.PositiveInfinity);
        // A refused value leaves the property as it was, here the 5 from AddMover.
        Assert.Equal(5f, empty.Speed);

        // One waypoint, even in a loop: drive there, finish once, stand still.
        var single = AddMover(false);
        // AddMover put the car at the origin for lack of points, which is also its only waypoint.
        // Moving it 10 m away gives it 2 s of driving to do.
        single.Transform.Position = new Vector3(-10, 0, 0);
        single.Points.Add(Vector3.Zero);
        var reached = 0;
        var finished = 0;
        single.WaypointReached += (_, _) => reached++;
        single.Finished += _ => finished++;

        _world.Host.RunSeconds(10);

        // The mover without points went through the same 10 s: only Restart throws for it, while
        // ordinary frames leave it standing.
        Assert.Equal(Vector3.Zero, empty.Transform.Position);
        Assert.Equal(0f, empty.CurrentSpeed);
        Assert.True(Vector3.Distance(Vector3.Zero, single.Transform.Position) < 1e-4f);
        // The car arrives after 2 s of the 10, so repeated arrivals or finishes in the remaining
        // time would show up in these counts.
        Assert.Equal((1, 1), (reached, finished));
        Assert.True(single.IsFinished);
        Assert.Equal(0f, single.CurrentSpeed);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }
}
