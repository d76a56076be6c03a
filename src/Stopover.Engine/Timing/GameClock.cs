namespace Stopover.Engine.Timing;

/// <summary>
/// Game, real and fixed clocks of one host. Seconds throughout. Game time is real time × <see cref="TimeScale"/>,
/// at most <see cref="MaxDeltaTime"/> per frame; inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>Largest game-time step of one frame, so a hitch never teleports the world.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    /// <summary>
    /// How far short of a due time a clock may be and still count as there: frame times summed over a wait carry
    /// rounding far below this, and a microsecond is far below any frame.
    /// </summary>
    public const double DueTolerance = 1e-6;

    private float _frameDelta;
    private double _frameDeltaExact;

    public GameClock(TimeProvider dateTime) => DateTime = dateTime;

    /// <summary>Wall-clock date and time (UTC and local); simulated headless.</summary>
    public TimeProvider DateTime { get; }

    /// <summary>0 stops game time and fixed steps; negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Fixed physics step in seconds, 0.02 by default; 0.001-0.1.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Math.Clamp(value, 0.001f, 0.1f);
    }

    /// <summary>Game seconds of this frame, or the fixed step while inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game seconds since start.</summary>
    public float Time => (float)TimeDouble;
    public double TimeDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float RealTimeSinceStartup => (float)RealTimeDouble;
    public double RealTimeDouble { get; private set; }

    /// <summary>Game time at the start of the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames completed before this one; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public DateTimeOffset UtcNow => DateTime.GetUtcNow();
    public DateTimeOffset LocalNow => DateTime.GetLocalNow();

    internal void BeginFrame(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledDeltaTimeDouble = realDelta;
        RealTimeDouble += realDelta;
        // Summed in double: single-precision frame times fall short of whole seconds and cost a frame.
        _frameDeltaExact = Math.Min(realDelta * _timeScale, 1.0 / 3.0);
        _frameDelta = (float)_frameDeltaExact;
        TimeDouble += _frameDeltaExact;
    }

    /// <summary>Game seconds of this frame in double precision (outside fixed steps).</summary>
    public double DeltaTimeDouble => _frameDeltaExact;

    /// <summary>Real seconds of this frame in double precision.</summary>
    public double UnscaledDeltaTimeDouble { get; private set; }

    /// <summary>Whether a clock reading <paramref name="now"/> has reached <paramref name="due"/>, within <see cref="DueTolerance"/>.</summary>
    public static bool Reached(double now, double due) => now >= due - DueTolerance;
}
