using System.Numerics;
using Jitter2.Dynamics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <summary>
/// A rigid body built from every collider on its object and its descendants (down to a nested rigid body), placed
/// at its object's transform. The body's origin is its centre of mass. Dynamic bodies write their pose back to the
/// transform after each fixed step; moving the transform by code teleports the body before the next step. The body
/// leaves the world while its object is inactive or the component is disabled, and comes back at the transform.
/// Values set before the body is built (velocity) are kept for it. Units: kg, metres, seconds, radians. Main thread only.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private RigidbodyType _bodyType = RigidbodyType.Dynamic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _useGravity = true;
    private float _friction = 0.5f;
    private float _restitution;
    private bool _autoCenterOfMass = true;
    private Vector3 _centerOfMass;

    /// <summary>Dynamic, kinematic or static; can change at run time. Switching zeroes the velocities.</summary>
    public RigidbodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is not null) ApplyMotionType();
        }
    }

    /// <summary>
    /// Kinematic (true) or dynamic (false). Freezing holds the body exactly where it is, even mid-air;
    /// unfreezing lets it fall again from rest.
    /// </summary>
    [NotCloned]
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType.Kinematic;
        set => BodyType = value ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
    }

    /// <summary>Mass in kg, positive. Inertia follows from the solid colliders' shapes at uniform density.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(float.IsFinite(value) && value > 0)) throw new ArgumentOutOfRangeException(nameof(Mass), value, "mass must be positive");
            _mass = value;
            if (Body is not null) ApplyMass();
        }
    }

    /// <summary>Linear drag in 1/s (0 = none): each step scales the velocity by 1 / (1 + drag · dt). Settable at run time.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = NonNegative(value, nameof(LinearDamping)); DampingStep = 0; }
    }

    /// <summary>Angular drag in 1/s, applied like <see cref="LinearDamping"/>; default 0.05.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = NonNegative(value, nameof(AngularDamping)); DampingStep = 0; }
    }

    /// <summary>Whether the world's gravity pulls this body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>
    /// Draws the object between its last two fixed-step poses (using the host's fixed-step alpha), so motion looks
    /// smooth when frames and fixed steps do not line up. The transform then lags the physics pose by up to one step;
    /// read <see cref="Position"/> and <see cref="Rotation"/> for the physics pose.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Contact friction coefficient, 0 or more (default 0.5).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = NonNegative(value, nameof(Friction)); if (Body is not null) Body.Friction = _friction; }
    }

    /// <summary>Bounciness, 0 (default) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(Restitution), value, "must be 0-1");
            if (Body is not null) Body.Restitution = value;
        }
    }

    /// <summary>
    /// The centre of mass relative to the object's origin, in its local axes (metres, unscaled). Computed from the
    /// solid colliders' volumes until set; setting it fixes it there (see <see cref="ResetCenterOfMass"/>).
    /// </summary>
    [NotCloned]
    public Vector3 CenterOfMassOffset
    {
        get => Body is not null ? Com : _centerOfMass;
        set
        {
            _centerOfMass = value;
            _autoCenterOfMass = false;
            if (Body is not null) Host.Physics.QueueBody(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _autoCenterOfMass = true;
        if (Body is not null) Host.Physics.QueueBody(this);
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body is not null ? Body.Position : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>True while the body is in the physics world (object active, component enabled, built).</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>The physics pose of the object's origin (the transform may be interpolated).</summary>
    public Vector3 Position => Body is not null ? CurrPos : Transform.Position;

    /// <summary>The physics rotation of the object (the transform may be interpolated).</summary>
    public Quaternion Rotation => Body is not null ? CurrRot : Transform.Rotation;

    internal bool AutoCenterOfMass => _autoCenterOfMass;
    internal Vector3 FixedCenterOfMass => _centerOfMass;

    protected override void OnEnabled() => Host.Physics.QueueBody(this);

    protected override void OnDisabled() => Host.Physics.RemoveBody(this);

    protected override void OnDestroyed() => Host.Physics.ForgetBody(this);

    private void ApplyMotionType()
    {
        var body = Body!;
        body.MotionType = _bodyType switch
        {
            RigidbodyType.Kinematic => MotionType.Kinematic,
            RigidbodyType.Static => MotionType.Static,
            _ => MotionType.Dynamic,
        };
        // Jitter keeps velocities across kinematic switches; a frozen body must not drift, a released one starts at rest.
        if (_bodyType != RigidbodyType.Static)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
            body.SetActivationState(true);
        }
        // A frozen body is drawn where the physics holds it, not between its last two steps.
        if (_bodyType != RigidbodyType.Dynamic) SetPose(CurrPos, CurrRot, resetHistory: true);
        ClearPendingMotion();
    }

    private static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, "must be 0 or more");
}
