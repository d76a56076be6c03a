/*
 * Drops or places a box on the ground and reads the collision events that probes write to a shared
 * journal. One test follows a contact from landing to lift-off on both sides; the other switches
 * the box off while it touches. The journal is cleared between phases, so each check sees new
 * entries only.
 */
using System.Numerics;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

public sealed class CollisionEventTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void LandingReportsContactOnBothSidesAndLiftingOffEndsIt()
    {
        var ground = _scene.Ground().AddComponent(new TriggerProbe { Journal = _journal });
        var box = _scene.Box("Box", new Vector3(0, 5.5f, 0));
        var probe = box.Owner.AddComponent(new TriggerProbe { Journal = _journal });

        _scene.Run(2);

        // Sorted because the test does not fix which side is told first.
        Assert.Equal(["Box:hit:Ground", "Ground:hit:Box"], _journal.Order().ToList());
        var onBox = Assert.Single(probe.Collisions);
        var onGround = Assert.Single(ground.Collisions);
        // Falling 5 m: about √(2·9.81·5) ≈ 9.9 m/s at impact.
        Assert.InRange(onBox.RelativeSpeed, 9f, 10.5f);
        Assert.Equal(onBox.RelativeSpeed, onGround.RelativeSpeed);
        Assert.True(Vector3.Distance(Vector3.UnitY, onBox.Normal) < 0.01f, $"box normal {onBox.Normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, onGround.Normal) < 0.01f);
        Assert.InRange(onBox.Point.Y, -0.05f, 0.05f);
        Assert.Same(box, onGround.OtherRigidbody);

        _journal.Clear();
        // Moving the transform teleports the box clear of the ground, so a single step must end
        // the contact.
        box.Transform.Position = new Vector3(0, 10, 0);
        _scene.Host.Step(0.02);
        Assert.Equal(["Box:part:Ground", "Ground:part:Box"], _journal.Order().ToList());
    }

    [Fact]
    public void BodyDeactivatedWhileTouchingSendsNoExit()
    {
        _scene.Ground().AddComponent(new TriggerProbe { Journal = _journal });
        var box = _scene.Box("Box", new Vector3(0, 0.5f, 0));
        _scene.Run(0.5);
        Assert.Contains("Ground:hit:Box", _journal);
        _journal.Clear();

        box.Owner.SetActive(false);
        _scene.Run(0.5);
        Assert.Empty(_journal);

        box.Owner.SetActive(true);
        _scene.Run(0.2);
        // Only the ground carries a probe here, so the new contact gives one entry.
        Assert.Equal(["Ground:hit:Box"], _journal);
    }
}
