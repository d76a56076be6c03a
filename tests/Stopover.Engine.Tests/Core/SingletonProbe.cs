/*
 * Plays a manager that allows one live instance, with the lookup and registration passed in by the
 * test in place of a static field. It decides in its creation hook, then journals its later calls
 * so that a test can see whether a duplicate got any.
 */
using Stopover.Engine.Core;

namespace Stopover.Engine.Tests.Core;

/// <summary>The game's manager pattern: the first instance keeps itself, a later duplicate destroys its own object at creation.</summary>
internal sealed class SingletonProbe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "m";
    public Func<SingletonProbe?> Existing { get; set; } = () => null;
    public Action<SingletonProbe> Register { get; set; } = _ => { };

    protected override void OnCreated()
    {
        Journal.Add($"{Label}.created");
        var existing = Existing();
        // A destroyed predecessor does not count, so a new instance can take its place.
        if (existing is not null && existing.IsAlive && existing != this)
        {
            Owner.Destroy();
            // Leaving here keeps the duplicate from replacing the registered instance or being
            // marked to survive.
            return;
        }
        Register(this);
        Host.Scenes.SurviveSceneChange(Owner);
    }

    protected override void OnFirstFrame() => Journal.Add($"{Label}.first");
    protected override void OnUpdate() => Journal.Add($"{Label}.update");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}
