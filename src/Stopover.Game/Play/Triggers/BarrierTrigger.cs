using Stopover.Engine.Animation;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Routines;

namespace Stopover.Game.Play.Triggers;

/// <summary>
/// A boom gate: opens for the bus or a traffic car reaching it and closes the frame after that body has left. At a
/// terminal exit the bus's first pass plays the seat-belt announcement and starts the station announcements, once per
/// scene.
/// </summary>
public sealed class BarrierTrigger : Component
{
    /// <summary>The barrier, whose animator takes the triggers "open" and "close".</summary>
    public SceneObject? BarrierAnim;

    /// <summary>The barrier is closed and may open.</summary>
    public bool trigger = true;

    public AudioSource? FastenedYourSeatBeltSource;

    protected override void OnTriggerEnter(Collider other)
    {
        if (trigger && TriggerBodies.IsVehicle(other) && BarrierAnim?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger("open");
            trigger = false;
        }
        var game = GamePlayScript.instance;
        if (game is null || game.audioPlay || !TriggerBodies.IsBus(other)) return;
        if (CheckPoints.instance is not { TerminalExtiAnouncements: true } checkpoint) return;
        if (BarrierAnim is { } barrier)
        {
            FastenedYourSeatBeltSource = barrier.AddComponent<AudioSource>();
            FastenedYourSeatBeltSource.Volume = 1f;
            FastenedYourSeatBeltSource.Clip = game.FastenedYourSeatBelt;
            FastenedYourSeatBeltSource.Play();
        }
        StartRoutine(checkpoint.AnnouncementsLoop());
        game.audioPlay = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerBodies.IsVehicle(other)) return;
        trigger = true;
        StartRoutine(BarrierCloseDelay());
    }

    private IEnumerator<Wait> BarrierCloseDelay()
    {
        yield return Wait.NextFrame;
        BarrierAnim?.GetComponent<Animator>()?.SetTrigger("close");
    }
}
