namespace Stopover.Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by code (<see cref="Rigidbody.MovePosition"/>, velocity, transform); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself; teleported when its transform is moved by code.</summary>
    Static,
}
