using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Tests.Traffic;

/// <summary>
/// A car far from the bus and out of the window camera's view drives at a quarter of the physics rate, yet gets as far
/// and keeps the same distance to the car ahead; brought into view, it drives every step again.
/// </summary>
public sealed class TrafficLowRateTests : IDisposable
{
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FarOutOfViewACarMovesLessOftenButDrivesTheSame(bool farAndUnseen)
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 2000), speedLimit: 12f);
        // The bus and the camera stand behind the road's start, looking away from it; or beside the cars, looking at them.
        var bus = farAndUnseen ? new Vector3(0, 0, -600) : new Vector3(-20, 0, 300);
        _world.AddPlayer(bus);
        _world.AddCamera(bus + new Vector3(0, 3, 0), farAndUnseen ? bus + new Vector3(0, 3, -100) : new Vector3(0, 1, 400));
        var leader = _world.AddCar(road.Forward, 400f);
        leader.Pause();
        var follower = _world.AddCar(road.Forward, 100f, speed: 10f);

        var moves = 0;
        var steps = 0;
        var last = follower.Transform.Position;
        var time = _world.Host.Time;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            var before = time.FixedTime;
            _world.Host.RunFrames(1);
            steps += (int)Math.Round((time.FixedTime - before) / time.FixedDeltaTime);
            if (follower.Transform.Position != last) moves++;
            last = follower.Transform.Position;
        }
        var travelled = follower.DistanceOnLane - 100f;
        _world.Host.RunSeconds(50);

        if (farAndUnseen) Assert.InRange(moves, steps / 4 - 2, steps / 4 + 2);
        else Assert.True(moves > steps * 0.9, $"moved in {moves} of {steps} steps");
        // 10 s from 10 m/s up to the limit of 12: about 117 m whatever the rate.
        Assert.InRange(travelled, 112f, 121f);
        Assert.True(follower.IsStopped);
        var gap = leader.DistanceOnLane - follower.DistanceOnLane - follower.Length;
        Assert.InRange(gap, follower.MinimumGap * 0.5f, follower.MinimumGap + 1f);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }
}
