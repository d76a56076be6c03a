/*
 * Checks that a settings file which can't be used doesn't stop the store: it is moved to a
 * timestamped name in the same folder, a fresh store takes its place and one warning is logged.
 * Each test has its own temp folder and a quiet log that is read back through Recent. Damage
 * builds the bad file first, the store is then opened on that folder, and the test looks at the
 * files and the log. Dispose releases the log before the folder that the tests worked in.
 */
using Microsoft.Data.Sqlite;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Storage;

namespace Stopover.Engine.Tests.Storage;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ConsoleEnabled = false };

    public static TheoryData<string> Damages => ["random-bytes", "truncated", "foreign-schema", "unknown-version"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedStoreIsSetAsideWithOneWarningAndAFreshStoreWorks(string damage)
    {
        var path = _folder.File(SettingsStore.FileName);
        Damage(path, damage);
        // Read before the store is opened, because opening moves the file; these bytes show later
        // that the damaged data was kept unchanged.
        var damagedBytes = File.ReadAllBytes(path);

        using (var store = new SettingsStore(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            // No CommitFrame follows, so the value reaches the disk only through the Dispose at
            // the end of this block.
            store.SetInt("coins", 5);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*Z"));
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}\.\d{3}Z$", aside);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        var warning = Assert.Single(_log.Recent);
        Assert.Contains("WARN] Settings: ", warning);
        // The set-aside path begins with the original path, so the trailing space is what proves
        // that the original is named on its own too.
        Assert.Contains(path + " ", warning);
        Assert.Contains(aside, warning);

        using var reopened = new SettingsStore(_folder.Path, _log);
        Assert.Equal(5, reopened.GetInt("coins"));
        // Still one entry, counting from the first opening, so opening the replacement store
        // logged nothing more.
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void JournalFilesMoveWithTheDamagedStore()
    {
        var path = _folder.File(SettingsStore.FileName);
        Damage(path, "random-bytes");
        File.WriteAllText(path + "-wal", "old wal");
        File.WriteAllText(path + "-shm", "old shm");

        using (new SettingsStore(_folder.Path, _log))
        {
        }

        // The pattern must end in Z, so the moved "-wal" and "-shm" files don't match it and
        // Single sees just the database.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*Z"));
        Assert.Equal("old wal", File.ReadAllText(aside + "-wal"));
        Assert.Equal("old shm", File.ReadAllText(aside + "-shm"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "random-bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes in each run.
                new Random(42).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;

            // Uses a separate Log, so that nothing logged while the file is prepared counts in the
            // test's one-warning check.
            case "truncated":
                // Enough data for many pages, then cut in the middle of one.
                using (var store = new SettingsStore(Path.GetDirectoryName(path)!, new Log { ConsoleEnabled = false }))
                {
                    for (var i = 0; i < 400; i++)
                    {
                        store.SetString($"key{i}", new string('x', 200));
                    }
                }

                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Half of a whole number of pages ends on a page or in its middle; the extra
                    // 100 bytes keep the cut off a page boundary.
                    file.SetLength((file.Length / 2) + 100);
                }

                break;

            case "foreign-schema":
                Execute(path, "CREATE TABLE scores (player TEXT, points INTEGER)");
                break;

            case "unknown-version":
                Execute(path, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value); PRAGMA user_version = 99");
                break;
        }
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, Dispose really closes the file, so no idle connection holds it when the
        // store has to move it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
