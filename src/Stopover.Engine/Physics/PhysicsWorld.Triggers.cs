using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <remarks>
/// Trigger rules: after each step every trigger is tested against every other collider (solid or trigger) whose
/// layers collide; a pair counts only when at least one side belongs to a <see cref="Rigidbody"/> (of any type), and
/// never between colliders of the same body. Enter, stay (every step while overlapping) and exit go to the
/// components of both colliders' objects and of the objects carrying their rigid bodies. A collider that leaves the
/// world (deactivated, disabled, destroyed) sends no exit; back in while overlapping, it enters again.
/// </remarks>
public sealed partial class PhysicsWorld
{
    // Pair lists and sets start at a busy scene's size: grown on demand, they reallocated mid-drive the first time more
    // things overlapped than ever before (the bus among a station's passengers).
    private const int PairWorkingSize = 256;
    private readonly List<IDynamicTreeProxy> _hits = new(PairWorkingSize);
    private List<ColliderPair> _triggerPairs = new(PairWorkingSize);
    private List<ColliderPair> _lastTriggerPairs = new(PairWorkingSize);
    private HashSet<ulong> _triggerKeys = new(PairWorkingSize);
    private HashSet<ulong> _lastTriggerKeys = new(PairWorkingSize);
    private readonly List<(ColliderPair Pair, PairEvent Kind)> _triggerEvents = new(PairWorkingSize);

    // Beyond this many bodies (a town of traffic) walking the tree is cheaper than testing every body's colliders.
    private const int MaxBodiesToCheck = 48;

    private void UpdateTriggers()
    {
        (_triggerPairs, _lastTriggerPairs) = (_lastTriggerPairs, _triggerPairs);
        (_triggerKeys, _lastTriggerKeys) = (_lastTriggerKeys, _triggerKeys);
        _triggerPairs.Clear();
        _triggerKeys.Clear();

        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape!;
            var box = shape.WorldBoundingBox;
            // A trigger without a body pairs only with colliders on bodies, and those are few: with none of their boxes
            // touching it, the walk would find nothing but scenery.
            if (trigger.Body is null && _bodies.Count <= MaxBodiesToCheck && !BodyColliderTouches(box)) continue;
            _hits.Clear();
            QueryBox(box, _hits);
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not ColliderShape other || other == shape) continue;
                var otherCollider = other.Collider;
                // Trigger pairs are found from both sides; keep the one seen from the lower id.
                if (other.IsTrigger && otherCollider.PairId < trigger.PairId) continue;
                if (other.RigidBody == shape.RigidBody) continue;
                if (trigger.Body is null && otherCollider.Body is null) continue;
                if (!GetLayerCollision(shape.Owner.Layer, other.Owner.Layer)) continue;
                if (!Overlaps(shape, other)) continue;
                var pair = new ColliderPair(trigger, otherCollider, trigger.PairId, otherCollider.PairId);
                if (_triggerKeys.Add(pair.Key)) _triggerPairs.Add(pair);
            }
        }
        _hits.Clear();

        _triggerEvents.Clear();
        foreach (var pair in _lastTriggerPairs)
            if (!_triggerKeys.Contains(pair.Key) && pair.IsLive) _triggerEvents.Add((pair, PairEvent.Exit));
        foreach (var pair in _triggerPairs)
            _triggerEvents.Add((pair, _lastTriggerKeys.Contains(pair.Key) ? PairEvent.Stay : PairEvent.Enter));
    }

    /// <summary>Whether the box of any collider on a rigid body in the world touches <paramref name="box"/>.</summary>
    private bool BodyColliderTouches(in JBoundingBox box)
    {
        for (var b = 0; b < _bodies.Count; b++)
        {
            var colliders = _bodies[b].Colliders;
            for (var c = 0; c < colliders.Count; c++)
                if (colliders[c].Shape is { } other && !JBoundingBox.Disjoint(other.WorldBoundingBox, box)) return true;
        }
        return false;
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        RigidBodyShape sa = a, sb = b;
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    /// <summary>Sends the step's trigger events; callbacks may deactivate or destroy anything, so each pair is rechecked.</summary>
    private void DispatchTriggers()
    {
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var (pair, kind) = _triggerEvents[i];
            if (!pair.IsLive) continue;
            SendTrigger(pair.A, pair.B, kind);
            SendTrigger(pair.B, pair.A, kind);
        }
        _triggerEvents.Clear();
    }

    private static void SendTrigger(Collider receiver, Collider other, PairEvent kind)
    {
        var owner = receiver.Owner;
        SendTrigger(owner, other, kind);
        var bodyOwner = receiver.Body?.Owner;
        if (bodyOwner is not null && bodyOwner != owner) SendTrigger(bodyOwner, other, kind);
    }

    private static void SendTrigger(SceneObject target, Collider other, PairEvent kind)
    {
        var components = target.Components;
        // Components added by a callback wait for the next event.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Disabled components hear these too, as long as their object is active.
            if (!c.ReceivesTriggers || !c.IsAlive || !target.ActiveInHierarchy) continue;
            switch (kind)
            {
                case PairEvent.Enter: c.InvokeTriggerEnter(other); break;
                case PairEvent.Stay: c.InvokeTriggerStay(other); break;
                default: c.InvokeTriggerExit(other); break;
            }
        }
    }
}
