/*
 * Drives traffic cars through junctions in a simulated world and checks that they take turns, keep
 * apart, wait for the bus and do not deadlock. Each test builds its roads on the graph in
 * `_world`, through Crossing, AddJunction or TwoJunctionTown, adds cars or a traffic system, then
 * steps the host and reads back lanes, speeds and blockers. Where a passing moment matters, such
 * as the closest approach or the longest stop, the test steps one frame at a time and keeps the
 * extreme. The host runs 60 frames a second, so 60 * 30 frames are 30 s.
 */
using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;
using Stopover.Tests.Shared;

namespace Stopover.Packages.Tests.Traffic;

public sealed class TrafficJunctionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so every InlineData row starts
    /// with an empty graph and a host of its own.
    /// </summary>
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Two straight approaches whose only turning lanes cross at the origin, so each car's route is fixed.</summary>
    private (RoadLane West, RoadLane South, RoadLane East, RoadLane North) Crossing()
    {
        // The approaches stop 8 m short of the origin and the exits start 8 m beyond it, so each
        // connector bridges a gap of 16 m. Both connectors are tied to the same center node.
        var g = _world.Graph;
        var center = g.AddNode(Vector3.Zero);
        var west = g.AddStraightRoad(new Vector3(-150, 0, 0), new Vector3(-8, 0, 0), speedLimit: 12f).Forward;
        var east = g.AddStraightRoad(new Vector3(8, 0, 0), new Vector3(150, 0, 0), speedLimit: 12f).Forward;
        var south = g.AddStraightRoad(new Vector3(0, 0, -150), new Vector3(0, 0, -8), speedLimit: 12f).Forward;
        var north = g.AddStraightRoad(new Vector3(0, 0, 8), new Vector3(0, 0, 150), speedLimit: 12f).Forward;
        g.AddConnector(west, east, node: center);
        g.AddConnector(south, north, node: center);
        return (west, south, east, north);
    }

    /// <summary>
    /// Both cars do 10 m/s, so the offset alone decides who arrives first: at 0 each is 45 m from
    /// the end of its lane, at 6 the second is 39 m away and 0.6 s ahead, at -6 it is 51 m away and
    /// 0.6 s behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)] // a tie: the older car goes first
    [InlineData(6f, 1)] // the second car is nearer and arrives first
    [InlineData(-6f, 0)]
    public void CarsOnCrossingPathsTakeTurnsAndKeepACarLengthApart(float secondNearer, int expectedFirst)
    {
        var (west, south, east, north) = Crossing();
        var cars = new[]
        {
            _world.AddCar(west, west.Length - 45f, speed: 10f),
            _world.AddCar(south, south.Length - 45f + secondNearer, speed: 10f),
        };
        var exits = new[] { east, north };
        var closest = float.PositiveInfinity;
        var first = -1;
        var gaveWay = false;
        // Stops once both cars are on their exit lanes and gives up after 30 s, so a standoff
        // shows in the lane checks below.
        for (var frame = 0; frame < 60 * 30 && !(cars[0].Lane == exits[0] && cars[1].Lane == exits[1]); frame++)
        {
            _world.Host.RunFrames(1);
            closest = MathF.Min(closest, Vector3.Distance(cars[0].Transform.Position, cars[1].Transform.Position));
            for (var i = 0; i < 2; i++)
            {
                // Only the first car to reach a turning lane is kept. If both enter in the same
                // frame, index 0 wins here, so cars going in together have to be caught by the
                // distance check.
                if (first < 0 && cars[i].Lane!.IsConnector) first = i;
                gaveWay |= cars[i].Blocker == TrafficBlocker.Junction;
            }
        }

        Assert.Equal(exits[0], cars[0].Lane);
        Assert.Equal(exits[1], cars[1].Lane);
        Assert.Equal(expectedFirst, first);
        Assert.True(gaveWay, "the second car should have waited");
        Assert.True(closest > cars[0].Length, $"came within {closest:0.00} m of each other");
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    public void CarsFromEveryArmAtOnceAllGetThrough(int armCount, int seed)
    {
        Vector3[] directions = armCount == 3
            ? [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ]
            : [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var junction = _world.Graph.AddJunction(Vector3.Zero, directions, armLength: 80f);
        var cars = new List<TrafficCar>();
        foreach (var arm in junction.Arms)
        {
            // Two cars on every arm at the same distances and speeds: the junction sees exact ties.
            for (var k = 0; k < 2; k++)
            {
                // AddCar already places the car, and Place moves it to its real start once the
                // seed is set. Seeds differ within a run: with seed 1 and three arms they are 31
                // to 36, and seed 2 starts at 62.
                var car = _world.AddCar(arm.Incoming, 0f);
                car.Seed = seed * 31 + cars.Count;
                car.Place(arm.Incoming, arm.Incoming.Length - 25f - k * 12f, speed: 8f);
                cars.Add(car);
            }
        }

        var closest = float.PositiveInfinity;
        var through = 0;
        var frame = 0;
        // The cap of 60 s is twice the time allowed below, so a slow run that does finish fails
        // with its duration and not just with a car count.
        for (; frame < 60 * 60 && through < cars.Count; frame++)
        {
            _world.Host.RunFrames(1);
            // Counted afresh each frame, so the loop ends early only when all the cars are on
            // outgoing lanes at the same moment.
            through = 0;
            for (var i = 0; i < cars.Count; i++)
            {
                if (IsOutgoing(junction, cars[i].Lane!)) through++;
                // Starting at i + 1 visits each pair once: 15 pairs for six cars, 28 for eight.
                for (var j = i + 1; j < cars.Count; j++)
                    closest = MathF.Min(closest, Vector3.Distance(cars[i].Transform.Position, cars[j].Transform.Position));
            }
        }

        Assert.Equal(cars.Count, through);
        // Six or eight cars through one junction, one conflict at a time, well within half a minute.
        Assert.True(frame < 60 * 30, $"took {frame / 60f:0.0} s");
        // Side by side on opposite lanes is 3.5 m; touching cars are nearer than that.
        Assert.True(closest > 3.4f, $"cars came within {closest:0.00} m");
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    /// <summary>
    /// Incoming and turning lanes match no arm's Outgoing, so a car still waiting or crossing does
    /// not count as through.
    /// </summary>
    private static bool IsOutgoing(RoadJunction junction, RoadLane lane)
    {
        foreach (var arm in junction.Arms)
            if (arm.Outgoing == lane) return true;
        return false;
    }

    [Fact]
    public void CarWaitsWhileTheBusStandsInTheJunction()
    {
        var (west, _, east, _) = Crossing();
        // The bus stands 3 m to the side of the origin. AddPlayer gives it no collider, so a ray
        // has nothing to hit and the car must notice it by other means.
        var bus = _world.AddPlayer(new Vector3(2, 0, 3));
        var car = _world.AddCar(west, west.Length - 60f, speed: 10f);

        // A full minute shows that the car goes on waiting for as long as the bus stays.
        _world.Host.RunSeconds(60);

        Assert.True(car.IsStopped);
        Assert.Equal(TrafficBlocker.Player, car.Blocker);
        Assert.Same(west, car.Lane);
        // It waits at the edge of the junction, not inside it.
        Assert.InRange(west.Length - car.DistanceOnLane - car.Length / 2, 0.5f, 2f);

        // With the bus 120 m off, six seconds must be enough to start from rest and cross the 16 m
        // to the exit lane.
        bus.Transform.Position = new Vector3(0, 0, -120);
        _world.Host.RunSeconds(6);
        Assert.Same(east, car.Lane);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Fact]
    public void BusFollowingTheCarIntoTheJunctionDoesNotHoldItUp()
    {
        var (west, _, east, _) = Crossing();
        var car = _world.AddCar(west, west.Length - 50f, speed: 10f);
        // Starts 25 m behind the car on the same lane, then moves 0.15 m a frame, 54 m over the 6
        // s.
        var bus = _world.AddPlayer(west.PointAt(west.Length - 75f));
        var slowest = float.PositiveInfinity;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            _world.Host.RunFrames(1);
            // The bus rolls on behind at 9 m/s.
            bus.Transform.Position += new Vector3(9f / 60f, 0, 0);
            // Keeping the minimum catches a short dab of the brakes that the speed at the end
            // would hide.
            slowest = MathF.Min(slowest, car.Speed);
        }

        Assert.Same(east, car.Lane);
        Assert.True(slowest > 8f, $"slowed to {slowest:0.0} m/s");
    }

    /// <summary>Two T-junctions joined by a cross street inside a loop, as in the sandbox town, with twelve cars.</summary>
    private TrafficSystem TwoJunctionTown(int seed)
    {
        // The roads begin 28 m from the junction centers, such as x = 92 and x = 148 around 120,
        // to meet the ends of the arms. ConnectMatchingEnds comes last because it can only join
        // ends that are already in the graph.
        var g = _world.Graph;
        g.AddJunction(new Vector3(120, 0, 0), [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ], armLength: 20f);
        g.AddJunction(new Vector3(120, 0, 160), [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ], armLength: 20f);
        g.AddRoad([new(148, 0, 0), new(240, 0, 0), new(240, 0, 160), new(148, 0, 160)], 28f);
        g.AddRoad([new(92, 0, 160), new(0, 0, 160), new(0, 0, 0), new(92, 0, 0)], 28f);
        g.AddStraightRoad(new Vector3(120, 0, 28), new Vector3(120, 0, 132));
        g.ConnectMatchingEnds();
        _world.AddPlayer(new Vector3(120, 0, -60));
        return _world.AddSystem(12, seed: seed);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2024)]
    [InlineData(99991)]
    public void TwelveCarsFlowThroughTwoJunctionsWithoutDeadlock(int seed)
    {
        var system = TwoJunctionTown(seed);
        var stuck = 0;
        // Subscribed before the first frame, so a car taken away during the 10 s of filling up
        // counts too. Without this count, removing a stuck car could pass for flowing traffic.
        system.CarDespawned += _ => stuck++;
        _world.Host.RunFrames(600);
        Assert.Equal(12, system.ActiveCars.Count);

        var longestStop = 0f;
        var junctionPassages = 0;
        var lanes = new Dictionary<TrafficCar, RoadLane>();
        for (var frame = 0; frame < 60 * 180; frame++)
        {
            _world.Host.RunFrames(1);
            for (var i = 0; i < system.ActiveCars.Count; i++)
            {
                var car = system.ActiveCars[i];
                longestStop = MathF.Max(longestStop, car.StoppedSeconds);
                // A passage counts on the frame a car's lane changes to a connector; staying on it
                // adds nothing. GetValueOrDefault gives null for a car not seen before, so one
                // first met on a connector counts as well. The lane is stored after the
                // comparison, or no change would ever show.
                if (car.Lane!.IsConnector && lanes.GetValueOrDefault(car) != car.Lane) junctionPassages++;
                lanes[car] = car.Lane;
            }
        }
        Assert.True(longestStop < 30f, $"seed {seed}: a car stood {longestStop:0} s");
        // Twelve cars for three minutes on a loop about 800 m round, with a junction every lap or so.
        Assert.True(junctionPassages > 40, $"seed {seed}: only {junctionPassages} junction passages");
        Assert.Equal(0, stuck);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Fact]
    public void TrafficThroughJunctionsAllocatesNothingPerFrame()
    {
        var system = TwoJunctionTown(seed: 7);
        // About 33 s of driving come first, so that spawning lies outside the measurement; the
        // count check makes sure a full dozen cars is measured.
        _world.Host.RunFrames(2000);
        Assert.Equal(12, system.ActiveCars.Count);
        Assert.Equal(0, Allocations.QuietestOf(() => _world.Host.RunFrames(200)));
    }
}
