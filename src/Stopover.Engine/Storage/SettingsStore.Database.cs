using Microsoft.Data.Sqlite;

namespace Stopover.Engine.Storage;

// Opening, checking, loading and setting aside the SQLite file behind the store.
public sealed partial class SettingsStore
{
    private const long SchemaVersion = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] JournalSuffixes = ["-wal", "-shm"];

    private SqliteConnection? _connection;

    /// <summary>
    /// Loads SQLite's native library and runs one statement on a throwaway in-memory database, so that the first
    /// store opened afterwards spends its time on its own file only. Thread-safe; meant for a worker at start-up.
    /// </summary>
    public static void WarmUp()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Scalar(connection, "PRAGMA user_version");
    }

    private void OpenDatabase(string dataFolder, TimeProvider time)
    {
        var path = FilePath!;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Error($"Settings: cannot create {dataFolder} ({e.Message}); settings will not be saved this run");
            return;
        }

        SetAsideJournalFolders(path, time);
        var problem = TryOpen(path, out var damaged);
        if (problem is null)
        {
            return;
        }

        if (!damaged)
        {
            // Locked, read-only or unreachable is not damage: leave the file alone for the next run, and still
            // start from what it holds when it can be read.
            var readProblem = TryLoadReadOnly(path);
            if (readProblem is null)
            {
                IsReadOnly = true;
                _log!.Error($"Settings: cannot write to {path} ({problem}); the saved progress is loaded, but progress will not be saved this run");
                return;
            }

            _log!.Error($"Settings: cannot open {path} ({problem}{(readProblem.Length > 0 ? $"; reading it: {readProblem}" : "")}); settings will not be saved this run");
            return;
        }

        string aside;
        try
        {
            aside = SetAside(path, time);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Error($"Settings: {path} is unreadable ({problem}) and cannot be moved aside ({e.Message}); settings will not be saved this run");
            return;
        }

        _log!.Warning($"Settings: {path} is unreadable ({problem}); moved it to {aside} and started a fresh store");
        var again = TryOpen(path, out _);
        if (again is not null)
        {
            _log.Error($"Settings: cannot create a fresh {path} ({again}); settings will not be saved this run");
        }
    }

    // Opens, checks and loads the file; returns null on success, or why it is unusable (and leaves it closed),
    // with damaged telling a bad file from a failure to reach a good one.
    private string? TryOpen(string path, out bool damaged)
    {
        damaged = true;
        if (Directory.Exists(path))
        {
            return "a folder, not a database file";
        }

        try
        {
            // Checked before SQLite sees the file: closing a connection to a non-database deletes the
            // -wal and -shm beside it, which belong in the set-aside copy.
            if (!HasSqliteHeader(path))
            {
                return "not an SQLite database";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damaged = false;
            return e.Message;
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // Pooled connections keep the file open after Dispose, which blocks renaming it aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            var integrity = Scalar(connection, "PRAGMA integrity_check") as string;
            if (integrity != "ok")
            {
                connection.Dispose();
                return $"integrity check: {integrity}";
            }

            var schemaProblem = EnsureSchema(connection);
            if (schemaProblem is not null)
            {
                connection.Dispose();
                return schemaProblem;
            }

            Scalar(connection, "PRAGMA journal_mode=WAL");
            Scalar(connection, "PRAGMA synchronous=FULL");
            Load(connection);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException)
        {
            // The provider's own exceptions come from values it cannot convert: damage too.
            connection.Dispose();
            _values.Clear();
            damaged = e is not SqliteException sqlite || sqlite.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
            return e.Message;
        }

        _connection = connection;
        _upsert = Command(connection, "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value", "$key", "$type", "$value");
        _delete = Command(connection, "DELETE FROM settings WHERE key = $key", "$key");
        _deleteAll = Command(connection, "DELETE FROM settings");
        return null;
    }

    // Reads the values of a file that cannot be opened for writing; returns null when it did, or why not ("" when
    // there is no file to read).
    private string? TryLoadReadOnly(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }

        // A database in WAL mode needs its -shm beside it, which a read-only folder cannot hold; opened as immutable
        // SQLite reads the file alone. The -wal is checked first so that its last frames are not skipped.
        var problem = LoadReadOnly(path, immutable: false);
        if (problem is not null && !File.Exists(path + "-wal"))
        {
            problem = LoadReadOnly(path, immutable: true);
        }

        return problem;
    }

    private string? LoadReadOnly(string path, bool immutable)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            var version = (long)Scalar(connection, "PRAGMA user_version")!;
            if (version != SchemaVersion)
            {
                return $"unknown schema version {version}";
            }

            Load(connection);
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException)
        {
            _values.Clear();
            return e.Message;
        }
    }

    // SQLite cannot use a -wal or -shm that is a folder and would refuse the database for it; the folder holds no
    // settings, so it alone is set aside and the database beside it is kept.
    private void SetAsideJournalFolders(string path, TimeProvider time)
    {
        foreach (var suffix in JournalSuffixes)
        {
            var journal = path + suffix;
            if (!Directory.Exists(journal))
            {
                continue;
            }

            try
            {
                var aside = AsideName(journal, time);
                Directory.Move(journal, aside);
                _log!.Warning($"Settings: {journal} is a folder, not SQLite's journal; moved it to {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log!.Error($"Settings: {journal} is a folder, not SQLite's journal, and cannot be moved aside ({e.Message})");
            }
        }
    }

    // Creates the table in a new file; refuses a file that holds anything else.
    private static string? EnsureSchema(SqliteConnection connection)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        var tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_master")!;
        if (version == 0 && tables == 0)
        {
            using var transaction = connection.BeginTransaction();
            using var create = connection.CreateCommand();
            create.Transaction = transaction;
            create.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, "
                + "type INTEGER NOT NULL CHECK (type IN (0, 1, 2)), value) WITHOUT ROWID; "
                + $"PRAGMA user_version = {SchemaVersion};";
            create.ExecuteNonQuery();
            transaction.Commit();
            return null;
        }

        if (version != SchemaVersion)
        {
            return $"unknown schema version {version}";
        }

        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('settings') ORDER BY cid)";
        var names = columns.ExecuteScalar() as string;
        return names == "key,type,value" ? null : $"unexpected columns in table settings: {names ?? "no table"}";
    }

    private void Load(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM settings";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = (SettingType)reader.GetInt64(1);

            // The storage class of this row's value (NULL, INTEGER, REAL, TEXT or BLOB).
            var stored = reader.IsDBNull(2) ? typeof(DBNull) : reader.GetFieldType(2);
            if (type == SettingType.Int && stored == typeof(long)
                && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                _values[key] = SettingValue.FromInt((int)reader.GetInt64(2));
            }
            else if (type == SettingType.Float && (stored == typeof(double) || stored == typeof(DBNull)))
            {
                // NaN is written as NULL (see SettingValue.ToDatabase).
                _values[key] = SettingValue.FromFloat(stored == typeof(DBNull) ? float.NaN : (float)reader.GetDouble(2));
            }
            else if (type == SettingType.String && stored == typeof(string))
            {
                _values[key] = SettingValue.FromString(reader.GetString(2));
            }
            else
            {
                _log!.Warning($"Settings: skipped key \"{key}\" in {FilePath}: its value does not match its type");
            }
        }
    }

    // True for a missing or empty file too: SQLite makes a new database there.
    private static bool HasSqliteHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        if (!File.Exists(path))
        {
            return true;
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0)
        {
            return true;
        }

        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(magic);
    }

    private static string SetAside(string path, TimeProvider time)
    {
        var aside = AsideName(path, time);
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        // The journal files belong to the old database; SQLite finds them again under its new name.
        foreach (var suffix in JournalSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static string AsideName(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        return aside;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
