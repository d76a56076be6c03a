using System.Numerics;
using Jitter2.LinearMath;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Linear velocity of the centre of mass, m/s, world space. Setting it wakes the body; static bodies ignore it.</summary>
    [NotCloned]
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity : InitialVelocity;
        set
        {
            if (BodyType == RigidbodyType.Static) return;
            if (Body is null) InitialVelocity = value;
            else Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity, rad/s about the world axes through the centre of mass. Static bodies ignore it.</summary>
    [NotCloned]
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity : InitialAngularVelocity;
        set
        {
            if (BodyType == RigidbodyType.Static) return;
            if (Body is null) InitialAngularVelocity = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>True while the body sleeps (at rest, not simulated until something wakes it).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// Adds a force through the centre of mass, applied in the next fixed step (see <see cref="ForceMode"/>).
    /// Only dynamic bodies in the world respond.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces) return;
        PendingLinearImpulse += ToImpulse(force, mode);
        HasPendingImpulse = true;
    }

    /// <summary>Adds a force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces) return;
        var impulse = ToImpulse(force, mode);
        PendingLinearImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(position - (Vector3)Body!.Position, impulse);
        HasPendingImpulse = true;
    }

    /// <summary>Adds a torque about the world axes, N·m for <see cref="ForceMode.Force"/> (rad/s² or rad/s for the mass-free modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces) return;
        var dt = Host.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * dt; break;
            default: PendingAngularVelocityChange += torque; break;
        }
        HasPendingImpulse = true;
    }

    /// <summary>Velocity of the body's material at a world point, m/s (linear plus the spin about the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return InitialVelocity;
        return (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, worldPoint - (Vector3)Body.Position);
    }

    /// <summary>
    /// Moves a kinematic body's origin to <paramref name="position"/> during the next fixed step, with the velocity
    /// that takes it there, so it pushes dynamic bodies on its way; it stops after the step unless moved again.
    /// On a dynamic or static body it teleports instead.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (BodyType == RigidbodyType.Kinematic && Body is not null)
        {
            MoveTarget = position;
            HasMoveTarget = true;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next fixed step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (BodyType == RigidbodyType.Kinematic && Body is not null)
        {
            RotationTarget = Quaternion.Normalize(rotation);
            HasRotationTarget = true;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    private bool AcceptsForces => Body is not null && BodyType == RigidbodyType.Dynamic;

    private Vector3 ToImpulse(Vector3 value, ForceMode mode)
    {
        var dt = Host.Time.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => value * dt,
            ForceMode.Impulse => value,
            ForceMode.Acceleration => value * (dt * Mass),
            _ => value * Mass,
        };
    }

    /// <summary>Turns the accumulated impulses into velocity changes just before the step.</summary>
    internal void ApplyPendingImpulses()
    {
        var body = Body!;
        var q = body.Orientation;
        JVector angular = PendingAngularImpulse;
        // World inverse inertia = R · I⁻¹(local) · Rᵀ.
        var local = JVector.ConjugatedTransform(angular, q);
        var inverseInertia = body.InverseInertia;
        local = JVector.Transform(local, inverseInertia);
        Vector3 deltaOmega = JVector.Transform(local, q);
        body.Velocity = (Vector3)body.Velocity + PendingLinearImpulse / Mass;
        body.AngularVelocity = (Vector3)body.AngularVelocity + deltaOmega + PendingAngularVelocityChange;
        PendingLinearImpulse = PendingAngularImpulse = PendingAngularVelocityChange = default;
        HasPendingImpulse = false;
    }
}
