namespace Stopover.Engine.Routines;

/// <summary>What a timed routine waits for before its next step. Yielded by value: waits do not allocate.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, RoutineHandle routine = default)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Routine = routine;
    }

    public WaitKind Kind { get; }
    public double Seconds { get; }
    public Func<bool>? Condition { get; }
    public RoutineHandle Routine { get; }

    /// <summary>Resume in the next frame's routine pass (also what <c>default(Wait)</c> means).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of game time have passed; stops while the time scale is 0.</summary>
    public static Wait GameSeconds(double seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume after rendering, at the end of this frame.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume after the next physics step and its trigger callbacks.</summary>
    public static Wait EndOfPhysicsStep => new(WaitKind.EndOfPhysicsStep);

    /// <summary>Resume in the first frame pass in which <paramref name="condition"/> holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume when another routine has ended.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, routine: routine);
}

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    EndOfPhysicsStep,
    Until,
    Routine,
}
