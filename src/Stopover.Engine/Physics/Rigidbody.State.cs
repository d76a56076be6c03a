using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stopover.Engine.Physics;

public sealed partial class Rigidbody
{
    // World bookkeeping, owned by PhysicsWorld.
    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 Com;
    internal JSymmetricMatrix InertiaPerKg = JSymmetricMatrix.Identity;
    internal int SyncedVersion;
    internal bool Pending;

    // Object poses after the last two fixed steps, for interpolation and for the physics pose.
    internal Vector3 PrevPos, CurrPos;
    internal Quaternion PrevRot = Quaternion.Identity, CurrRot = Quaternion.Identity;
    internal Vector3 DrawnPos;
    internal Quaternion DrawnRot;

    // Velocities at the start of the last step: contacts report the speed they hit with, not what was left after.
    internal Vector3 PreStepVelocity, PreStepAngularVelocity;

    // Accumulated until the next step; impulses go through mass and inertia, the last one does not.
    internal Vector3 PendingLinearImpulse, PendingAngularImpulse, PendingAngularVelocityChange;
    internal bool HasPendingImpulse;

    internal bool HasMoveTarget, HasRotationTarget, MovedThisStep;
    internal Vector3 MoveTarget;
    internal Quaternion RotationTarget = Quaternion.Identity;

    // Velocities given before the body was built.
    internal Vector3 InitialVelocity, InitialAngularVelocity;

    /// <summary>Fixed step the Jitter damping factors were computed for; 0 forces a recompute.</summary>
    internal float DampingStep;

    /// <summary>Pushes every setting onto a freshly built body.</summary>
    internal void ApplySettings()
    {
        var body = Body!;
        body.Tag = this;
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        body.Restitution = _restitution;
        DampingStep = 0;
        ApplyMotionType();
        if (_bodyType != RigidbodyType.Static)
        {
            body.Velocity = InitialVelocity;
            body.AngularVelocity = InitialAngularVelocity;
        }
        InitialVelocity = default;
        InitialAngularVelocity = default;
    }

    internal void ApplyMass()
    {
        var inertia = InertiaPerKg * _mass;
        Body!.SetMassInertia(inertia, _mass, false);
    }

    /// <summary>Jitter damps by a factor per step; turn drag per second into that factor for this step length.</summary>
    internal void ApplyDamping(float dt)
    {
        DampingStep = dt;
        Body!.Damping = (Factor(_linearDamping, dt), Factor(_angularDamping, dt));

        static float Factor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);
    }

    internal void ClearPendingMotion()
    {
        PendingLinearImpulse = PendingAngularImpulse = PendingAngularVelocityChange = default;
        HasPendingImpulse = HasMoveTarget = HasRotationTarget = MovedThisStep = false;
    }

    /// <summary>Records the physics pose of the object's origin and shifts the previous one down.</summary>
    internal void SetPose(Vector3 position, Quaternion rotation, bool resetHistory)
    {
        PrevPos = resetHistory ? position : CurrPos;
        PrevRot = resetHistory ? rotation : CurrRot;
        CurrPos = position;
        CurrRot = rotation;
    }
}
