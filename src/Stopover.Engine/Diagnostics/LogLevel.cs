namespace Stopover.Engine.Diagnostics;

/// <summary>
/// Severity of a log line, in increasing order; <see cref="Log.MinimumLevel"/> drops the levels below it.
/// </summary>
public enum LogLevel
{
    /// <summary>Detail useful while developing; off in normal runs.</summary>
    Debug,

    /// <summary>Normal progress: scenes loaded, services started.</summary>
    Info,

    /// <summary>Something went wrong and a fallback was taken.</summary>
    Warning,

    /// <summary>Something failed that the player may notice.</summary>
    Error,
}
