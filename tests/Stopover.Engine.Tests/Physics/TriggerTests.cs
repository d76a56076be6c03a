/*
 * Checks which trigger and collision events the physics world sends, to whom and in what order,
 * while bodies move, layers change and objects go off and on. The tests put zones, boxes and the
 * Bus helper into one PhysicsScene, run it for some steps, and compare the strings that the probes
 * add to the shared _journal. Exact lists are compared, so a test clears the journal between
 * phases and turns RecordStays off where stay entries would drown the rest. xUnit makes a new
 * instance for each test case, so the scene and journal start fresh.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _scene.Dispose();

    /// <summary>A kinematic "bus" with a solid body on its root and a trigger sensor on a child, each with a probe.</summary>
    private (Rigidbody Body, SceneObject Sensor) Bus(Vector3 position, int layer = 0)
    {
        var root = new SceneObject(_scene.Host, "Bus") { Layer = layer };
        root.Transform.LocalPosition = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        var sensor = root.CreateChild("TaskPoint");
        sensor.Transform.LocalPosition = new Vector3(0, 0, 1);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.5f, 0.5f, 0.5f);
        sensor.AddComponent(new TriggerProbe { Journal = _journal, RecordStays = false });
        // The body sits on the root, so this probe hears the sensor's events as well as those of
        // the root's own box. A sensor overlap therefore writes two entries on the bus's side:
        // TaskPoint's and Bus's.
        root.AddComponent(new TriggerProbe { Journal = _journal, RecordStays = false });
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return (rb, sensor);
    }

    private void Drive(Rigidbody bus, Vector3 step)
    {
        // The position is read when the action runs, not when it is set up, so the steps add up.
        bus.Owner.AddComponent(new FixedAction()).Action = () => bus.MovePosition(bus.Position + step);
    }

    [Fact]
    public void EnterStayExitReachBothSidesAndTheBodysRoot()
    {
        var station = _scene.Zone("Station", new Vector3(0, 0, 20), new Vector3(4, 4, 4), _journal);
        station.RecordStays = false;
        var (bus, _) = Bus(Vector3.Zero);
        // The zone spans z 18 to 22 and the bus 2 m either side of its centre, with the sensor
        // 0.75 to 1.25 m ahead. So the body enters with the bus at z = 16, the sensor enters at
        // 16.75 and leaves at 21.25, and the body leaves at 24.
        Drive(bus, new Vector3(0, 0, 0.2f));

        _scene.Run(3);

        // The body's front reaches the zone before the sensor; the sensor leaves before the body's back.
        // The root hears about both of its colliders.
        Assert.Equal(
            [
                "Station:enter:Bus", "Bus:enter:Station",
                "Station:enter:TaskPoint", "TaskPoint:enter:Station", "Bus:enter:Station",
                "Station:exit:TaskPoint", "TaskPoint:exit:Station", "Bus:exit:Station",
                "Station:exit:Bus", "Bus:exit:Station",
            ],
            _journal);
    }

    [Fact]
    public void StayIsSentEveryStepWhileOverlapping()
    {
        _scene.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4), _journal);
        var box = _scene.Box("Box", Vector3.Zero);
        box.IsKinematic = true;

        // The first step gives the enter and no stay; the other four give one stay each. The box
        // has no probe, so only the zone's side is written.
        for (var i = 0; i < 5; i++) _scene.Host.Step(0.02);

        Assert.Equal(["Zone:enter:Box", "Zone:stay:Box", "Zone:stay:Box", "Zone:stay:Box", "Zone:stay:Box"], _journal);
    }

    [Fact]
    public void DeactivatedBodyInsideSendsNoExitAndEntersAgainWhenBack()
    {
        var zone = _scene.Zone("Zone", Vector3.Zero, new Vector3(10, 10, 10), _journal);
        zone.RecordStays = false;
        var (bus, _) = Bus(Vector3.Zero);
        _scene.Run(0.2);
        Assert.Contains("Zone:enter:Bus", _journal);
        _journal.Clear();

        bus.Owner.SetActive(false);
        _scene.Run(0.5);
        Assert.Empty(_journal);

        bus.Owner.SetActive(true);
        _scene.Host.Step(0.02);
        // Two colliders enter: the zone hears both, the root hears both and the sensor hears its
        // own, which makes the five entries counted again below.
        Assert.Equal(
            ["Zone:enter:Bus", "Bus:enter:Zone", "Zone:enter:TaskPoint", "TaskPoint:enter:Zone", "Bus:enter:Zone"],
            _journal);
        _journal.Clear();

        // Off and on again between two steps still counts as leaving the world.
        bus.Owner.SetActive(false);
        bus.Owner.SetActive(true);
        _scene.Host.Step(0.02);
        Assert.Equal(5, _journal.Count(e => e.Contains(":enter:")));
        _journal.Clear();

        zone.Owner.SetActive(false);
        _scene.Run(0.2);
        zone.Owner.SetActive(true);
        // The bus is destroyed before the returned zone has had a step, so neither side's
        // departure may be reported. Only exits are ruled out here; an enter would not fail the
        // test.
        bus.Owner.Destroy();
        _scene.Run(0.2);
        Assert.DoesNotContain(_journal, e => e.Contains("exit"));
    }

    [Fact]
    public void LayerMatrixStopsTriggerReportsAndCollisions()
    {
        _scene.Ground(layer: 3);
        // The zone spans y 1.5 to 2.5 and the resting box reaches only 1.0, so the first second
        // writes nothing.
        _scene.Zone("Zone", new Vector3(0, 2, 0), new Vector3(4, 1, 4), _journal, layer: 3);
        var box = _scene.Box("Box", new Vector3(0, 0.5f, 0), layer: 5);
        _scene.Run(1);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);

        _scene.World.SetLayerCollision(3, 5, false);
        // Asked with the layers swapped, because a pair must read the same in either order.
        Assert.False(_scene.World.GetLayerCollision(5, 3));
        // Puts the box inside the zone: the empty journal shows that the trigger pair is filtered,
        // and the fall below -1 that the ground contact is too.
        box.Transform.Position = new Vector3(0, 2, 0);
        _scene.Run(1);

        Assert.Empty(_journal);
        Assert.True(box.Transform.Position.Y < -1f, "fell through the ground");

        _scene.World.SetLayerCollision(5, 3, true);
        // The box has been falling for a second, so its speed is cleared before it is put back. A
        // single step follows, since a second one would add a stay entry.
        box.Velocity = Vector3.Zero;
        box.Transform.Position = new Vector3(0, 2, 0);
        _scene.Host.Step(0.02);
        Assert.Equal("Zone:enter:Box", Assert.Single(_journal));

        // Moving the object to a layer that does not meet the ground's drops it through, resting or not.
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        _scene.Run(1.5);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        // The box is still on layer 5 here, so this changes nothing for it until its layer is set
        // to 7.
        _scene.World.SetLayerCollision(3, 7, false);
        box.Owner.Layer = 7;
        _scene.Run(0.5);
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Fact]
    public void PairsWithoutAnyRigidBodyNeverReport()
    {
        // All three colliders overlap at the origin, two triggers and a solid one, so only the
        // lack of a Rigidbody keeps them silent.
        _scene.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4), _journal);
        _scene.Zone("Other", Vector3.Zero, new Vector3(1, 1, 1), _journal);
        new SceneObject(_scene.Host, "Wall").AddComponent<BoxCollider>();

        _scene.Run(0.2);

        Assert.Empty(_journal);
    }

    [Fact]
    public void CallbacksMayDeactivateObjectsAndAddComponentsSafely()
    {
        var zone = _scene.Zone("Zone", Vector3.Zero, new Vector3(6, 6, 6), _journal);
        zone.RecordStays = false;
        var a = _scene.Box("A", Vector3.Zero);
        var b = _scene.Box("B", new Vector3(1, 0, 0));
        a.IsKinematic = b.IsKinematic = true;
        var late = new TriggerProbe { Journal = _journal, RecordStays = false };
        zone.OnEnter = _ =>
        {
            // Cleared first so that A's return further down does not run the hook again, which
            // would switch A off once more and add the same probe twice.
            zone.OnEnter = null;
            a.Owner.SetActive(false);
            b.Owner.SetActive(false);
            zone.Owner.AddComponent(late);
        };

        _scene.Run(0.2);

        // The first enter takes both boxes out: the other box's enter is dropped, and neither sends an exit.
        Assert.Single(_journal);
        // Only the prefix is checked, as the test does not fix which box enters first. The single
        // entry also shows that the probe added during the callback does not hear the event being
        // delivered.
        Assert.StartsWith("Zone:enter:", _journal[0]);

        _journal.Clear();
        a.Owner.SetActive(true);
        _scene.Host.Step(0.02);
        // The zone now carries two probes, so one enter is written twice; B is still off.
        Assert.Equal(["Zone:enter:A", "Zone:enter:A"], _journal);
    }

    [Theory]
    [InlineData(false, false)] // the trigger collider switched off and on
    [InlineData(true, false)] // the trigger's object deactivated and activated
    [InlineData(false, true)] // and a ray cast right after builds it again before the step ends
    public void ATriggerSwitchedOffAndOnInItsOwnEnterCallbackStaysEntered(bool wholeObject, bool queryAfter)
    {
        var zone = _scene.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4), _journal);
        zone.RecordStays = false;
        var collider = zone.Owner.GetComponent<BoxCollider>()!;
        // The hook stays set, so a toggle that caused a fresh enter would run it again and
        // lengthen the journal, which the exact list below rules out.
        zone.OnEnter = _ =>
        {
            if (wholeObject)
            {
                zone.Owner.SetActive(false);
                zone.Owner.SetActive(true);
            }
            else
            {
                collider.Enabled = false;
                collider.Enabled = true;
            }
            if (queryAfter) _scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out RaycastHit _);
        };
        var box = _scene.Box("Box", Vector3.Zero);
        box.IsKinematic = true;
        box.Owner.AddComponent(new TriggerProbe { Journal = _journal, RecordStays = false });

        _scene.Run(0.2);
        Assert.Equal(["Zone:enter:Box", "Box:enter:Zone"], _journal);

        _journal.Clear();
        // One exit on each side shows that the pair outlived the toggle and was not merely
        // forgotten.
        box.Transform.Position = new Vector3(20, 0, 0);
        _scene.Run(0.1);
        Assert.Equal(["Zone:exit:Box", "Box:exit:Zone"], _journal);
    }

    [Fact]
    public void DisabledComponentsOfActiveObjectsStillHearTriggersAndCollisions()
    {
        var zone = _scene.Zone("Zone", new Vector3(0, 0.5f, 0), new Vector3(4, 4, 4), _journal);
        zone.RecordStays = false;
        // Only the probe is disabled; its object and the collider beside it stay on, so the
        // overlap still happens.
        zone.Enabled = false;
        var ground = _scene.Ground().AddComponent(new TriggerProbe { Journal = _journal });
        ground.Enabled = false;
        _scene.Box("Box", new Vector3(0, 1.5f, 0));

        _scene.Run(1);

        Assert.Contains("Zone:enter:Box", _journal);
        Assert.Contains("Ground:hit:Box", _journal);
    }
}
