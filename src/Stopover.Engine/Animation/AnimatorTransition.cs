namespace Stopover.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken at once (no cross-fade) in the first update where
/// all its conditions hold and, with <see cref="HasExitTime"/>, the state has played far enough.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>Source state name; null means any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Also wait until the state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time (1 = the clip's end) the state must reach when <see cref="HasExitTime"/>.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For any-state transitions: may restart the target while it is already the current state (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenTrigger(string trigger) => When(new AnimatorCondition(trigger, AnimatorConditionMode.Trigger));

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(new AnimatorCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot));

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold) =>
        When(new AnimatorCondition(parameter, mode, threshold));

    public AnimatorTransition When(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }

    /// <summary>Wait for the state to reach <paramref name="normalizedTime"/> (1 = end of its clip).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public override string ToString() => $"{From ?? "Any"} -> {To}";
}
