/*
 * Checks the settings store at the edges of its life: changes that arrive after closing, and
 * folders standing where its files belong. The tests close the store or host, then open a second
 * store on the same folder to see what really reached the disk. Problems are expected to end up in
 * the log as warnings, not as exceptions.
 */
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Storage;

namespace Stopover.Engine.Tests.Storage;

public sealed class SettingsStoreLifetimeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public async Task WritesAfterTheHostIsDisposedAreLoggedAndDroppedAlsoFromAWorkerThread()
    {
        var host = new GameHost(new HostOptions { DataDir = _folder.Path, LogToConsole = false });
        host.Settings.SetInt("coins", 7);
        host.Dispose();
        // The reference outlives its host, as it would in code that still holds the settings
        // during shutdown.
        var settings = host.Settings;

        // An SDK callback arriving on its own thread while the game shuts down.
        var late = await Record.ExceptionAsync(() => Task.Run(() =>
        {
            settings.SetInt("coins", 99);
            settings.SetFloat("volume", 0.5f);
            settings.SetString("name", "late");
            settings.DeleteKey("coins");
            settings.DeleteAll();
            settings.Save();
            settings.CommitFrame();
        }));

        Assert.Null(late);
        // Reading still works after closing and gives the last value accepted before it, untouched
        // by the late SetInt and both deletes.
        Assert.Equal(7, settings.GetInt("coins"));
        Assert.Contains(host.Log.Recent, l => l.Contains("WARN] Settings: a change of \"coins\" arrived after the settings were closed and was dropped"));
        using var reopened = new SettingsStore(_folder.Path, new Log { ConsoleEnabled = false });
        // The single key shows that neither the late additions nor DeleteAll reached the file.
        Assert.Equal(["coins"], reopened.Keys);
        Assert.Equal(7, reopened.GetInt("coins"));
    }

    [Fact]
    public void ASettingsFileThatIsAFolderIsSetAsideAndAFreshStoreWorks()
    {
        var path = _folder.File(SettingsStore.FileName);
        Directory.CreateDirectory(path);
        // Something inside the folder, to prove later that it was moved aside whole and not
        // deleted.
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        var log = new Log { ConsoleEnabled = false };

        using (var store = new SettingsStore(_folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("coins", 5);
        }

        // The end of the new name varies, so it is matched with a wildcard; exactly one such
        // folder may exist.
        var aside = Assert.Single(Directory.GetDirectories(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains(log.Recent, l => l.Contains("WARN] Settings: ") && l.Contains(aside));
        using var reopened = new SettingsStore(_folder.Path, log);
        Assert.Equal(5, reopened.GetInt("coins"));
    }

    /// <summary>
    /// The endings SQLite gives to the write-ahead log and the shared-memory file it keeps beside a
    /// database.
    /// </summary>
    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public void AJournalThatIsAFolderIsSetAsideAndTheProgressBesideItKept(string suffix)
    {
        var log = new Log { ConsoleEnabled = false };
        // Closed before the folder is made, so the value is in the main file and the journal's
        // name is free; CreateDirectory throws if a file has that name.
        using (var first = new SettingsStore(_folder.Path, log))
        {
            first.SetInt("coins", 5);
        }

        var journal = _folder.File(SettingsStore.FileName + suffix);
        Directory.CreateDirectory(journal);

        using (var store = new SettingsStore(_folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            // The obstacle is moved away on its own: the database next to it stays in use and
            // keeps its value.
            Assert.Equal(5, store.GetInt("coins"));
            store.SetInt("coins", 6);
        }

        Assert.Single(Directory.GetDirectories(_folder.Path, SettingsStore.FileName + suffix + ".corrupt-*"));
        Assert.Contains(log.Recent, l => l.Contains($"WARN] Settings: {journal} is a folder"));
        // Opened once more to show that the change made after the recovery was stored on disk too.
        using var reopened = new SettingsStore(_folder.Path, log);
        Assert.Equal(6, reopened.GetInt("coins"));
    }

    public void Dispose() => _folder.Dispose();
}
