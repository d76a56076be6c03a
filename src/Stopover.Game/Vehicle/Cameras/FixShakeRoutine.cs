using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Routines;

namespace Stopover.Game.Vehicle.Cameras;

/// <summary>The steadying hook shared by the camera fixers: interpolation off for one physics step, then on again.</summary>
internal static class FixShakeRoutine
{
    public static IEnumerator<Wait> Run(SceneObject owner)
    {
        if (owner.GetComponent<Rigidbody>() is not { } body) yield break;
        yield return Wait.EndOfPhysicsStep;
        body.Interpolate = false;
        yield return Wait.EndOfPhysicsStep;
        body.Interpolate = true;
    }
}
