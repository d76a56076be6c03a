using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Motion;

/// <summary>Spins an object about its own Z axis by <see cref="speed"/> degrees every frame (so with the frame rate). Main thread only.</summary>
public sealed class Rotate : Component
{
    public int speed;

    /// <summary>Degrees per frame about the object's own axes; (0, 0, speed) from the first frame on.</summary>
    public Vector3 axis;

    protected override void OnFirstFrame() => axis = new Vector3(0f, 0f, speed);

    protected override void OnUpdate() => Transform.Rotate(axis);
}
