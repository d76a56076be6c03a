using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Routines;

namespace Stopover.Game.Play.FreeMode;

/// <summary>On a start point: the bus passing it sets off its confetti through the task detector.</summary>
public sealed class StartPointConfetti : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if ((other.AttachedRigidbody?.Owner ?? other.Owner).Tag == "Player") StartRoutine(Celebrate());
    }

    // A frame later, once the detector has taken this start point as its confetti.
    private static IEnumerator<Wait> Celebrate()
    {
        yield return Wait.NextFrame;
        TaskPoint.Instance?.ConfettiOn();
    }
}
