/*
 * Calls StopoverApp.Run inside the test process, with string writers in place of the console, and
 * compares the exit code and error text with the stopover.log it leaves. The log is read after Run
 * has returned, so the exit line has to be the last one. The tests cover a failing script, an
 * exception that escapes a handler, and a start refused because the data folder is locked.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Storage;

namespace Stopover.App.Tests.App;

public sealed class AppLogTests
{
    [Fact]
    public void The_log_opens_with_the_start_line_keeps_the_scripts_failures_and_ends_with_the_exit_line()
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        var script = temp.File("failing.playtest");
        File.WriteAllText(script, "expect-scene placeholder\nexpect-active Nowhere\n");

        var exit = StopoverApp.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", script], new StringWriter(), new StringWriter());

        Assert.Equal(StopoverApp.ExitFailure, exit);
        var lines = File.ReadAllLines(Path.Combine(data, "stopover.log"));
        Assert.Contains($"Stopover {StopoverApp.Version} starting: data folder {data}, options: --headless --data-dir {data} --scene placeholder --script {script}", lines[0]);
        Assert.Contains(lines, l => l.Contains("WARN] script: line 2: expect-active Nowhere: no such object"));
        Assert.Contains(lines, l => l.Contains("INFO] script: 1 passed, 1 failed"));
        Assert.EndsWith("INFO] exit 1", lines[^1]);
    }

    [Fact]
    public void An_unhandled_exception_is_logged_and_ends_the_run_with_one_line()
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        var stderr = new StringWriter();

        // A scene-loaded handler is called outside the components' safety net.
        var exit = StopoverApp.Run(["--headless", "--data-dir", data, "--frames", "1"], new StringWriter(), stderr, app =>
            app.Host.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("the handler broke"));

        Assert.Equal(StopoverApp.ExitFailure, exit);
        // Dropping empty entries removes the piece after the final newline, so Single fails as
        // soon as a second line, such as a stack trace, reaches the error stream.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stopover: stopped by an internal error (InvalidOperationException: the handler broke)", line);
        var log = File.ReadAllLines(Path.Combine(data, "stopover.log"));
        // The log carries the full type name, System.InvalidOperationException, where the line for
        // the player has only the short one.
        Assert.Contains(log, l => l.Contains("ERROR] unhandled exception: System.InvalidOperationException: the handler broke"));
        Assert.EndsWith("INFO] exit 1", log[^1]);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_it_is_in_use_and_leaves_the_folder_alone()
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "stopover.log"), "the running game's log\n");
        // The test itself holds the lock in place of a running game. It must stay held until Run
        // has returned, or the second game would find the folder free.
        using var running = DataFolderLock.TryAcquire(data, out _);
        var stderr = new StringWriter();

        var exit = StopoverApp.Run(["--headless", "--data-dir", data, "--frames", "5"], new StringWriter(), stderr);

        Assert.Equal(StopoverApp.ExitFailure, exit);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"stopover: the data folder '{data}' is in use by another running game; close it first or pass another --data-dir", line);
        // The refused game has to stop before it opens anything: the log text is unchanged, no
        // previous log has appeared, and no settings file was created.
        Assert.Equal("the running game's log\n", File.ReadAllText(Path.Combine(data, "stopover.log")));
        Assert.False(File.Exists(Path.Combine(data, "stopover.prev.log")));
        Assert.False(File.Exists(Path.Combine(data, SettingsStore.FileName)));
    }
}
