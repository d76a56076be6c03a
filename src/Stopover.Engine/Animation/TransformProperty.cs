namespace Stopover.Engine.Animation;

/// <summary>Which local transform value a transform track drives.</summary>
public enum TransformProperty
{
    /// <summary>Local position, metres.</summary>
    Position,
    /// <summary>Local rotation as Euler angles, degrees (interpolated per angle, so 0→360 is a full turn).</summary>
    EulerRotation,
    /// <summary>Local scale.</summary>
    Scale,
}
