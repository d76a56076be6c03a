/*
 * Checks the normal behaviour of the settings store: typed reads, the moment writes reach the
 * file, and the key list. One table of cases is run against a store in memory, a store on disk and
 * the same disk store reopened, so all three must give the same answers. The commit test keeps a
 * second, read-only connection open beside the store and compares the rows in the file after each
 * step. Since that connection sees committed data only, it shows whether a write is still pending.
 */
using Microsoft.Data.Sqlite;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Storage;

namespace Stopover.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ConsoleEnabled = false };

    // Each case writes under its own key; what the three typed reads and HasKey then return.
    private static readonly (string Key, Action<SettingsStore, string> Setup, int Int, float Float, string Text, bool Has)[] TypeCases =
    [
        ("absent", (_, _) => { }, -1, -1.5f, "none", false),
        ("int", (s, k) => s.SetInt(k, 7), 7, -1.5f, "none", true),
        ("int-min", (s, k) => s.SetInt(k, int.MinValue), int.MinValue, -1.5f, "none", true),
        ("int-max", (s, k) => s.SetInt(k, int.MaxValue), int.MaxValue, -1.5f, "none", true),
        ("float", (s, k) => s.SetFloat(k, 2.5f), -1, 2.5f, "none", true),
        ("float-nan", (s, k) => s.SetFloat(k, float.NaN), -1, float.NaN, "none", true),
        ("float-inf", (s, k) => s.SetFloat(k, float.NegativeInfinity), -1, float.NegativeInfinity, "none", true),
        ("float-tiny", (s, k) => s.SetFloat(k, float.Epsilon), -1, float.Epsilon, "none", true),
        ("numeric-string", (s, k) => s.SetString(k, "7"), -1, -1.5f, "7", true),
        ("empty-string", (s, k) => s.SetString(k, ""), -1, -1.5f, "", true),
        ("null-string", (s, k) => s.SetString(k, null!), -1, -1.5f, "", true),
        ("sql-string", (s, k) => s.SetString(k, "x'); DELETE FROM settings; --"), -1, -1.5f, "x'); DELETE FROM settings; --", true),
        ("unicode-string", (s, k) => s.SetString(k, "Ünïcødé 🚌\nline"), -1, -1.5f, "Ünïcødé 🚌\nline", true),
        ("type-replaced", (s, k) => { s.SetInt(k, 1); s.SetString(k, "x"); }, -1, -1.5f, "x", true),
        ("deleted", (s, k) => { s.SetInt(k, 1); s.DeleteKey(k); }, -1, -1.5f, "none", false),
        ("delete-absent", (s, k) => s.DeleteKey(k), -1, -1.5f, "none", false),
        ("other-case", (s, k) => s.SetInt(k.ToUpperInvariant(), 1), -1, -1.5f, "none", false),
        ("last-write-wins", (s, k) => { s.SetInt(k, 1); s.SetInt(k, 2); }, 2, -1.5f, "none", true),
    ];

    [Fact]
    public void TypedReadsFollowTheStoredType_InMemoryAndAfterReopening()
    {
        using (var memory = SettingsStore.InMemory())
        {
            Check(memory, setup: true);
        }

        // Leaving this block disposes the store, which saves the writes; Check never calls
        // CommitFrame.
        using (var disk = new SettingsStore(_folder.Path, _log))
        {
            Check(disk, setup: true);
        }

        using (var reopened = new SettingsStore(_folder.Path, _log))
        {
            // No setup here: the expected values must come from the file written by the previous
            // block.
            Check(reopened, setup: false);
        }

        // None of the cases, odd ones such as NaN or a null string included, may leave a line in
        // the log.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void WritesReachTheFileOnlyAtCommitFrame_AllOfAFrameInOneTransaction()
    {
        using var store = new SettingsStore(_folder.Path, _log);
        using var reader = OpenReader(store.FilePath!);

        store.SetInt("coins", 1);
        store.SetInt("coins", 250);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "bus");
        // The reader finds the table but no rows, so four writes are pending and none has been
        // committed.
        Assert.Empty(Rows(reader));

        store.CommitFrame();
        // The two writes to coins collapse into the last one, and the three keys together count as
        // one commit.
        Assert.Equal(["coins=250", "name=bus", "volume=0.5"], Rows(reader));
        Assert.Equal(1, store.CommitCount);

        // Nothing changed (deleting an absent key changes nothing): no transaction.
        store.DeleteKey("missing");
        store.CommitFrame();
        // Save has to skip an empty commit just as CommitFrame does, so the count stays at 1 after
        // both.
        store.Save();
        Assert.Equal(1, store.CommitCount);

        // Clearing and re-adding in one frame leaves exactly the re-added keys.
        store.DeleteAll();
        store.SetInt("coins", 9);
        // DeleteAll is pending as well: the file keeps its three old rows until Save.
        Assert.Equal(3, Rows(reader).Count);
        store.Save();
        Assert.Equal(["coins=9"], Rows(reader));
        Assert.Equal(2, store.CommitCount);

        store.DeleteKey("coins");
        store.SetInt("level", 3);
        // Pending changes, a deletion and a new key, are written by Dispose without a commit call.
        // The using declaration disposes the store again at the end of the method, so a second
        // Dispose must be harmless.
        store.Dispose();
        Assert.Equal(["level=3"], Rows(reader));
    }

    [Fact]
    public void KeysIsASortedSnapshotIncludingUncommittedWrites()
    {
        using var store = SettingsStore.InMemory();
        store.SetInt("b", 1);
        store.SetString("a", "x");
        store.SetFloat("B", 1);
        var keys = store.Keys;

        store.DeleteAll();

        // The order is ordinal, with upper case before lower case: "B" is 66, "a" 97 and "b" 98.
        // The list was taken before DeleteAll and must not change with it.
        Assert.Equal(["B", "a", "b"], keys);
        Assert.Empty(store.Keys);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Runs the table against one store. With setup false it only reads, which is how the reopened
    /// store is tested.
    /// </summary>
    private static void Check(SettingsStore store, bool setup)
    {
        // The cases share a store, so each needs its own key. "other-case" writes OTHER-CASE and
        // then reads the lower-case key, which must be absent because keys are case-sensitive.
        foreach (var (key, act, expectedInt, expectedFloat, expectedText, has) in TypeCases)
        {
            if (setup)
            {
                act(store, key);
            }

            // The fallbacks -1, -1.5 and "none" mark a read that found no value of its type. The
            // text "7" read as an int gives -1, so nothing is converted between types.
            var actual = (store.GetInt(key, -1), store.GetFloat(key, -1.5f), store.GetString(key, "none"), store.HasKey(key));
            // Equals treats two NaN values as equal, which == does not; the float-nan case depends
            // on it.
            Assert.True((expectedInt, expectedFloat, expectedText, has).Equals(actual), $"{key}: got {actual}");
        }
    }

    private static SqliteConnection OpenReader(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }

    private static List<string> Rows(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM settings ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // Invariant formatting keeps 0.5 written with a point whatever the culture of the
            // machine.
            rows.Add(FormattableString.Invariant($"{reader.GetString(0)}={reader.GetValue(1)}"));
        }

        return rows;
    }
}
