using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Motion;

/// <summary>Spins an object (a wheel) about its own X axis by <see cref="speed"/> degrees every frame. Main thread only.</summary>
public sealed class WheelRotate : Component
{
    public int speed;

    /// <summary>Degrees per frame about the object's own axes; (speed, 0, 0) from the first frame on.</summary>
    public Vector3 axis;

    protected override void OnFirstFrame() => axis = new Vector3(speed, 0f, 0f);

    protected override void OnUpdate() => Transform.Rotate(axis);
}
