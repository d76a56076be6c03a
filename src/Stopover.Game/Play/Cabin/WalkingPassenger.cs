using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// A passenger on foot: stands (with a little idle sway) until told to walk, then walks to a point with a walk cycle
/// (legs swing, body bobs, arms counter-swing through the body's roll) and stops there. Tagged "Character" with a
/// small trigger, so the bus's entry volumes count it.
/// </summary>
public sealed class WalkingPassenger : Component
{
    /// <summary>Walking speed, metres per second.</summary>
    public const float Speed = 1.4f;

    /// <summary>Steps per second of the walk cycle (two per stride).</summary>
    public const float StepRate = 1.9f;

    private Transform? _body;
    private Transform? _leftLeg;
    private Transform? _rightLeg;
    private Func<Vector3?>? _target;
    private Func<Vector3?>? _via;
    private float _delay;
    private float _phase;
    private float _idle;
    // The pose the last frame update chose, put on the body and legs only before a frame is drawn: they carry nothing
    // but meshes, so headless frames skip it.
    private float _swing;
    private float _bob;
    private bool _swaying;
    private bool _posed;

    /// <summary>Whether the passenger is on the way.</summary>
    public bool Walking { get; private set; }

    /// <summary>Whether the passenger has reached where it was sent.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Left leg's swing now, degrees (for checks of the walk cycle).</summary>
    public float LegSwing { get; private set; }

    /// <summary>Builds a standing passenger of colour variant <paramref name="look"/> under <paramref name="parent"/>.</summary>
    public static WalkingPassenger Create(SceneObject parent, string name, int look, Vector3 localPosition, Material material)
    {
        var root = parent.CreateChild(name);
        root.Tag = CharacterCollider.CharacterTag;
        root.Transform.LocalPosition = localPosition;
        var body = Part(root, "Body", PassengerMeshes.Body(look), new Vector3(0f, 0.9f, 0f), material);
        var left = Part(body, "LeftLeg", PassengerMeshes.Leg(look), new Vector3(-0.1f, 0f, 0f), material);
        var right = Part(body, "RightLeg", PassengerMeshes.Leg(look), new Vector3(0.1f, 0f, 0f), material);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.12f;
        trigger.Center = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var walker = root.AddComponent<WalkingPassenger>();
        walker._body = body.Transform;
        walker._leftLeg = left.Transform;
        walker._rightLeg = right.Transform;
        walker._idle = look * 1.7f;
        return walker;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>
    /// Sets off after <paramref name="delay"/> seconds toward wherever <paramref name="target"/> says (asked every
    /// frame; null waits), by way of <paramref name="via"/> first when given.
    /// </summary>
    public void WalkTo(Func<Vector3?> target, float delay = 0f, Func<Vector3?>? via = null)
    {
        _target = target;
        _via = via;
        _delay = delay;
        Walking = true;
        Arrived = false;
    }

    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        if (!Walking || _target is null)
        {
            Idle(dt);
            return;
        }
        if (_delay > 0f)
        {
            _delay -= dt;
            Idle(dt);
            return;
        }
        if ((_via ?? _target)() is not { } goal) { Idle(dt); return; }
        var here = Transform.Position;
        var to = new Vector3(goal.X - here.X, 0f, goal.Z - here.Z);
        var distance = to.Length();
        if (distance < 0.04f && _via is not null)
        {
            _via = null;
            return;
        }
        if (distance < 0.04f)
        {
            Walking = false;
            Arrived = true;
            Pose(0f, 0f);
            return;
        }
        var dir = to / distance;
        Transform.Position = here + dir * MathF.Min(distance, Speed * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        _phase += dt * StepRate * MathF.PI;
        Pose(MathF.Sin(_phase) * 28f, MathF.Abs(MathF.Sin(_phase)) * 0.06f);
    }

    private void Idle(float dt)
    {
        _idle += dt;
        Pose(0f, 0f);
        _swaying = true;
    }

    private void Pose(float swing, float bob)
    {
        LegSwing = swing;
        _swing = swing;
        _bob = bob;
        _swaying = false;
        _posed = true;
    }

    protected override void OnPreRender()
    {
        if (!_posed) return;
        _posed = false;
        var swing = _swing;
        if (_leftLeg is not null) _leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * MathUtil.Deg2Rad);
        if (_rightLeg is not null) _rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * MathUtil.Deg2Rad);
        if (_body is null) return;
        _body.LocalPosition = new Vector3(0f, 0.9f + _bob, 0f);
        _body.LocalRotation = _swaying
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_idle * 1.3f) * 0.03f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * 0.15f * MathUtil.Deg2Rad);
    }
}
