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
        Assert.Equal("script: 6 passed, 0 failed", run.StdoutLines[^1]);
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), "settings.db in the data folder");
        Assert.True(File.Exists(Path.Combine(data, "stopover.log")), "stopover.log in the data folder");

        var second = temp.File("second.script");
        File.WriteAllText(second, "expect-text Canvas/Panel/ClickCount Clicks: 2\nexpect-pref placeholderClicks 2\nexpect-pref placeholderClicks 3\n");
        run = AppProcess.Run(["--headless", "--data-dir", data, "--scene", "placeholder", "--script", second]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("script: line 3: expect-pref placeholderClicks: expected '3', found '2' (int)", run.StdoutLines);
        Assert.Equal("script: 2 passed, 1 failed", run.StdoutLines[^1]);
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_and_exits_1()
    {
        using var temp = new TempDir();
        var run = AppProcess.Run(["--data-dir", temp.Path, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("stopover:", StringComparison.Ordinal));
        Assert.Contains("no display available", line);
        Assert.Contains("--headless", line);
    }
}
