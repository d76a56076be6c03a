using System.Globalization;
using System.Text;

namespace Stopover.Engine.Diagnostics;

/// <summary>
/// The process-wide log: every line goes to the console, to <c>stopover.log</c> in the data folder
/// (when one is given) and to a ring of the most recent <see cref="RecentCapacity"/> lines kept for checks.
/// </summary>
/// <remarks>
/// Lines look like <c>[12:00:01.123 INFO] Vantiro: started</c>: the time (local, from the injected clock)
/// and level come first, then the message exactly as given, so callers' prefixes stay at its start.
/// All members are thread-safe; SDK callbacks may log from any thread. The file is flushed after every
/// line, so a killed process leaves a complete log up to its last line. Formatting a line allocates,
/// so do not log every frame in steady state.
/// </remarks>
public sealed class Log : IDisposable
{
    /// <summary>How many of the latest lines <see cref="Recent"/> and <see cref="Contains"/> see.</summary>
    public const int RecentCapacity = 2000;

    /// <summary>Name of the current run's log file in the data folder.</summary>
    public const string FileName = "stopover.log";

    /// <summary>Name the previous run's log file is moved to when a new log opens.</summary>
    public const string PreviousFileName = "stopover.prev.log";

    private readonly object _gate = new();
    private readonly string[] _recent = new string[RecentCapacity];
    private readonly TimeProvider _time;
    private readonly StringBuilder _line = new(128);
    private StreamWriter? _file;
    private int _recentStart;
    private int _recentCount;
    private volatile bool _consoleEnabled = true;
    private volatile LogLevel _minimumLevel = LogLevel.Debug;

    /// <summary>Creates a log.</summary>
    /// <param name="dataFolder">
    /// Folder for <see cref="FileName"/> (created when missing); null logs to the console and memory only.
    /// A non-empty log there is kept as <see cref="PreviousFileName"/>, replacing the older one; when that move fails
    /// the new lines are appended to the old log, after a warning. If the file cannot be opened the log still works
    /// without it and says so on the console.
    /// </param>
    /// <param name="time">Clock for the timestamps; <see cref="TimeProvider.System"/> when null.</param>
    public Log(string? dataFolder = null, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        if (dataFolder is null)
        {
            return;
        }

        var path = Path.Combine(dataFolder, FileName);
        string? rotationProblem = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
            rotationProblem = KeepPrevious(path, Path.Combine(dataFolder, PreviousFileName));

            // ReadWrite sharing so tools (and tests) can read the log while the game runs.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log: cannot open {path} ({e.Message}); logging to the console only");
            return;
        }

        if (rotationProblem is not null)
        {
            Warning($"Log: could not keep the previous log as {PreviousFileName} ({rotationProblem}); appending to {path}");
        }
    }

    /// <summary>Raised after each line is written, on the thread that logged it, with the message as given.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Full path of the log file, or null when logging to the console and memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Whether lines are echoed to the console (stderr for warnings and errors, stdout otherwise).</summary>
    public bool ConsoleEnabled
    {
        get => _consoleEnabled;
        set => _consoleEnabled = value;
    }

    /// <summary>Lines below this level are dropped everywhere (console, file, memory, event).</summary>
    public LogLevel MinimumLevel
    {
        get => _minimumLevel;
        set => _minimumLevel = value;
    }

    /// <summary>A copy of the latest lines, oldest first, formatted as in the file; at most <see cref="RecentCapacity"/>.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_gate)
            {
                var copy = new string[_recentCount];
                for (var i = 0; i < _recentCount; i++)
                {
                    copy[i] = _recent[(_recentStart + i) % RecentCapacity];
                }

                return copy;
            }
        }
    }

    /// <summary>Writes a <see cref="LogLevel.Debug"/> line.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes a <see cref="LogLevel.Info"/> line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a <see cref="LogLevel.Warning"/> line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an <see cref="LogLevel.Error"/> line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at <paramref name="level"/> unless it is below <see cref="MinimumLevel"/>.</summary>
    /// <param name="level">Severity of the line.</param>
    /// <param name="message">Text written unchanged after the timestamp and level; null is written as empty.</param>
    /// <param name="echo">
    /// False keeps the line off the console (file, memory and <see cref="LineWritten"/> still get it), for lines the
    /// caller has already printed in its own form.
    /// </param>
    public void Write(LogLevel level, string message, bool echo = true)
    {
        if (level < _minimumLevel)
        {
            return;
        }

        message ??= string.Empty;
        lock (_gate)
        {
            var now = _time.GetLocalNow();
            _line.Clear()
                .Append(CultureInfo.InvariantCulture, $"[{now:HH:mm:ss.fff} ")
                .Append(LevelName(level))
                .Append("] ")
                .Append(message);
            var line = _line.ToString();

            Remember(line);
            if (echo && _consoleEnabled)
            {
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
            }

            WriteToFile(line);
        }

        // Outside the lock so a handler that logs, or blocks, cannot stall other threads' lines.
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Whether any of the latest lines contains <paramref name="substring"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string substring)
    {
        ArgumentNullException.ThrowIfNull(substring);
        lock (_gate)
        {
            for (var i = 0; i < _recentCount; i++)
            {
                if (_recent[(_recentStart + i) % RecentCapacity].Contains(substring, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Closes the file; later lines still reach the console, memory and <see cref="LineWritten"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Moves the last run's log aside unless it is empty (a run that wrote nothing must not replace a useful log).
    // Returns why that failed, or null; a failure leaves the old log in place to be appended to.
    private static string? KeepPrevious(string path, string previous)
    {
        try
        {
            var current = new FileInfo(path);
            if (current.Exists && current.Length > 0)
            {
                File.Move(path, previous, overwrite: true);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "?",
    };

    private void Remember(string line)
    {
        if (_recentCount < RecentCapacity)
        {
            _recent[(_recentStart + _recentCount) % RecentCapacity] = line;
            _recentCount++;
        }
        else
        {
            _recent[_recentStart] = line;
            _recentStart = (_recentStart + 1) % RecentCapacity;
        }
    }

    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full or vanished disk must not take the game down; keep logging elsewhere.
            var broken = _file;
            _file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // Flushing the broken stream fails the same way; nothing more to save.
            }

            Console.Error.WriteLine($"Log: writing {FilePath} failed ({e.Message}); logging to the console only");
        }
    }
}
