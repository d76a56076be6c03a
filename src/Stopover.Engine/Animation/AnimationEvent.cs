namespace Stopover.Engine.Animation;

/// <summary>Kind of the one argument an animation event passes, if any.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The members name the argument's value type.")]
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
}

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls the method named <see cref="Method"/> on every component of
/// the animated object that has one: public or not, returning nothing (or a routine, which is started), taking no
/// argument or one int, float or string (given this event's value of that type).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string method)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), "event time must be 0 or later");
        ArgumentException.ThrowIfNullOrEmpty(method);
        Time = time;
        Method = method;
    }

    public float Time { get; }
    public string Method { get; }
    public AnimationEventArgument Argument { get; init; }
    public int IntValue { get; init; }
    public float FloatValue { get; init; }
    public string? StringValue { get; init; }

    public override string ToString() => $"{Method}@{Time:0.###}s";
}
