using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Tests.Traffic;

/// <summary>
/// Which car a traffic car follows, found on the lanes alone (sensors off, so the rays cannot stand in for it): the
/// next car ahead on its own lane, the next lane or the one after, never one behind or on a lane it will not take.
/// </summary>
public sealed class TrafficLeaderTests : IDisposable
{
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Layout
    {
        NoCar,
        CarBehind,
        CarAheadOnTheOppositeLane,
        CarAheadOnAParallelLane,
        CarAcrossAJunction,
        CarOnACrossingRoad,
        CarBehindOnALoop,
    }

    /// <summary>A follower driving at 10 m/s and a paused car placed as <paramref name="layout"/> says.</summary>
    [Theory]
    [InlineData(Layout.NoCar, false)]
    [InlineData(Layout.CarBehind, false)]
    [InlineData(Layout.CarAheadOnTheOppositeLane, false)]
    [InlineData(Layout.CarAheadOnAParallelLane, false)]
    [InlineData(Layout.CarAcrossAJunction, true)]
    [InlineData(Layout.CarOnACrossingRoad, false)]
    [InlineData(Layout.CarBehindOnALoop, true)] // one lap on, the car behind is ahead
    public void FollowerStopsOnlyBehindACarOnItsOwnPath(Layout layout, bool stops)
    {
        var (follower, other) = Build(layout);
        follower.UseSensors = false;
        other?.Pause();
        var start = follower.Transform.Position;
        var startLane = follower.Lane;
        // A car across a junction is seen from the approach, not only once on the turning lane.
        var seenFromTheStartLane = false;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            _world.Host.RunFrames(1);
            seenFromTheStartLane |= follower.Lane == startLane && follower.Blocker == TrafficBlocker.Vehicle;
        }

        if (stops)
        {
            Assert.True(follower.IsStopped, $"{layout}: still at {follower.Speed:0.0} m/s");
            Assert.Equal(TrafficBlocker.Vehicle, follower.Blocker);
            // On one lane the gap is along it (round the loop); across the straight junction the two stand in line.
            var gap = follower.Lane == other!.Lane
                ? (other.DistanceOnLane - follower.DistanceOnLane + other.Lane!.Length) % other.Lane.Length - follower.Length
                : Vector3.Distance(follower.Transform.Position, other.Transform.Position) - follower.Length;
            Assert.InRange(gap, follower.MinimumGap * 0.5f, follower.MinimumGap + 1f);
            Assert.True(seenFromTheStartLane, $"{layout}: the car ahead was seen only from the lane after");
        }
        else
        {
            Assert.False(follower.IsStopped, $"{layout}: stopped, held by {follower.Blocker}");
            Assert.True(Vector3.Distance(start, follower.Transform.Position) > 150f, $"{layout}: drove only {Vector3.Distance(start, follower.Transform.Position):0} m");
        }
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    private (TrafficCar Follower, TrafficCar? Other) Build(Layout layout)
    {
        var g = _world.Graph;
        switch (layout)
        {
            case Layout.NoCar:
            case Layout.CarBehind:
            case Layout.CarAheadOnTheOppositeLane:
                {
                    var road = g.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 1500), speedLimit: 12f);
                    var follower = _world.AddCar(road.Forward, 100f, speed: 10f);
                    return layout switch
                    {
                        Layout.NoCar => (follower, null),
                        Layout.CarBehind => (follower, _world.AddCar(road.Forward, 40f)),
                        // 150 m ahead of the follower, facing the other way.
                        _ => (follower, _world.AddCar(road.Backward, road.Backward.Length - 250f)),
                    };
                }
            case Layout.CarAheadOnAParallelLane:
                {
                    var highway = g.AddHighway(Vector3.Zero, new Vector3(0, 0, 1500));
                    var follower = _world.AddCar(highway.Forward[0], 100f, speed: 10f);
                    return (follower, _world.AddCar(highway.Forward[1], 160f));
                }
            case Layout.CarAcrossAJunction:
            case Layout.CarOnACrossingRoad:
                {
                    var (west, south, east, _) = Crossing();
                    var follower = _world.AddCar(west, west.Length - 60f, speed: 10f);
                    return layout == Layout.CarAcrossAJunction
                        ? (follower, _world.AddCar(east, 3f))
                        : (follower, _world.AddCar(south, south.Length - 30f));
                }
            default:
                {
                    var loop = g.AddLoop(TrafficWorld.Square(60f), cornerRadius: 10f, speedLimit: 12f);
                    // The lane starts and ends at the loop's seam, on its first straight: both cars stand on it.
                    var follower = _world.AddCar(loop.Forward, 25f, speed: 10f);
                    return (follower, _world.AddCar(loop.Forward, 12f));
                }
        }
    }

    /// <summary>Two straight approaches whose only turning lanes cross at the origin: the west car can only go east.</summary>
    private (RoadLane West, RoadLane South, RoadLane East, RoadLane North) Crossing()
    {
        var g = _world.Graph;
        var center = g.AddNode(Vector3.Zero);
        var west = g.AddStraightRoad(new Vector3(-150, 0, 0), new Vector3(-8, 0, 0), speedLimit: 12f).Forward;
        var east = g.AddStraightRoad(new Vector3(8, 0, 0), new Vector3(600, 0, 0), speedLimit: 12f).Forward;
        var south = g.AddStraightRoad(new Vector3(0, 0, -150), new Vector3(0, 0, -8), speedLimit: 12f).Forward;
        var north = g.AddStraightRoad(new Vector3(0, 0, 8), new Vector3(0, 0, 150), speedLimit: 12f).Forward;
        g.AddConnector(west, east, node: center);
        g.AddConnector(south, north, node: center);
        return (west, south, east, north);
    }

    [Fact]
    public void CarsPlacedOutOfOrderQueueUpBehindTheFrontCar()
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 600), speedLimit: 12f);
        var front = _world.AddCar(road.Forward, 200f);
        front.Pause();
        // Placed in no particular order, and one moved back past the others after its first placing.
        var cars = new List<TrafficCar> { front };
        foreach (var d in new[] { 120f, 20f, 160f, 60f }) cars.Add(_world.AddCar(road.Forward, d, speed: 8f));
        _world.Host.RunFrames(5);
        cars[3].Place(road.Forward, 0f, 8f);

        _world.Host.RunSeconds(90);

        cars.Sort((a, b) => b.DistanceOnLane.CompareTo(a.DistanceOnLane));
        Assert.Same(front, cars[0]);
        for (var i = 1; i < cars.Count; i++)
        {
            Assert.True(cars[i].IsStopped, $"car {i} of the queue still moves");
            Assert.Equal(TrafficBlocker.Vehicle, cars[i].Blocker);
            var gap = cars[i - 1].DistanceOnLane - cars[i].DistanceOnLane - cars[i].Length;
            Assert.InRange(gap, cars[i].MinimumGap * 0.5f, cars[i].MinimumGap + 1f);
        }
        Assert.Equal(0, _world.Host.ExceptionCount);
    }
}
