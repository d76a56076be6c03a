namespace Stopover.Engine.Animation;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set (and is consumed when the transition is taken).</summary>
    Trigger,
    /// <summary>The bool is true.</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
    /// <summary>The float or int is above the threshold.</summary>
    Greater,
    /// <summary>The float or int is below the threshold.</summary>
    Less,
    /// <summary>The int (or float) equals the threshold.</summary>
    Equals,
    NotEqual,
}
