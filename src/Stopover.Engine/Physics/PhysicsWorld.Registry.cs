using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stopover.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = [];
    private int _staticCount;
    private readonly List<Collider> _changedStatics = new(MaxSpareStatics);
    private readonly List<Collider> _triggers = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Rigidbody> _pendingBodies = [];
    private readonly List<Collider> _gathered = [];
    private int _nextPairId;

    // Empty static bodies ready for static colliders: one per collider waiting dormant, and those that left the world.
    // Rigid bodies that leave park theirs apart (their friction and the like are set again when one is reused).
    private const int MaxSpareStatics = 256;
    private const int MaxSpareBodies = 64;
    private readonly Stack<RigidBody> _spareStatics = new(MaxSpareStatics);
    private readonly Stack<RigidBody> _spareBodies = new(MaxSpareBodies);
    private readonly List<Collider> _attached = [];

    // Colliders that left the world from a callback of this step, with the pair ids they had.
    private readonly List<Collider> _parked = [];
    private bool _dispatching;
    private bool _returningParked;

    /// <summary>A collider became active: find its body (or make it static) at the next flush.</summary>
    internal void QueueCollider(Collider c)
    {
        if (c.Pending || _disposed) return;
        c.Pending = true;
        _pendingColliders.Add(c);
    }

    /// <summary>A body became active or its colliders changed: rebuild it at the next flush.</summary>
    internal void QueueBody(Rigidbody rb)
    {
        if (rb.Pending || _disposed) return;
        rb.Pending = true;
        _pendingBodies.Add(rb);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Body is not null)
        {
            QueueBody(c.Body);
            return;
        }
        // Static: drop the old body now, keep the pair id so overlaps carry on as stays.
        RemoveCollider(c, leavesWorld: false);
        QueueCollider(c);
    }

    /// <summary>Takes a collider's shape out of the world at once (so queries stop seeing it this frame).</summary>
    internal void RemoveCollider(Collider c, bool leavesWorld)
    {
        if (_disposed) return;
        if (c.Shape is not null)
        {
            if (c.StaticBody is { } staticBody)
            {
                // The body waits empty for the next static collider: making one costs more than keeping it.
                staticBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                staticBody.Tag = null;
                if (_spareStatics.Count < MaxSpareStatics) _spareStatics.Push(staticBody);
                else _world.Remove(staticBody);
                _staticCount--;
                c.Transform.StaticColliders--;
                c.StaticBody = null;
            }
            else if (c.Body?.Body is { } body)
            {
                body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.Body.Colliders.Remove(c);
                QueueBody(c.Body);
            }
            UnregisterShape(c);
        }
        c.Body = null;
        // A fresh id on the way back in makes every overlap it had an enter again; nothing sends exits for it.
        if (leavesWorld) LeaveWorld(c);
    }

    /// <summary>The body's object was deactivated or the component disabled: the body and its colliders leave.</summary>
    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is null || _disposed) return;
        foreach (var c in rb.Colliders) LeaveWorld(c);
        // Detached first, so the colliders can take their shapes back when they return.
        DetachShapes(rb, rb.Body);
        rb.Colliders.Clear();
        ParkBody(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
        rb.ClearPendingMotion();
    }

    /// <summary>An emptied body of a rigid body that left: kept still and out of the simulation for the next one.</summary>
    private void ParkBody(RigidBody body)
    {
        if (_spareBodies.Count >= MaxSpareBodies)
        {
            _world.Remove(body);
            return;
        }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        body.Tag = null;
        _spareBodies.Push(body);
    }

    /// <summary>A destroyed rigid body's still-active colliders fall back to static (or to an outer body).</summary>
    internal void ForgetBody(Rigidbody rb)
    {
        RemoveBody(rb);
        _gathered.Clear();
        rb.Owner.GetComponentsInChildren(_gathered, includeInactive: true);
        foreach (var c in _gathered)
            if (c.IsActiveAndEnabled) QueueCollider(c);
        _gathered.Clear();
    }

    /// <summary>A collider was put on an object; see <see cref="PrepareAttached"/>.</summary>
    internal void NoteAttached(Collider c)
    {
        if (!_disposed) _attached.Add(c);
    }

    /// <summary>
    /// Colliders put on objects since the last flush that are still not active: their shapes are made now, and a
    /// spare static body for each one that has no rigid body above it, so switching them on later allocates nothing.
    /// </summary>
    private void PrepareAttached()
    {
        for (var i = 0; i < _attached.Count; i++)
        {
            var c = _attached[i];
            if (!c.IsAlive || c.IsActiveAndEnabled || c.CachedShape is not null || !c.HasShapeData) continue;
            var shape = NewShape(c, JVector.Zero, JMatrix.Identity);
            if (shape is null) continue;
            c.CachedShape = shape;
            if (c.Owner.GetComponentInParent<Rigidbody>() is null && _spareStatics.Count < MaxSpareStatics) _spareStatics.Push(NewStaticBody());
        }
        _attached.Clear();
    }

    /// <summary>Builds everything queued since the last flush. Runs before each step and each query.</summary>
    internal void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_attached.Count > 0) PrepareAttached();
        while (_pendingColliders.Count > 0 || _pendingBodies.Count > 0)
        {
            for (var i = 0; i < _pendingColliders.Count; i++)
            {
                var c = _pendingColliders[i];
                c.Pending = false;
                if (!c.IsAlive || !c.IsActiveAndEnabled || c.Shape is not null) continue;
                var rb = c.Owner.GetComponentInParent<Rigidbody>();
                if (rb is null) AddStatic(c);
                else if (rb.IsActiveAndEnabled) QueueBody(rb);
            }
            _pendingColliders.Clear();
            for (var i = 0; i < _pendingBodies.Count; i++)
            {
                var rb = _pendingBodies[i];
                rb.Pending = false;
                if (rb.IsAlive && rb.IsActiveAndEnabled) Build(rb);
            }
            _pendingBodies.Clear();
        }
    }

    private void RegisterShape(Collider c, ColliderShape shape)
    {
        c.Shape = shape;
        // Also when a query inside the callbacks builds it early.
        if (c.PairId == 0) c.PairId = (_returningParked || _dispatching) && c.ParkedPairId != 0 ? c.ParkedPairId : ++_nextPairId;
        c.ParkedPairId = 0;
        c.SyncedVersion = c.Transform.Version;
        c.CachedLayer = c.Owner.Layer;
        _shapeOwners[shape.ShapeId] = c;
        if (shape.IsTrigger) _triggers.Add(c);
    }

    /// <summary>
    /// Takes the collider's pair id away, so its recorded pairs go stale. Inside this step's callbacks the id is kept
    /// aside: a collider switched off and on again before they end has not left as far as its overlaps go (a
    /// trigger resetting itself in its own enter must not enter twice).
    /// </summary>
    private void LeaveWorld(Collider c)
    {
        if (_dispatching && c.PairId != 0 && c.ParkedPairId == 0)
        {
            c.ParkedPairId = c.PairId;
            _parked.Add(c);
        }
        c.PairId = 0;
    }

    /// <summary>After the callbacks: colliders switched back on take their old ids back, the others lose them.</summary>
    private void ReturnParked()
    {
        _returningParked = true;
        try
        {
            Flush();
        }
        finally
        {
            _returningParked = false;
        }
        foreach (var c in _parked) c.ParkedPairId = 0;
        _parked.Clear();
    }

    private void UnregisterShape(Collider c)
    {
        if (c.Shape is null) return;
        _shapeOwners.Remove(c.Shape.ShapeId);
        if (c.Shape.IsTrigger) _triggers.Remove(c);
        c.Shape = null;
    }
}
