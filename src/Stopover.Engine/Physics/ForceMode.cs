namespace Stopover.Engine.Physics;

/// <summary>How the value passed to <see cref="Rigidbody.AddForce"/> and its siblings is applied over the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres for torque), applied over one fixed step; depends on mass.</summary>
    Force,

    /// <summary>Newton-seconds, applied in full at the next step; depends on mass.</summary>
    Impulse,

    /// <summary>Metres per second squared (radians for torque), applied over one fixed step; ignores mass.</summary>
    Acceleration,

    /// <summary>Metres per second (radians per second for torque), applied in full at the next step; ignores mass.</summary>
    VelocityChange,
}
