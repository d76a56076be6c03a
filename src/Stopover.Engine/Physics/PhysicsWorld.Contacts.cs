using System.Numerics;
using Jitter2.Dynamics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <remarks>
/// Collision rules: a pair of solid colliders on different bodies enters when Jitter first keeps a contact point
/// between them and exits when it has none left; both go to the components of both colliders' objects and of the
/// objects carrying their rigid bodies. As with triggers, a collider that leaves the world sends no exit.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private List<ColliderPair> _contactPairs = new(PairWorkingSize);
    private List<ColliderPair> _lastContactPairs = new(PairWorkingSize);
    private HashSet<ulong> _contactKeys = new(PairWorkingSize);
    private HashSet<ulong> _lastContactKeys = new(PairWorkingSize);
    private readonly List<(ColliderPair Pair, PairEvent Kind)> _contactEvents = new(PairWorkingSize);

    private void UpdateContacts()
    {
        (_contactPairs, _lastContactPairs) = (_lastContactPairs, _contactPairs);
        (_contactKeys, _lastContactKeys) = (_lastContactKeys, _contactKeys);
        _contactPairs.Clear();
        _contactKeys.Clear();

        foreach (ref var cd in _world.RawData.Contacts)
        {
            var mask = cd.UsageMask & ContactData.MaskContactAll;
            if (mask == 0) continue;
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            ref var contact = ref FirstContact(ref cd, mask);
            ref var body1 = ref cd.Body1.Data;
            Vector3 point = body1.Position + contact.RelativePosition1;
            // The normal pushes body 2 along it and body 1 against it; orient it for A.
            Vector3 normal = contact.Normal;
            var aIsBody1 = a.Shape!.RigidBody!.Handle.Equals(cd.Body1);
            var normalOnA = aIsBody1 ? -normal : normal;
            var speed = (PointVelocity(a.Body, point) - PointVelocity(b.Body, point)).Length();
            var pair = new ColliderPair(a, b, a.PairId, b.PairId, point, normalOnA, speed);
            if (_contactKeys.Add(pair.Key)) _contactPairs.Add(pair);
        }

        _contactEvents.Clear();
        foreach (var pair in _lastContactPairs)
            if (!_contactKeys.Contains(pair.Key) && pair.IsLive) _contactEvents.Add((pair, PairEvent.Exit));
        foreach (var pair in _contactPairs)
            if (!_lastContactKeys.Contains(pair.Key)) _contactEvents.Add((pair, PairEvent.Enter));
    }

    private static ref ContactData.Contact FirstContact(ref ContactData cd, uint mask)
    {
        if ((mask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((mask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((mask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    /// <summary>Velocity at a point from the start of the step (a static collider has none).</summary>
    private static Vector3 PointVelocity(Rigidbody? rb, Vector3 point)
    {
        if (rb?.Body is null || rb.BodyType == RigidbodyType.Static) return Vector3.Zero;
        return rb.PreStepVelocity + Vector3.Cross(rb.PreStepAngularVelocity, point - (Vector3)rb.Body.Position);
    }

    private void DispatchContacts()
    {
        for (var i = 0; i < _contactEvents.Count; i++)
        {
            var (pair, kind) = _contactEvents[i];
            if (!pair.IsLive) continue;
            SendCollision(pair.A, new Collision(pair.B, pair.Point, pair.NormalOnA, pair.RelativeSpeed), kind);
            SendCollision(pair.B, new Collision(pair.A, pair.Point, -pair.NormalOnA, pair.RelativeSpeed), kind);
        }
        _contactEvents.Clear();
    }

    private static void SendCollision(Collider receiver, in Collision collision, PairEvent kind)
    {
        var owner = receiver.Owner;
        SendCollision(owner, collision, kind);
        var bodyOwner = receiver.Body?.Owner;
        if (bodyOwner is not null && bodyOwner != owner) SendCollision(bodyOwner, collision, kind);
    }

    private static void SendCollision(SceneObject target, in Collision collision, PairEvent kind)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Disabled components hear these too, as long as their object is active.
            if (!c.ReceivesCollisions || !c.IsAlive || !target.ActiveInHierarchy) continue;
            if (kind == PairEvent.Enter) c.InvokeCollisionEnter(collision);
            else c.InvokeCollisionExit(collision);
        }
    }
}
