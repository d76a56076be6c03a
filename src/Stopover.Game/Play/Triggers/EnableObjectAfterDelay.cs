using Stopover.Engine.Core;
using Stopover.Engine.Routines;

namespace Stopover.Game.Play.Triggers;

/// <summary>
/// When enabled, shows each of <see cref="EnableObjects"/> and hides each of <see cref="DisableObjects"/> after its
/// delay (seconds of real time, by position); when disabled, its waits end and it may show one object.
/// </summary>
public sealed class EnableObjectAfterDelay : Component
{
    public List<SceneObject?> EnableObjects = [];
    public float[] EnableTime = [];
    public List<SceneObject?> DisableObjects = [];
    public float[] DisableTime = [];
    public bool isEnableObjectOnDisable;
    public SceneObject? EnableobjectOndisable;

    protected override void OnEnabled()
    {
        Schedule(EnableObjects, EnableTime, show: true);
        Schedule(DisableObjects, DisableTime, show: false);
    }

    protected override void OnDisabled()
    {
        if (isEnableObjectOnDisable && EnableobjectOndisable is { IsAlive: true } target) target.SetActive(true);
    }

    private void Schedule(List<SceneObject?> objects, float[] times, bool show)
    {
        foreach (var target in objects)
        {
            if (target is null) continue;
            // An object listed twice waits for the delay of its first place.
            var at = objects.IndexOf(target);
            if (at >= times.Length)
            {
                Host.Log.Warning($"{Owner.Path}: no delay for {target.Name}; skipped");
                continue;
            }
            StartRoutine(ManimulatesObject(target, times[at], show));
        }
    }

    private static IEnumerator<Wait> ManimulatesObject(SceneObject target, float seconds, bool show)
    {
        yield return Wait.RealSeconds(seconds);
        if (target.IsAlive) target.SetActive(show);
    }
}
