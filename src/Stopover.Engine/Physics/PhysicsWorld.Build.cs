using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ColliderShape> _newShapes = [];

    /// <summary>(Re)builds a rigid body from the active colliders it owns; keeps the Jitter body (and its velocity) when it has one.</summary>
    private void Build(Rigidbody rb)
    {
        var t = rb.Transform;
        var isNew = rb.Body is null;
        // The transform of an interpolated body lags its physics pose; keep the physics pose unless code moved it.
        Vector3 objPos;
        Quaternion objRot;
        if (!isNew && t.Version == rb.SyncedVersion) { objPos = rb.CurrPos; objRot = rb.CurrRot; }
        else { objPos = t.Position; objRot = t.Rotation; }

        var body = rb.Body;
        if (body is null)
        {
            if (_spareBodies.Count > 0)
            {
                body = _spareBodies.Pop();
                // Moving, as a new body starts: shapes added to a static body find no static neighbours to pair with.
                body.MotionType = MotionType.Dynamic;
            }
            else
            {
                body = _world.CreateRigidBody();
            }
            rb.Body = body;
            _bodies.Add(rb);
        }
        else
        {
            DetachShapes(rb, body);
        }
        rb.Colliders.Clear();

        GatherColliders(rb);
        var rootInverse = InversePose(t.Position, t.Rotation);
        _newShapes.Clear();
        foreach (var c in _gathered)
        {
            var shape = CreateShape(c, rootInverse);
            if (shape is null) continue;
            c.Body = rb;
            rb.Colliders.Add(c);
            _newShapes.Add(shape);
        }
        _gathered.Clear();

        var com = ComputeMassProperties(rb);
        for (var i = 0; i < _newShapes.Count; i++)
        {
            body.AddShape(_newShapes[i], MassInertiaUpdateMode.Preserve);
            RegisterShape(rb.Colliders[i], _newShapes[i]);
        }
        _newShapes.Clear();

        rb.Com = com;
        if (isNew) rb.ApplySettings();
        TryApplyMass(rb);
        body.Position = objPos + Vector3.Transform(com, objRot);
        body.Orientation = objRot;
        rb.SetPose(objPos, objRot, resetHistory: isNew || t.Version != rb.SyncedVersion);
        rb.DrawnPos = t.Position;
        rb.DrawnRot = t.Rotation;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>
    /// Takes the body's shapes off one by one (Jitter's clear-all allocates), unregistered and free for their colliders
    /// to take back.
    /// </summary>
    private void DetachShapes(Rigidbody rb, RigidBody body)
    {
        foreach (var old in rb.Colliders)
        {
            if (old.Shape is { RigidBody: not null } shape) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UnregisterShape(old);
            old.Body = null;
        }
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Active colliders whose nearest rigid body is <paramref name="rb"/> (nested bodies keep their own).</summary>
    private void GatherColliders(Rigidbody rb)
    {
        _gathered.Clear();
        rb.Owner.GetComponentsInChildren(_gathered);
        for (var i = _gathered.Count - 1; i >= 0; i--)
        {
            var c = _gathered[i];
            if (!c.IsActiveAndEnabled || c.Owner.GetComponentInParent<Rigidbody>() != rb) { _gathered.RemoveAt(i); continue; }
            if (c.StaticBody is not null) RemoveCollider(c, leavesWorld: false);
            else if (c.Body is not null && c.Body != rb && c.Shape is not null) RemoveCollider(c, leavesWorld: false);
        }
    }

    /// <summary>Unit-density mass properties of the solid shapes; shifts every shape so the body origin is the centre of mass.</summary>
    private Vector3 ComputeMassProperties(Rigidbody rb)
    {
        var volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var s in _newShapes)
        {
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out _, out var c, out var m);
            volume += m;
            weighted += (Vector3)c * m;
        }
        var com = rb.AutoCenterOfMass ? (volume > 0 ? weighted / volume : Vector3.Zero) : rb.FixedCenterOfMass;
        var sum = JSymmetricMatrix.Zero;
        foreach (var s in _newShapes)
        {
            s.Translation = (Vector3)s.Translation - com;
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out var inertia, out _, out _);
            sum += inertia;
        }
        // Without solid shapes (a trigger-only body) fall back to a unit cube's inertia.
        rb.InertiaPerKg = volume > 0 ? sum * (1f / volume) : JSymmetricMatrix.Identity * (1f / 6f);
        return com;
    }

    private void TryApplyMass(Rigidbody rb)
    {
        try
        {
            rb.ApplyMass();
        }
        catch (ArgumentException e)
        {
            _host.Log.Warning($"{rb.Owner.Path}: degenerate mass properties ({e.Message}); using a unit cube's inertia");
            rb.InertiaPerKg = JSymmetricMatrix.Identity * (1f / 6f);
            rb.ApplyMass();
        }
    }

    /// <summary>A static collider: a Jitter static body of its own at its object's position and rotation.</summary>
    private void AddStatic(Collider c)
    {
        var t = c.Transform;
        var shape = CreateShape(c, InversePose(t.Position, t.Rotation));
        if (shape is null) return;
        var body = _spareStatics.Count > 0 ? _spareStatics.Pop() : NewStaticBody();
        body.Tag = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.StaticBody = body;
        _staticCount++;
        c.Transform.StaticColliders++;
        RegisterShape(c, shape);
    }

    private RigidBody NewStaticBody()
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        WarmContactSet(body);
        return body;
    }

    // Jitter makes a body's set of touching pairs on its first contact: the bus brushing each new guard-rail piece
    // on a climb cost 112 B mid-drive. Static bodies get room in it up front; if a Jitter version keeps the set
    // elsewhere this does nothing.
    private static readonly System.Reflection.FieldInfo? ContactSetField =
        typeof(RigidBody).GetField("InternalContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);

    private const int WarmContactSlots = 4;

    private static void WarmContactSet(RigidBody body)
    {
        if (ContactSetField?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(WarmContactSlots);
    }

    /// <summary>
    /// The collider's shape in the frame whose inverse world pose is <paramref name="frameInverse"/>: the one it had
    /// before, placed anew, unless its geometry changed since.
    /// </summary>
    private ColliderShape? CreateShape(Collider c, in Matrix4x4 frameInverse)
    {
        if (!TryPlace(c, frameInverse, out var translation, out var linear)) return null;
        if (c.CachedShape is { RigidBody: null } cached && !c.ShapeStale)
        {
            cached.Translation = translation;
            cached.Transformation = linear;
            return cached;
        }
        var shape = NewShape(c, translation, linear);
        if (shape is not null) c.CachedShape = shape;
        return shape;
    }

    private static ColliderShape? NewShape(Collider c, in JVector translation, in JMatrix linear)
    {
        c.ShapeStale = false;
        var baseShape = c.CreateBaseShape();
        return baseShape is null ? null : new ColliderShape(c, baseShape, translation, linear);
    }

    /// <summary>Collider-to-frame placement: translation of its centre and the linear part (rotation, scale) as a column matrix.</summary>
    private bool TryPlace(Collider c, in Matrix4x4 frameInverse, out JVector translation, out JMatrix linear)
    {
        var rel = c.Transform.WorldMatrix * frameInverse;
        // Numerics matrices act on row vectors; Jitter's on column vectors: transpose the linear part.
        linear = new JMatrix(rel.M11, rel.M21, rel.M31, rel.M12, rel.M22, rel.M32, rel.M13, rel.M23, rel.M33);
        translation = Vector3.Transform(c.Center, rel);
        if (MathF.Abs(linear.Determinant()) > 1e-12f) return true;
        _host.Log.Warning($"{c.Owner.Path}: collider with zero scale is left out of the world");
        return false;
    }

    /// <summary>Moves an existing shape to its collider's current placement; false when nothing changed.</summary>
    private bool UpdatePlacement(Collider c, in Matrix4x4 frameInverse, Vector3 com)
    {
        var shape = c.Shape!;
        if (!TryPlace(c, frameInverse, out var translation, out var linear)) return false;
        translation -= com;
        if (translation == shape.Translation && linear == shape.Transformation) return false;
        shape.Translation = translation;
        shape.Transformation = linear;
        return true;
    }

    private static Matrix4x4 InversePose(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse;
    }
}
