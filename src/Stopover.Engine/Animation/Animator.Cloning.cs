using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// A copy shares the original's states and transitions (its controller) and starts in the default state with
    /// fresh parameters, as a newly made animator does.
    /// </summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        var source = (Animator)original;
        _states.AddRange(source._states);
        foreach (var (name, state) in source._byName) _byName.Add(name, state);
        _transitions.AddRange(source._transitions);
    }
}
