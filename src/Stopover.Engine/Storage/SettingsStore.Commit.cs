/*
 * Saves the pending clear and the dirty keys to SQLite in one transaction. CommitPending forgets
 * these marks only once WritePending succeeds, so a failed save is repeated whole by the next
 * call. The commands are created when the database opens and reused until CloseDatabase.
 */
using Microsoft.Data.Sqlite;

namespace Stopover.Engine.Storage;

// Writing a frame's changes to the open database in one transaction.
public sealed partial class SettingsStore
{
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private bool _commitFailing;

    private void CommitPending()
    {
        if (!_clearAll && _dirty.Count == 0)
        {
            return;
        }

        // With no open database the marks are still dropped and the commit counted; values then
        // live in memory only.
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
            // The clear must come first, or it would delete keys set after it.
            if (_clearAll)
            {
                _deleteAll!.Transaction = transaction;
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var key in _dirty)
            {
                // Values are read now, so a key set three times is written once; a key gone from
                // _values is deleted.
                var command = _values.TryGetValue(key, out var value) ? _upsert! : _delete!;
                command.Transaction = transaction;
                command.Parameters[0].Value = key;
                if (command == _upsert)
                {
                    // Stores the enum's number (Int 0, Float 1, String 2); reordering SettingType
                    // would make Load misread existing files.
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

    /// <summary>
    /// Writes nothing: commit pending changes first.
    /// </summary>
    private void CloseDatabase()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>
    /// Parameter order matters, since WritePending fills them by index.
    /// </summary>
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
