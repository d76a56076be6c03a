using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <summary>
/// Base of every collision shape. The collider belongs to the nearest <see cref="Rigidbody"/> on its object or an
/// ancestor; without one it is static (a body of its own). Its pose and scale come from its object's transform;
/// <see cref="Center"/> is an offset in the object's local (scaled) space. The layer is its object's
/// <see cref="SceneObject.Layer"/>. A trigger reports overlaps and never collides. Moving the collider's object
/// relative to its body moves the shape; re-parenting it under another body takes effect when it is next enabled.
/// Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Reports overlaps through trigger callbacks instead of colliding. Changing it rebuilds the shape.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Changed(); } }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; Changed(); } }
    }

    /// <summary>The rigid body this collider is part of while it is in the world; null when static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>True while the collider takes part in collisions, triggers and queries.</summary>
    public bool IsInWorld => Shape is not null;

    // World bookkeeping, owned by PhysicsWorld.
    internal ColliderShape? Shape;
    internal Rigidbody? Body;
    internal RigidBody? StaticBody;
    internal int PairId;
    internal int ParkedPairId;
    internal int SyncedVersion;
    internal int CachedLayer;
    internal bool Pending;
    internal bool StaticChangeQueued;

    // The shape built last, kept while the collider is out of the world or its body is rebuilt, so switching it
    // off and on (or rebuilding its body) makes no new one; stale once its geometry changes.
    internal ColliderShape? CachedShape;
    internal bool ShapeStale;

    /// <summary>The unscaled shape at the origin; null (with a log line) when the collider's data cannot make one.</summary>
    internal abstract RigidBodyShape? CreateBaseShape();

    /// <summary>False while the collider still lacks the data its shape is made from (a hull without points).</summary>
    internal virtual bool HasShapeData => true;

    /// <summary>A property that shapes the body changed: rebuild it before the next step or query.</summary>
    protected void Changed()
    {
        ShapeStale = true;
        if (IsActiveAndEnabled) Host.Physics.ColliderChanged(this);
    }

    // Colliders put on objects that are not yet active get their shape ready at the next physics flush, so the
    // first switch-on (a checkpoint coming up mid-drive) builds nothing.
    private protected override void OnAttached() => Host.Physics.NoteAttached(this);

    protected override void OnEnabled() => Host.Physics.QueueCollider(this);

    protected override void OnDisabled() => Host.Physics.RemoveCollider(this, leavesWorld: true);

    /// <summary>A size that must be positive and finite (metres).</summary>
    protected static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, "must be positive and finite");
}
