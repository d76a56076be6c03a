using Microsoft.Data.Sqlite;
using Stopover.Engine.Diagnostics;

namespace Stopover.Engine.Storage;

/// <summary>
/// Typed persistent key-value settings (the player's progress, options and flags), kept in
/// <c>settings.db</c> (embedded SQLite) in the data folder.
/// </summary>
/// <remarks>
/// Reads come from memory and never touch the database. Writes change memory at once and are written
/// to disk by <see cref="CommitFrame"/>, which the host calls at the end of every frame: all writes of a
/// frame land in one transaction (WAL, synchronous=FULL), so a killed process keeps every frame whose
/// commit finished and never a half of one. A key holds one <see cref="SettingType"/>; reading it as
/// another type returns the default, setting it as another type replaces it. All members are
/// thread-safe (SDK callbacks may write from other threads); a commit blocks other callers while it runs.
/// Sets and gets of existing keys do not allocate.
/// </remarks>
public sealed partial class SettingsStore : IDisposable
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "settings.db";

    private readonly object _gate = new();
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    // Keys changed since the last commit; their current state in _values is what gets written.
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _clearAll;
    private bool _disposed;
    private long _commitCount;

    /// <summary>
    /// Opens (or creates) <see cref="FileName"/> in <paramref name="dataFolder"/> and loads it.
    /// A database that cannot be read is renamed aside to <c>settings.db.corrupt-&lt;UTC time&gt;</c>
    /// (kept, with its -wal and -shm files), a warning naming both paths is logged and the store starts
    /// empty; a -wal or -shm that is a folder is set aside the same way and the database kept. A file that cannot be
    /// written but can be read is loaded (<see cref="IsReadOnly"/>). If even a fresh file cannot be made, the store
    /// works in memory only and logs an error.
    /// </summary>
    /// <param name="dataFolder">Folder of the database; created when missing.</param>
    /// <param name="log">Receives the warnings and errors of opening and committing.</param>
    /// <param name="time">Clock for the name of a set-aside file; <see cref="TimeProvider.System"/> when null.</param>
    public SettingsStore(string dataFolder, Log log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        OpenDatabase(dataFolder, time ?? TimeProvider.System);
    }

    private SettingsStore(Log? log)
    {
        _log = log;
    }

    /// <summary>Full path of the database, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Whether values reach a database file (false in memory, or when the file could not be made).</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>
    /// The file could be read but not written (a read-only file or folder): the saved values were loaded, changes
    /// stay in memory and are not saved this run.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>How many batches of writes have been committed since opening (one transaction each).</summary>
    public long CommitCount
    {
        get
        {
            lock (_gate)
            {
                return _commitCount;
            }
        }
    }

    /// <summary>A sorted (ordinal) copy of the keys present now, committed or not.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = _values.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    /// <summary>A store that lives in memory only, for tests and tools; commits just clear the pending writes.</summary>
    /// <param name="log">Optional log; an in-memory store has nothing to warn about on open.</param>
    public static SettingsStore InMemory(Log? log = null) => new(log);

    /// <summary>The int at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        var found = TryGet(key, SettingType.Int, out var value);
        return found ? value.Int : defaultValue;
    }

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0)
    {
        var found = TryGet(key, SettingType.Float, out var value);
        return found ? value.Float : defaultValue;
    }

    /// <summary>The string at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        var found = TryGet(key, SettingType.String, out var value);
        return found ? value.Text! : defaultValue;
    }

    /// <summary>The type <paramref name="key"/> holds, or null when absent.</summary>
    public SettingType? TypeOf(string key)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value.Type : null;
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => TypeOf(key) is not null;

    /// <summary>Stores an int at <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    /// <summary>Stores a float at <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    /// <summary>Stores a string at <paramref name="key"/>, replacing a value of any type; null is stored as empty.</summary>
    public void SetString(string key, string value) => Set(key, SettingValue.FromString(value ?? string.Empty));

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (DropAfterClose(key))
            {
                return;
            }

            if (_values.Remove(key))
            {
                _dirty.Add(key);
            }
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (DropAfterClose("every key"))
            {
                return;
            }

            _values.Clear();
            _dirty.Clear();
            _clearAll = true;
        }
    }

    /// <summary>
    /// Commits the writes made since the last commit in one transaction; does nothing (opens no
    /// transaction) when there are none. Called by the host at the end of every frame. A failed commit
    /// is logged and its writes stay pending for the next one.
    /// </summary>
    public void CommitFrame()
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                CommitPending();
            }
        }
    }

    /// <summary>Commits pending writes now, without waiting for the end of the frame.</summary>
    public void Save() => CommitFrame();

    /// <summary>Commits pending writes and closes the database. Safe to call twice; later writes are logged and dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            CommitPending();
            CloseDatabase();
            _disposed = true;
        }
    }

    // A write that arrives after the store closed (an SDK callback on its own thread during shutdown) cannot be
    // saved any more; it is logged and dropped rather than thrown, which on a worker thread would end the process.
    private bool DropAfterClose(string key)
    {
        if (!_disposed)
        {
            return false;
        }

        _log?.Warning($"Settings: a change of \"{key}\" arrived after the settings were closed and was dropped");
        return true;
    }

    private bool TryGet(string key, SettingType type, out SettingValue value)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Type == type;
        }
    }

    private void Set(string key, SettingValue value)
    {
        lock (_gate)
        {
            if (DropAfterClose(key))
            {
                return;
            }

            _values[key] = value;
            _dirty.Add(key);
        }
    }
}
