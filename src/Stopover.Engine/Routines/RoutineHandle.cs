namespace Stopover.Engine.Routines;

/// <summary>Identifies one run of a routine; stays valid (reporting not running) after the routine ends and its slot is reused.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(Routine routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    internal Routine? Routine { get; }
    internal int Generation { get; }

    public bool IsValid => Routine is not null;

    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Active;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
