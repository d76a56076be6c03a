using Microsoft.Data.Sqlite;

namespace Stopover.Engine.Storage;

// Opening, checking, recovering and committing the SQLite file behind the store.
public sealed partial class SettingsStore
{
    private const long SchemaVersion = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private bool _commitFailing;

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

        var problem = TryOpen(path, out var damaged);
        if (problem is null)
        {
            return;
        }

        if (!damaged)
        {
            // Locked, read-only or unreachable is not damage: leave the file alone for the next run.
            _log!.Error($"Settings: cannot open {path} ({problem}); settings will not be saved this run");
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
        catch (SqliteException e)
        {
            connection.Dispose();
            _values.Clear();
            damaged = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
            return e.Message;
        }

        _connection = connection;
        _upsert = Command(connection, "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value", "$key", "$type", "$value");
        _delete = Command(connection, "DELETE FROM settings WHERE key = $key", "$key");
        _deleteAll = Command(connection, "DELETE FROM settings");
        return null;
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
            var stored = reader.GetFieldType(2);
            if (type == SettingType.Int && stored == typeof(long)
                && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                _values[key] = SettingValue.FromInt((int)reader.GetInt64(2));
            }
            else if (type == SettingType.Float && (stored == typeof(double) || stored == typeof(long)))
            {
                _values[key] = SettingValue.FromFloat((float)reader.GetDouble(2));
            }
            else if (type == SettingType.Float && reader.IsDBNull(2))
            {
                // SQLite stores a bound NaN as NULL.
                _values[key] = SettingValue.FromFloat(float.NaN);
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

    private string SetAside(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, aside);

        // The journal files belong to the old database; SQLite finds them again under its new name.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private void CommitPending()
    {
        if (!_clearAll && _dirty.Count == 0)
        {
            return;
        }

        if (_connection is not null && !WritePending(_connection))
        {
            return;
        }

        _clearAll = false;
        _dirty.Clear();
        _commitCount++;
    }

    private bool WritePending(SqliteConnection connection)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            if (_clearAll)
            {
                _deleteAll!.Transaction = transaction;
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var key in _dirty)
            {
                var command = _values.TryGetValue(key, out var value) ? _upsert! : _delete!;
                command.Transaction = transaction;
                command.Parameters[0].Value = key;
                if (command == _upsert)
                {
                    command.Parameters[1].Value = (long)value.Type;
                    command.Parameters[2].Value = value.ToDatabase();
                }

                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        catch (SqliteException e)
        {
            // Keep the writes pending and retry next frame; say so once, not every frame.
            if (!_commitFailing)
            {
                _log?.Error($"Settings: saving to {FilePath} failed ({e.Message}); will retry");
            }

            _commitFailing = true;
            return false;
        }

        if (_commitFailing)
        {
            _log?.Info($"Settings: saving to {FilePath} works again");
            _commitFailing = false;
        }

        return true;
    }

    private void CloseDatabase()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _connection = null;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        return command;
    }
}
