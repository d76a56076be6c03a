using Stopover.Engine.Core;

namespace Stopover.Game.Vehicle.Cameras;

/// <summary>
/// Steadies a camera that follows a body: <see cref="FixShake"/> restarts the body's render interpolation (off for
/// one physics step, then on), which clears the jitter a teleport leaves. Does nothing on an object without a body.
/// </summary>
public sealed class MyFixCamera : Component
{
    public void FixShake() => StartRoutine(FixShakeRoutine.Run(Owner));
}
