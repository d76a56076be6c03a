/*
 * Runs the app through AppProcess.Run and judges it from outside: by exit code, standard output,
 * standard error and the files in the data folder. Each test works in its own TempDir, and runs
 * share state only where a test hands them the same data folder. Saved progress is checked that
 * way: one run clicks the placeholder button, and a later run only reads the stored count.
 */
using System.Runtime.Versioning;
using Stopover.App.Tests.Support;

namespace Stopover.App.Tests.App;

public sealed class AppEndToEndTests
{
    [Fact]
    public void A_headless_script_run_passes_and_its_progress_survives_into_the_next_run()
    {
        using var temp = new TempDir();
        var data = temp.File("data");
        var first = temp.File("first.script");
        File.WriteAllText(first, """
            # the placeholder scene, chosen by name
            expect-scene placeholder
            click Canvas/Panel/PlaceholderButton
            wait 0.5
            click Canvas/Panel/PlaceholderButton
            expect-pref placeholderClicks 2
            wait 600
            """);

        var run = AppProcess.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", first]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The script has seven lines, but its first is a comment and is not counted. The six
        // commands that remain give "6 passed".
        Assert.Equal("script: 6 passed, 0 failed", run.StdoutLines[^1]);
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), "settings.db in the data folder");
        Assert.True(File.Exists(Path.Combine(data, "stopover.log")), "stopover.log in the data folder");

        var second = temp.File("second.script");
        File.WriteAllText(second, "expect-text Canvas/Panel/ClickCount Clicks: 2\nexpect-pref placeholderClicks 2\nexpect-pref placeholderClicks 3\n");
        // This script never clicks, so the count of 2 can only come from what the first run saved
        // in the shared data folder.
        run = AppProcess.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", second]);

        // The third expectation is wrong on purpose: the stored count is 2 and it asks for 3. One
        // failed command is enough for exit code 1, and the message must name the script line with
        // both values.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("script: line 3: expect-pref placeholderClicks: expected '3', found '2' (int)", run.StdoutLines);
        Assert.Equal("script: 2 passed, 1 failed", run.StdoutLines[^1]);
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_and_exits_1()
    {
        using var temp = new TempDir();
        // Both display variables are overridden with null, so the test gives the same result on a
        // desktop that has a display.
        var run = AppProcess.Run(["--data-dir", temp.Path, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        // The one line and nothing else: the sound device is not even tried without a display.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stopover: no display available", line);
        Assert.EndsWith("run with --headless", line);
        Assert.Equal("", run.Stdout);
    }

    [ReadOnlyFolderFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_starts_from_the_saved_progress_and_says_it_will_not_be_saved()
    {
        // Three runs share one folder. The first saves two clicks, the second starts from 2 and
        // counts to 3 while the folder is read-only, and the third must still find 2.
        using var temp = new TempDir();
        var data = temp.File("data");
        var click = temp.File("click.playtest");
        File.WriteAllText(click, "click Canvas/Panel/PlaceholderButton\nclick Canvas/Panel/PlaceholderButton\nwait-frames 1\n");
        Assert.Equal(0, AppProcess.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", click]).ExitCode);

        var check = temp.File("check.playtest");
        File.WriteAllText(check, "expect-pref placeholderClicks 2\nclick Canvas/Panel/PlaceholderButton\nwait-frames 1\nexpect-pref placeholderClicks 3\n");
        // This is mode 555. The execute bits are needed to reach files inside the folder; without
        // the write bits no file can be created or removed there.
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(data, readOnly);
        AppProcess.Result run;
        try
        {
            run = AppProcess.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", check],
                new Dictionary<string, string?> { ["HOME"] = temp.Path, ["DOTNET_CLI_HOME"] = temp.Path },
                launcher: ReadOnlyFolderFactAttribute.Launcher);
        }
        finally
        {
            // Restored even when the run throws, because removing the folder's files needs write
            // permission on it. The last run below also uses the folder in its writable state.
            File.SetUnixFileMode(data, readOnly | UnixFileMode.UserWrite);
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("progress will not be saved this run", run.Stderr);
        // Nothing of the read-only run reached the file.
        Assert.Equal(0, AppProcess.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", WriteScript(temp, "expect-pref placeholderClicks 2")]).ExitCode);
    }

    private static string WriteScript(TempDir temp, string text)
    {
        // The random name keeps one script from overwriting another in the same temp folder.
        var path = temp.File(Guid.NewGuid().ToString("N") + ".playtest");
        File.WriteAllText(path, text + "\n");
        return path;
    }
}
