using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Game.Play.FreeMode;

/// <summary>On a start point: the bus passing it sets off its confetti through the task detector.</summary>
public sealed class StartPointConfetti : Component
{
    // The frame the confetti is due in; -1 none. A field, not a routine: each of the bus's colliders enters.
    private long _dueFrame = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        // A frame later, once the detector has taken this start point as its confetti.
        if ((other.AttachedRigidbody?.Owner ?? other.Owner).Tag == "Player") _dueFrame = Host.Time.FrameCount + 1;
    }

    protected override void OnUpdate()
    {
        if (_dueFrame < 0 || Host.Time.FrameCount < _dueFrame) return;
        _dueFrame = -1;
        TaskPoint.Instance?.ConfettiOn();
    }
}
