using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A static collider's object (or an ancestor) moved, or its layer changed: its body follows at the next step.
    /// Scenery is most of the world and hardly ever moves, so only what was reported is looked at.
    /// </summary>
    internal void StaticChanged(SceneObject owner)
    {
        if (_disposed) return;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { StaticBody: not null, StaticChangeQueued: false } c) continue;
            c.StaticChangeQueued = true;
            _changedStatics.Add(c);
        }
    }

    /// <summary>Transforms moved by code teleport their bodies; forces, kinematic moves and drag are applied.</summary>
    private void SyncBeforeStep(float dt)
    {
        for (var i = 0; i < _changedStatics.Count; i++)
        {
            var c = _changedStatics[i];
            c.StaticChangeQueued = false;
            if (c.StaticBody is not { } body) continue;
            if (c.Transform.Version != c.SyncedVersion)
            {
                var t = c.Transform;
                UpdatePlacement(c, InversePose(t.Position, t.Rotation), Vector3.Zero);
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                c.SyncedVersion = t.Version;
            }
            if (c.Owner.Layer != c.CachedLayer)
            {
                c.CachedLayer = c.Owner.Layer;
                body.ClearContactCache();
            }
        }
        _changedStatics.Clear();

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion) Teleport(rb);
            else SyncColliders(rb);
            if (rb.BodyType == RigidbodyType.Static) continue;

            if (rb.DampingStep != dt) rb.ApplyDamping(dt);
            if (rb.HasPendingImpulse) rb.ApplyPendingImpulses();
            if (rb.HasMoveTarget || rb.HasRotationTarget) StartKinematicMove(rb, dt);
            rb.PreStepVelocity = body.Velocity;
            rb.PreStepAngularVelocity = body.AngularVelocity;
        }
    }

    /// <summary>The object was moved by code: put the body there, keeping its velocity.</summary>
    private void Teleport(Rigidbody rb)
    {
        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inverse = InversePose(pos, rot);
        foreach (var c in rb.Colliders)
        {
            UpdatePlacement(c, inverse, rb.Com);
            c.SyncedVersion = c.Transform.Version;
            c.CachedLayer = c.Owner.Layer;
        }
        rb.Body!.Position = pos + Vector3.Transform(rb.Com, rot);
        rb.Body.Orientation = rot;
        rb.SetPose(pos, rot, resetHistory: true);
        rb.DrawnPos = pos;
        rb.DrawnRot = rot;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Colliders moved relative to their body (a door on a bus) or changed layer.</summary>
    private void SyncColliders(Rigidbody rb)
    {
        var body = rb.Body!;
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version != c.SyncedVersion)
            {
                var t = rb.Transform;
                c.SyncedVersion = c.Transform.Version;
                // The shape's mass share stays as built; it is recomputed when colliders are added, removed or resized.
                if (UpdatePlacement(c, InversePose(t.Position, t.Rotation), rb.Com)) body.Position = body.Position;
            }
            if (c.Owner.Layer != c.CachedLayer)
            {
                c.CachedLayer = c.Owner.Layer;
                body.ClearContactCache();
                if (rb.BodyType != RigidbodyType.Static) body.SetActivationState(true);
            }
        }
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its move targets within this step.</summary>
    private static void StartKinematicMove(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        Quaternion current = body.Orientation;
        var targetRot = rb.HasRotationTarget ? rb.RotationTarget : current;
        var targetPos = rb.HasMoveTarget ? rb.MoveTarget : rb.CurrPos;
        var targetCom = targetPos + Vector3.Transform(rb.Com, targetRot);
        body.Velocity = (targetCom - (Vector3)body.Position) / dt;
        var delta = targetRot * Quaternion.Conjugate(current);
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sin = axis.Length();
        var omega = sin < 1e-7f ? axis * (2f / dt) : axis * (2f * MathF.Atan2(sin, delta.W) / (sin * dt));
        body.AngularVelocity = omega;
        rb.HasMoveTarget = rb.HasRotationTarget = false;
        rb.MovedThisStep = true;
    }

    /// <summary>Moving bodies write their pose to their transform, which is then not counted as moved by code.</summary>
    private void SyncAfterStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.BodyType == RigidbodyType.Static) continue;
            var body = rb.Body!;
            if (rb.MovedThisStep)
            {
                // A kinematic move lasts one step.
                body.Velocity = default;
                body.AngularVelocity = default;
                rb.MovedThisStep = false;
            }
            Quaternion rot = body.Orientation;
            var pos = (Vector3)body.Position - Vector3.Transform(rb.Com, rot);
            rb.SetPose(pos, rot, resetHistory: false);
            if (pos != rb.DrawnPos || rot != rb.DrawnRot) WriteTransform(rb, pos, rot);
        }
    }

    private void InterpolateBodies(float alpha)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Interpolate || rb.BodyType == RigidbodyType.Static) continue;
            // Code moved it since the last step: that pose wins, the next step teleports the body there.
            if (rb.Transform.Version != rb.SyncedVersion) continue;
            var pos = Vector3.Lerp(rb.PrevPos, rb.CurrPos, alpha);
            var rot = Quaternion.Slerp(rb.PrevRot, rb.CurrRot, alpha);
            if (pos != rb.DrawnPos || rot != rb.DrawnRot) WriteTransform(rb, pos, rot);
        }
    }

    private static void WriteTransform(Rigidbody rb, Vector3 pos, Quaternion rot)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(pos, rot);
        rb.DrawnPos = pos;
        rb.DrawnRot = rot;
        rb.SyncedVersion = t.Version;
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++) colliders[i].SyncedVersion = colliders[i].Transform.Version;
    }
}
