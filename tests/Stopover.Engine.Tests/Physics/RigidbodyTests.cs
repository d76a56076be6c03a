/*
 * Runs single bodies and small groups through the fixed-step simulation and compares poses, speeds
 * and world counts with values worked out by hand. Tests of forces, drag, mass and interpolation
 * set gravity to zero so that nothing else changes the speed. Forces and kinematic moves that must
 * repeat are applied through a FixedAction, which runs before each physics step. Disposing the
 * scene also asserts that the host counted no exceptions, so each test fails if a callback or step
 * threw.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void DynamicBoxFallsAndRestsOnStaticGround()
    {
        _scene.Ground();
        var box = _scene.Box("Box", new Vector3(0, 3, 0), mass: 12_000f);

        _scene.Run(0.5);
        // Half a second of fall covers about 1.2 m, which puts the box near 1.8; the large mass
        // must not change that.
        Assert.InRange(box.Transform.Position.Y, 0.6f, 2.5f);
        Assert.True(box.Velocity.Y < -1f);

        _scene.Run(3);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // Without interpolation the transform must equal the body's pose exactly.
        Assert.Equal(box.Position, box.Transform.Position);
        Assert.Equal(1, _scene.World.BodyCount);
        Assert.Equal(1, _scene.World.StaticColliderCount);
    }

    [Fact]
    public void ADisposedWorldStopsSimulatingAndRefusesQueries()
    {
        _scene.Ground();
        var box = _scene.Box("Box", new Vector3(0, 3, 0));
        _scene.Run(0.1);
        var held = box.Transform.Position;

        IDisposable world = _scene.World;
        world.Dispose();
        // A second Dispose must be harmless, and the host must be able to go on stepping with the
        // world gone.
        world.Dispose();
        _scene.Run(0.5);

        Assert.Equal(held, box.Transform.Position);
        Assert.Throws<ObjectDisposedException>(() => _scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BodyWithoutGravityOrKinematicStaysExactlyPut(bool kinematic, bool useGravity)
    {
        var box = _scene.Box("Box", new Vector3(1, 5, 2));
        box.IsKinematic = kinematic;
        box.UseGravity = useGravity;

        _scene.Run(1);

        Assert.Equal(new Vector3(1, 5, 2), box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void FreezingMidAirHoldsThePoseAndReleasingFallsAgain()
    {
        var box = _scene.Box("Box", new Vector3(0, 50, 0));
        _scene.Run(0.5);
        var held = box.Transform.Position;
        // From 50 m, half a second of fall leads to about 48.8.
        Assert.True(held.Y < 49f);

        box.IsKinematic = true;
        _scene.Run(1);
        Assert.Equal(held, box.Transform.Position);
        // Freezing also clears the speed of about 4.9 m/s gained so far.
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.IsKinematic = false;
        _scene.Run(0.3);
        // From rest, 0.3 s gives about 0.44 m and 2.9 m/s, so both limits leave a margin.
        Assert.True(box.Transform.Position.Y < held.Y - 0.2f);
        Assert.True(box.Velocity.Y < -2f);
    }

    [Fact]
    public void DragSlowsASlidingBodyAndCanChangeWhileRunning()
    {
        _scene.World.Gravity = Vector3.Zero;
        var free = _scene.Box("Free", new Vector3(0, 10, 0));
        var dragged = _scene.Box("Dragged", new Vector3(0, 20, 0));
        free.AngularDamping = 0;
        free.Velocity = dragged.Velocity = new Vector3(10, 0, 0);
        dragged.LinearDamping = 1f;

        _scene.Run(1);

        Assert.Equal(10f, free.Velocity.X, 0.01f);
        // Per step v /= 1 + drag·dt: 50 steps of 0.02 s leave 10 / 1.02^50 ≈ 3.7 m/s.
        Assert.Equal(10f / MathF.Pow(1.02f, 50), dragged.Velocity.X, 0.2f);

        dragged.LinearDamping = 0;
        // With drag back at zero, the body must keep the speed it has now and not regain what it
        // lost.
        var before = dragged.Velocity.X;
        _scene.Run(0.5);
        Assert.Equal(before, dragged.Velocity.X, 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 4f, 2f)]           // 4 N on 2 kg for 1 s (50 steps)
    [InlineData(ForceMode.Acceleration, 2f, 2f)]    // 2 m/s² for 1 s
    [InlineData(ForceMode.Impulse, 4f, 2f * 50)]    // 4 N·s every step on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f * 50)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float amount, float expectedSpeed)
    {
        _scene.World.Gravity = Vector3.Zero;
        var box = _scene.Box("Box", Vector3.Zero, mass: 2f);
        box.LinearDamping = 0;
        // One step before any force puts the box in the world, so the counted steps act on a body
        // that already exists.
        _scene.Host.Step(0.02);
        var steps = 0;
        box.Owner.AddComponent(new FixedAction()).Action = () =>
        {
            // Counting inside the action ties the number of pushes to fixed updates: the 50th push
            // is applied and simulated in the step that ends the loop below. Force adds 4 / 2 ·
            // 0.02 = 0.04 m/s per step, so 2 m/s in all; Impulse adds 4 / 2 = 2 per step, so 100.
            // Acceleration and VelocityChange ignore the mass.
            if (steps++ < 50) box.AddForce(new Vector3(amount, 0, 0), mode);
        };

        while (steps < 50) _scene.Host.Step(0.02);

        Assert.Equal(expectedSpeed, box.Velocity.X, expectedSpeed * 0.01f);
    }

    [Fact]
    public void ForceOffCentreTurnsTheBodyAndPointVelocityIncludesTheSpin()
    {
        _scene.World.Gravity = Vector3.Zero;
        var box = _scene.Box("Box", Vector3.Zero);
        box.AngularDamping = 0;
        _scene.Host.Step(0.02);
        // Changed after the first step, so a body already in the world must take on both the new
        // mass and the new inertia.
        box.Mass = 2f;

        box.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceMode.Impulse);
        _scene.Host.Step(0.02);

        // An impulse of 1 N·s on 2 kg gives 0.5 m/s, wherever on the body it is applied.
        Assert.Equal(0.5f, box.Velocity.Z, 0.01f);
        // Pushing +Z at +X spins about -Y: ω = (r × J) / I with I = m/6 = 1/3 for a 2 kg unit cube.
        Assert.Equal(-3f, box.AngularVelocity.Y, 0.05f);
        var tip = box.WorldCenterOfMass + new Vector3(1, 0, 0);
        // The velocity at a point is v + ω × r: spinning at -3 about Y, a point 1 m along +X gains
        // +3 in Z, so 3.5 in all.
        Assert.Equal(0.5f + 3f, box.GetPointVelocity(tip).Z, 0.05f);

        // VelocityChange skips the inertia, so +3 cancels the spin of -3 exactly.
        box.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        _scene.Host.Step(0.02);
        Assert.Equal(0f, box.AngularVelocity.Y, 0.05f);
    }

    [Fact]
    public void KinematicMoveReachesItsTargetAndPushesADynamicBody()
    {
        _scene.Ground();
        var crate = _scene.Box("Crate", new Vector3(3, 0.5f, 0));
        var pusher = _scene.Box("Pusher", new Vector3(0, 0.5f, 0));
        pusher.IsKinematic = true;
        _scene.Run(0.5);
        var mover = pusher.Owner.AddComponent(new FixedAction());
        var x = 0f;
        // 0.04 m per fixed update is 2 m/s. The pusher meets the crate once x reaches 2 and ends
        // at about 4.
        mover.Action = () => { x += 0.04f; pusher.MovePosition(new Vector3(x, 0.5f, 0)); };

        _scene.Run(2);
        mover.Enabled = false;
        // One step without a new target must bring the velocity back to zero; the last move must
        // not carry on.
        _scene.Host.Step(0.02);

        Assert.Equal(x, pusher.Transform.Position.X, 0.001f);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        // Two touching unit cubes have centres 1 m apart; 0.9 leaves room for slight overlap.
        Assert.True(crate.Transform.Position.X > x + 0.9f, $"crate at {crate.Transform.Position.X}, pusher at {x}");
    }

    [Fact]
    public void MovingTheTransformByCodeTeleportsTheBody()
    {
        _scene.Ground();
        var box = _scene.Box("Box", new Vector3(0, 0.5f, 0));
        _scene.Run(1);

        box.Transform.Position = new Vector3(10, 3, 0);
        _scene.Host.Step(0.02);

        Assert.Equal(10f, box.Position.X, 0.001f);
        // One step of gravity from y = 3 takes off only a few millimetres, so a lower value would
        // mean the body was not placed afresh.
        Assert.InRange(box.Position.Y, 2.9f, 3f);
        Assert.True(_scene.World.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(box, hit.Rigidbody);
    }

    [Fact]
    public void CompoundBodyUsesChildCollidersAndTheirCentreOfMass()
    {
        _scene.World.Gravity = Vector3.Zero;
        var root = new SceneObject(_scene.Host, "Bus");
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 6);
        var roof = root.CreateChild("Roof");
        roof.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Scaled to 2 × 1 × 6, the child's unit cube has the same volume as the root's box, and
        // its top is at 1.5.
        roof.Transform.LocalScale = new Vector3(2, 1, 6);
        roof.AddComponent<BoxCollider>();
        var rb = root.AddComponent<Rigidbody>();
        _scene.Host.Step(0.02);

        // Two equal volumes at y = 0 and y = 1.
        Assert.Equal(new Vector3(0, 0.5f, 0), rb.CenterOfMassOffset);
        // z = 2.9 is close to the end of the 6 m length, so the ray hits the roof only if the
        // child's scale is applied.
        Assert.True(_scene.World.Raycast(new Vector3(0, 10, 2.9f), -Vector3.UnitY, 20, out var hit));
        Assert.Same(roof.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 0.01f);

        // A value set by hand replaces the one computed from the colliders, and moving the centre
        // of mass must not move the object.
        rb.CenterOfMassOffset = new Vector3(0, -1, 0);
        _scene.Host.Step(0.02);
        Assert.Equal(new Vector3(0, -1, 0), rb.WorldCenterOfMass);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);

        roof.SetActive(false);
        Assert.False(_scene.World.Raycast(new Vector3(0, 10, 2.9f), -Vector3.UnitY, 8.4f, out _));
    }

    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndComesBackAtItsTransform()
    {
        _scene.Ground();
        var box = _scene.Box("Box", new Vector3(0, 0.5f, 0));
        _scene.Run(0.5);

        box.Owner.SetActive(false);
        Assert.False(box.IsInWorld);
        // A reach of 9.2 from y = 10 ends at 0.8: below the box's top at 1, so a box left behind
        // would be hit, but above the ground.
        Assert.False(_scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.2f, out _));
        box.Transform.Position = new Vector3(5, 4, 0);
        _scene.Run(0.5);
        // While out of the world the body must not fall or overwrite the transform, so equality is
        // exact.
        Assert.Equal(new Vector3(5, 4, 0), box.Transform.Position);

        box.Owner.SetActive(true);
        _scene.Run(2);
        Assert.Equal(5f, box.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);

        box.Owner.Destroy();
        _scene.Host.Step(0.02);
        Assert.Equal(0, _scene.World.BodyCount);
    }

    [Fact]
    public void RigidbodyAddedLaterTakesOverStaticCollidersAndLeavesThemStaticWhenDestroyed()
    {
        var crate = new SceneObject(_scene.Host, "Crate");
        crate.Transform.LocalPosition = new Vector3(0, 5, 0);
        crate.AddComponent<BoxCollider>();
        _scene.Run(0.2);
        Assert.Equal(1, _scene.World.StaticColliderCount);

        var rb = crate.AddComponent<Rigidbody>();
        _scene.Run(0.5);
        // The collider must leave the static count when the body takes it over, or it would be in
        // the world twice.
        Assert.Equal((0, 1), (_scene.World.StaticColliderCount, _scene.World.BodyCount));
        Assert.True(crate.Transform.Position.Y < 4.5f);

        rb.Destroy();
        _scene.Host.Step(0.02);
        // Read after the step that follows Destroy, so the next half second shows whether the
        // crate still falls.
        var y = crate.Transform.Position.Y;
        _scene.Run(0.5);
        Assert.Equal((1, 0), (_scene.World.StaticColliderCount, _scene.World.BodyCount));
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(_scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(crate.GetComponent<Collider>(), hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void InterpolatedBodyIsDrawnBetweenItsLastTwoFixedPoses()
    {
        // Frames of 0.01 s are half a fixed step, so some are drawn between two physics poses; the
        // shared scene has one step per frame.
        using var scene = new PhysicsScene(frameSeconds: 0.01);
        scene.World.Gravity = Vector3.Zero;
        var box = scene.Box("Box", Vector3.Zero);
        box.LinearDamping = 0;
        box.Interpolate = true;
        box.Velocity = new Vector3(1, 0, 0);
        scene.Run(0.5);

        for (var i = 0; i < 6; i++)
        {
            scene.Host.Step(0.01);
            // Drawn one step behind the physics pose, by the part of a step not yet simulated.
            var expected = box.Position.X - 0.02f * (1f - scene.Host.FixedStepAlpha);
            // At 1 m/s the body moves 0.02 m per step, so an alpha of 0.5 puts the drawn position
            // 0.01 m behind the physics pose.
            Assert.Equal(expected, box.Transform.Position.X, 0.0005f);
        }
    }
}
