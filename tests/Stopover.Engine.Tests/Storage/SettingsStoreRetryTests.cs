/*
 * Checks that a store whose commit fails keeps its pending writes, goes on serving them from
 * memory and writes them at a later commit. The failure is made in the database itself: a second
 * connection adds triggers that abort writes to the settings table, and dropping them ends the
 * failure. The test compares what the store returns with what Stored reads straight from the file,
 * and counts error lines through the log's event.
 */
using Microsoft.Data.Sqlite;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Storage;

namespace Stopover.Engine.Tests.Storage;

public sealed class SettingsStoreRetryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ConsoleEnabled = false };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void AFailedSaveKeepsItsWritesRetriesThemAndRecovers()
    {
        var errors = 0;
        // Subscribed before the store is made, so errors logged while it opens would count as
        // well.
        _log.LineWritten += (level, _) => { if (level == LogLevel.Error) errors++; };
        using (var store = new SettingsStore(_folder.Path, _log))
        {
            store.SetInt("coins", 10);
            // Puts coins=10 in the file before writes are refused, so a later read of 10 shows
            // that the failed commits changed nothing.
            store.CommitFrame();

            // Triggers are part of the database schema, so they bind the store's open connection
            // too. Both kinds are needed: coins already has a row, while bus would be a new one.
            RefuseWrites(true);
            store.SetInt("coins", 25);
            store.SetString("bus", "red");
            // Deleting an absent key among the pending writes must neither fail nor upset the
            // retry.
            store.DeleteKey("missing");
            for (var frame = 0; frame < 3; frame++) store.CommitFrame();

            Assert.Equal(1, errors); // said once, not every frame
            Assert.Equal(25, store.GetInt("coins")); // the game goes on with its values
            Assert.Equal(10L, Stored("coins"));
            Assert.Null(Stored("bus"));

            RefuseWrites(false);
            // No value is set after the triggers go, so this commit can only be writing what the
            // failed ones left pending.
            store.CommitFrame();
            Assert.Equal(25L, Stored("coins"));
            Assert.Equal("red", Stored("bus"));
            Assert.Equal(1, errors);
        }

        using var reopened = new SettingsStore(_folder.Path, _log);
        Assert.Equal(25, reopened.GetInt("coins"));
        Assert.Equal("red", reopened.GetString("bus"));
    }

    /// <summary>Makes every write to the table fail (as a full or failing disk would) from another connection.</summary>
    private void RefuseWrites(bool refuse) => Execute(refuse
        ? "CREATE TRIGGER refuse_insert BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, 'disk full'); END; "
          + "CREATE TRIGGER refuse_update BEFORE UPDATE ON settings BEGIN SELECT RAISE(ABORT, 'disk full'); END;"
        : "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");

    /// <summary>
    /// Reads through its own connection and so sees committed data only. The result is null when
    /// the key has no row, and integers come back as long, hence 10L and 25L above.
    /// </summary>
    private object? Stored(string key)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    private void Execute(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection($"Data Source={_folder.File(SettingsStore.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }
}
