using Stopover.Engine.Core;
using Stopover.Engine.Timing;

namespace Stopover.Game.Play.FreeMode;

public sealed partial class TaskPoint
{
    /// <summary>Shows the last start point's confetti for a second of real time.</summary>
    public void ConfettiOn()
    {
        if (Confetti is not { ChildCount: > 0 } start) return;
        var burst = start.GetChild(0);
        // Another start point's burst still showing goes now; the same one keeps the hiding time it has.
        if (_burst is { } shown && shown != burst) HideBurst();
        burst.SetActive(true);
        if (_burst == burst) return;
        _burst = burst;
        _burstHideAt = Host.Time.RealTimeDouble + ConfettiSeconds;
    }

    /// <summary>Real seconds a start point's confetti shows.</summary>
    public const float ConfettiSeconds = 1f;

    private SceneObject? _burst;
    private double _burstHideAt;

    // Kept as a due time rather than a routine or a delayed call, so passing a start point allocates nothing.
    protected override void OnUpdate()
    {
        if (_burst is not null && GameClock.Reached(Host.Time.RealTimeDouble, _burstHideAt)) HideBurst();
    }

    private void HideBurst()
    {
        if (_burst is { IsAlive: true } burst) burst.SetActive(false);
        _burst = null;
    }
}
