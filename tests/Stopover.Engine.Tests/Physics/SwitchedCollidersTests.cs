using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

/// <summary>
/// Colliders keep their shapes (and static ones their bodies) while they are off, and colliders put on inactive objects
/// have theirs made ahead: whatever is kept must still be where, and as big as, the collider is when it comes back.
/// </summary>
public sealed class SwitchedCollidersTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _scene.Dispose();

    private float? HitAlongX(float height = 0f) =>
        _scene.World.Raycast(new Vector3(0, height, 0), Vector3.UnitX, 50f, out var hit) ? hit.Distance : null;

    [Fact]
    public void A_static_wall_first_switched_on_later_then_moved_and_resized_while_off_is_hit_where_it_is_now()
    {
        var wall = new SceneObject(_scene.Host, "Wall");
        wall.SetActive(false);
        wall.Transform.LocalPosition = new Vector3(5, 0, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 4, 4);
        _scene.Run(0.1);
        Assert.Null(HitAlongX());
        Assert.Equal(0, _scene.World.StaticColliderCount);

        wall.SetActive(true);
        Assert.Equal(4.5f, HitAlongX()!.Value, 3);
        Assert.Equal(1, _scene.World.StaticColliderCount);

        wall.SetActive(false);
        Assert.Null(HitAlongX());
        wall.Transform.LocalPosition = new Vector3(8, 0, 0);
        box.Size = new Vector3(3, 4, 4);
        _scene.Run(0.1);
        wall.SetActive(true);
        Assert.Equal(6.5f, HitAlongX()!.Value, 3);

        // Off and on while another static collider takes a body meanwhile.
        wall.SetActive(false);
        var other = new SceneObject(_scene.Host, "Other");
        other.Transform.LocalPosition = new Vector3(20, 0, 0);
        other.AddComponent<BoxCollider>();
        _scene.Run(0.1);
        Assert.Equal(19.5f, HitAlongX()!.Value, 3);
        wall.SetActive(true);
        Assert.Equal(6.5f, HitAlongX()!.Value, 3);
        Assert.Equal(2, _scene.World.StaticColliderCount);
    }

    [Fact]
    public void A_trigger_put_up_dormant_and_a_body_switched_off_and_on_still_enter_and_rest_as_before()
    {
        _scene.Ground();
        var zone = _scene.Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), _journal);
        zone.RecordStays = false;
        zone.Owner.SetActive(false);
        var crate = _scene.Box("Crate", new Vector3(0, 3, 0));
        _scene.Run(2);
        Assert.Equal(0.5f, crate.Position.Y, 1);
        Assert.Empty(_journal);

        zone.Owner.SetActive(true);
        _scene.Host.Step(0.02);
        Assert.Equal(["Zone:enter:Crate"], _journal);

        // The crate leaves and comes back higher up: it falls again, onto the ground and not through it.
        crate.Owner.SetActive(false);
        crate.Owner.Transform.LocalPosition = new Vector3(0, 4, 0);
        // Meanwhile a kinematic body comes and holds still in the air, whatever body it was given.
        var held = _scene.Box("Held", new Vector3(8, 3, 0));
        held.IsKinematic = true;
        _scene.Run(0.2);
        crate.Owner.SetActive(true);
        _scene.Run(0.3);
        Assert.True(crate.Position.Y is > 1f and < 4f, $"falling, at {crate.Position.Y}");
        _scene.Run(2);
        Assert.Equal(0.5f, crate.Position.Y, 1);
        Assert.Equal(2, _journal.Count(e => e == "Zone:enter:Crate"));
        Assert.Equal(new Vector3(8, 3, 0), held.Position);
        Assert.Equal(Vector3.Zero, held.Velocity);
    }
}
