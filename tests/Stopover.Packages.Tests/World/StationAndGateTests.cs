/*
 * Builds a bus stop and a terminal gate in a headless world and checks that what is drawn, what
 * collides and what triggers agree. The stop test is static: it compares the trigger volume with
 * the lane, the paint and the pavement. The gate tests move simulated time on with the host and
 * read the barrier's state after each run, one by calling Open and Close directly, the other by
 * placing bodies for the sensor to notice. Rays through the physics world show whether colliders
 * really follow the visible parts.
 */
using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Tests.World;

public sealed class StationAndGateTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void StopVolumeSitsOnTheMarkingInTheLane()
    {
        var graph = new RoadGraph();
        var road = graph.AddStraightRoad(new Vector3(0, 0, 10), new Vector3(100, 0, 10));
        RoadSurfaceBuilder.Build(_world.Scene, road);
        var station = BusStationBuilder.Build(_world.Scene, road.Forward, 40f, stopLength: 15f);

        var volume = station.StopVolume;
        Assert.True(volume.IsTrigger);
        var centre = volume.Owner.Transform.Position;
        var onLane = road.Forward.Project(centre);
        Assert.True(MathF.Abs(onLane.LateralOffset) < 0.05f, $"volume {onLane.LateralOffset} m off the lane centre");
        Assert.Equal(40f, onLane.Distance, 1);

        var paint = station.StopMarking.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
        Assert.True(Vector2.Distance(new Vector2(paint.Center.X, paint.Center.Z), new Vector2(centre.X, centre.Z)) < 0.1f,
            $"volume centre {centre}, paint centre {paint.Center}");
        // Along X (the lane) the volume spans the box; across it, it covers the painted width.
        Assert.InRange(volume.Size.Z - paint.Size.X, -0.05f, 0.05f);
        // The volume's size is in its own frame and the paint's bounds are in world axes. The lane
        // runs along world X, so local Z pairs with world X and local X with world Z.
        Assert.InRange(volume.Size.X - paint.Size.Z, -0.05f, 0.15f);
        var bottom = centre.Y - volume.Size.Y * 0.5f;
        Assert.True(MathF.Abs(bottom - paint.Min.Y) < 0.05f, $"volume starts at {bottom}, paint at {paint.Min.Y}");

        // A ray that sees triggers finds the volume over the paint; the shelter stands on the pavement, off the lane.
        Assert.True(_world.Host.Physics.Raycast(paint.Center + Vector3.UnitY * 10f, -Vector3.UnitY, 20f, out var hit, hitTriggers: true));
        Assert.Same(volume, hit.Collider);
        var shelter = station.Shelter.Transform.Position;
        Assert.Equal(RoadStyle.Town.KerbHeight, shelter.Y, 2);
        // The road's centre line is at Z = 10 and the shelter is on its lower-Z side, so the kerb
        // lies at 10 minus HalfWidth.
        Assert.True(shelter.Z < 10f - RoadStyle.Town.HalfWidth, $"shelter at {shelter} is not beyond the kerb");
    }

    [Fact]
    public void BarrierArmSwingsOpenAndShutInAboutASecondAndItsColliderFollows()
    {
        var gate = TerminalBuilder.Build(_world.Scene, new Vector3(20, 0, 30), 0f, laneWidth: 4.5f);
        var barrier = gate.Barrier;
        var physics = _world.Host.Physics;
        var settled = new List<bool>();
        barrier.Settled += (_, open) => settled.Add(open);
        // The ray runs along the lane from Z = 24 to 36, through the gate at 30, at a height of
        // 1.05 m. Hitting some other collider does not count as blocked.
        bool Blocked() => physics.Raycast(new Vector3(20, 1.05f, 24), Vector3.UnitZ, 12f, out var h) && h.Collider == gate.ArmCollider;

        _world.Host.RunFrames(2);
        Assert.True(barrier.IsClosed);
        Assert.True(Blocked(), "a lowered arm must block the lane");
        Assert.False(barrier.Owner.GetComponentInChildren<MeshRenderer>()!.IsStatic);

        barrier.Open();
        _world.Host.RunSeconds(0.5);
        Assert.True(barrier.IsMoving);
        // The swing is caught midway, so the band is wide. Still moving at 0.5 s and open by 1.2
        // s, it must take a time between the two.
        Assert.InRange(barrier.Openness, 0.3f, 0.8f);
        _world.Host.RunSeconds(0.7);
        Assert.True(barrier.IsOpen);
        // Comparing the whole list also fails if Settled is raised twice for one swing.
        Assert.Equal([true], settled);
        Assert.False(Blocked(), "a raised arm still blocks the lane");
        Assert.True(gate.ArmCollider.Owner.Transform.Position.Y > 2.5f, "the arm's collider did not rise with it");

        barrier.Close();
        _world.Host.RunSeconds(1.2);
        Assert.True(barrier.IsClosed);
        Assert.Equal([true, false], settled);
        Assert.True(Blocked());
    }

    [Fact]
    public void SensorOpensTheGateForTheBusAndClosesItBehind()
    {
        var gate = TerminalBuilder.Build(_world.Scene, Vector3.Zero, 0f, autoOpen: true);
        var bus = _world.Scene.CreateObject("Bus");
        bus.Tag = "Player";
        bus.Transform.Position = new Vector3(0, 1.5f, -30);
        bus.AddComponent<Rigidbody>().IsKinematic = true;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 12f);
        var stranger = _world.Scene.CreateObject("Car");
        // The car covers Z from -8.2 to -3.8, within the -14 to -2 that the bus covers later, but
        // has no Player tag. It stays there to the end, so the last check also shows that it does
        // not hold the gate open.
        stranger.Transform.Position = new Vector3(0, 1f, -6);
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.4f);

        _world.Host.RunSeconds(1.5);
        Assert.True(gate.Barrier.IsClosed, "the gate opened for an untagged car");

        bus.Transform.Position = new Vector3(0, 1.5f, -8);
        _world.Host.RunSeconds(1.5);
        Assert.True(gate.Barrier.IsOpen);

        bus.Transform.Position = new Vector3(0, 1.5f, 40);
        _world.Host.RunSeconds(1.5);
        Assert.True(gate.Barrier.IsClosed);
    }
}
