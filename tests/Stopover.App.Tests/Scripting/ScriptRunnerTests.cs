/*
 * Runs short scripts through ScriptHarness, which supplies a host with a small test scene, a
 * command registry and an input probe, and hands back the runner with its written output. The
 * tests pin the runner's rules: a failed check is reported and the script goes on, while a failed
 * wait ends it and the remaining lines count as not run. Time is simulated, so waits are checked
 * against the host's clocks and frame count. A harness can run several scripts in a row, and its
 * clocks carry on between them.
 */
using System.Diagnostics;
using Stopover.App.Tests.Support;
using Stopover.Scripting;

namespace Stopover.App.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    [Fact]
    public void Every_line_runs_and_each_failure_names_its_line_and_reason()
    {
        using var harness = new ScriptHarness();
        var (runner, output) = harness.Run("""
            expect-active Root/Shown
            expect-active Root/Hidden
            expect-inactive Root/Hidden
            expect-text Root/Label Hello  world
            expect-text Root/Label Goodbye
            click Root/Locked
            click Root/Off
            click Root/Missing
            click Root/Shown
            expect-scene test
            expect-scene 3
            expect-scene 0
            expect-log scene loaded: 3 test
            expect-log no such line
            bogus line
            autopilot on
            expect-event level_start
            wait-frames 1
            """);

        Assert.Equal(
            [
                "script: line 2: expect-active Root/Hidden: it is inactive",
                "script: line 5: expect-text Root/Label: expected 'Goodbye', found 'Hello  world'",
                "script: line 6: click: Root/Locked is not interactable",
                "script: line 7: click: Root/Off is inactive",
                "script: line 8: click Root/Missing: no such object",
                "script: line 9: click Root/Shown: not a button",
                "script: line 12: expect-scene 0: the scene is 3 (test)",
                "script: line 14: expect-log: no log line contains 'no such line'",
                "script: line 15: unknown command 'bogus'",
                "script: line 16: autopilot: not available",
                "script: line 17: expect-event: not available",
                "script: 7 passed, 11 failed",
            ],
            Lines(output));
        Assert.True(runner.IsFinished);
        Assert.Equal(0, runner.NotRun);
    }

    [Fact]
    public void A_failed_wait_ends_the_script_after_its_time_out()
    {
        using var harness = new ScriptHarness();
        var (runner, output) = harness.Run("""
            expect-active Root/Missing
            wait-until Root/Hidden active 1.5
            expect-active Root/Shown
            """);

        Assert.Equal(
            [
                "script: line 1: expect-active Root/Missing: no such object",
                "script: line 2: wait-until Root/Hidden active: still inactive after 1.5 s",
                "script: stopped, the wait on line 2 failed; 1 line(s) not run",
                "script: 0 passed, 2 failed",
            ],
            Lines(output));
        Assert.Equal(1, runner.NotRun);
        // The lower margin absorbs rounding and the upper one allows three frames of 1/60 s.
        Assert.InRange(harness.Host.Time.RealTimeDouble, 1.5 - 1e-6, 1.55);
    }

    [Fact]
    public void Waits_follow_what_happens_in_the_scene()
    {
        using var harness = new ScriptHarness();
        var (runner, output) = harness.Run("""
            click Root/Go
            expect-inactive Root/Hidden
            wait-until Root/Hidden active 2
            expect-active Root/Hidden
            click Root/Next
            wait-scene 4 2
            expect-scene other
            wait-until Root/Shown active 0.5
            """);

        // Hidden is still inactive on the line after the click and appears later, so the first
        // wait has something to wait for. The last wait fails because Root/Shown cannot be found
        // once scene 4 is active, and as the last line it leaves nothing unrun.
        Assert.Equal(7, runner.Passed);
        Assert.Contains("script: line 8: wait-until Root/Shown active: no such object after 0.5 s", output);
        Assert.EndsWith("script: 7 passed, 1 failed", output.TrimEnd());
    }

    [Fact]
    public void A_clickable_wait_lasts_until_the_control_would_take_the_click_and_says_why_not()
    {
        using var harness = new ScriptHarness();
        var (runner, output) = harness.Run("""
            click Root/Go
            wait-until Root/Opens clickable 2
            click Root/Opens
            wait-until Root/Locked clickable 0.5
            """);

        Assert.Equal(3, runner.Passed);
        Assert.InRange(harness.Host.Time.TimeDouble, 1.0 - 1e-6, 1.1);
        Assert.Contains("script: line 4: wait-until Root/Locked clickable: Root/Locked is not interactable after 0.5 s", output);

        using var second = new ScriptHarness();
        (_, output) = second.Run("wait-until Root/Shown clickable 0.1");
        Assert.Contains("wait-until Root/Shown clickable: not a button after 0.1 s", output);
    }

    [Fact]
    public void Waits_cost_simulated_time_only_headless()
    {
        using var harness = new ScriptHarness();
        var time = harness.Host.Time;
        var clock = Stopwatch.StartNew();

        var (runner, _) = harness.Run("wait 600");

        clock.Stop();
        Assert.Equal(1, runner.Passed);
        // The wait ends on the first frame at or past 600 s, so it may overshoot by one frame at
        // most.
        Assert.InRange(time.RealTimeDouble, 600 - 1e-6, 600 + 1.0 / 60);
        // Sleeping through real time would take ten minutes; simulating it takes a fraction of a second.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"wait 600 took {clock.Elapsed}");
    }

    [Fact]
    public void Each_wait_measures_its_own_clock()
    {
        using var harness = new ScriptHarness();
        var time = harness.Host.Time;
        time.TimeScale = 0.5f;

        harness.Run("wait-game 1");
        // At half speed one game second takes two real ones, so a wait measured on the wrong clock
        // would end at 1.
        Assert.InRange(time.RealTimeDouble, 2 - 1e-6, 2 + 1.0 / 60);

        var frames = time.FrameCount;
        harness.Run("wait-frames 5");
        Assert.Equal(frames + 5, time.FrameCount);

        var real = time.RealTimeDouble;
        harness.Run("wait 0");
        // A zero wait must step no frame, so the real clock is compared exactly.
        Assert.Equal(real, time.RealTimeDouble);
    }

    [Fact]
    public void A_game_wait_under_a_stopped_clock_fails_instead_of_hanging()
    {
        using var harness = new ScriptHarness();
        harness.Host.Time.TimeScale = 0f;

        var (runner, output) = harness.Run("wait-game 1\nexpect-active Root/Shown");

        // At scale 0 game time never reaches the target, so the runner gives up after 30 s without
        // progress and treats it like other failed waits: the next line is not run.
        Assert.Contains("script: line 1: wait-game 1: game time stood still for 30 s (time scale 0)", output);
        Assert.Equal(1, runner.NotRun);
    }

    [Fact]
    public void Hold_keeps_the_control_down_for_its_time_then_releases_it()
    {
        using var harness = new ScriptHarness();

        var (runner, _) = harness.Run("hold gas 0.5\nwait-frames 2\npress-key Escape\npress-key esc");

        var probe = harness.Probe;
        Assert.Equal(4, runner.Passed);
        // Half a second at 60 frames a second is 30 frames, give or take one at the ends.
        Assert.InRange(probe.GasFrames, 29, 31);
        Assert.False(probe.GasHeldLastFrame);
        // Escape and esc name the same key, and each line must register as a press of its own.
        Assert.Equal(2, probe.EscapePresses);
    }

    [Fact]
    public void Registered_commands_get_their_argument_and_report_their_failures()
    {
        using var harness = new ScriptHarness();
        var seen = new List<string>();
        harness.Commands.Register("autopilot", a =>
        {
            seen.Add(a);
            return ScriptCheck.Pass;
        });
        harness.Commands.Register("network", a => a == "offline" ? ScriptCheck.Fail("network: no connectivity service") : ScriptCheck.Pass);
        // A handler that throws must not take the run down: the exception becomes a failed line
        // with its type name and message.
        harness.Commands.Register("expect-event", _ => throw new InvalidOperationException("analytics not started"));

        var (_, output) = harness.Run("autopilot on\nautopilot off\nnetwork offline\nexpect-event level_start");

        Assert.Equal(["on", "off"], seen);
        Assert.Equal(
            [
                "script: line 3: network: no connectivity service",
                "script: line 4: expect-event: InvalidOperationException: analytics not started",
                "script: 2 passed, 2 failed",
            ],
            Lines(output));
    }

    [Fact]
    public void The_run_ends_a_wait_when_the_app_quits_or_the_frame_limit_is_reached()
    {
        using (var harness = new ScriptHarness())
        {
            harness.Commands.Register("quit", _ =>
            {
                harness.Host.Quit();
                return ScriptCheck.Pass;
            });
            var (_, output) = harness.Run("quit\nwait 5\nexpect-active Root/Shown");
            Assert.Contains("script: line 2: wait: the app quit", output);
            Assert.EndsWith("script: 1 passed, 1 failed", output.TrimEnd());
        }

        using (var harness = new ScriptHarness())
        {
            var (_, output) = harness.Run("wait 10", maxFrames: 60);
            Assert.Contains("script: line 1: wait: frame limit of 60 reached", output);
            // Sixty frames of 1/60 s make one second, well short of the 10 asked for.
            Assert.Equal(1.0, harness.Host.Time.RealTimeDouble, 6);
        }
    }

    [Fact]
    public void Prefs_can_be_set_checked_listed_and_deleted()
    {
        using var harness = new ScriptHarness();
        var (_, output) = harness.Run("""
            set-pref coins int 250
            set-pref volume float 0.25
            set-pref name string Anna Maria
            expect-pref coins 250
            expect-pref volume 0.250
            expect-pref name Anna Maria
            expect-pref coins 251
            expect-pref name anna maria
            expect-pref volume loud
            dump-prefs
            delete-pref coins
            expect-pref coins 250
            set-pref volume string high
            expect-pref volume high
            """);

        Assert.Equal(
            [
                "script: line 7: expect-pref coins: expected '251', found '250' (int)",
                "script: line 8: expect-pref name: expected 'anna maria', found 'Anna Maria' (string)",
                "script: line 9: expect-pref volume: expected 'loud', found '0.25' (float)",
                "prefs: 3 key(s)",
                "pref: coins (int) = 250",
                "pref: name (string) = Anna Maria",
                "pref: volume (float) = 0.25",
                "script: line 12: expect-pref coins: not set (expected '250')",
                "script: 10 passed, 4 failed",
            ],
            Lines(output));
        var settings = harness.Host.Settings;
        Assert.False(settings.HasKey("coins"));
        Assert.Equal("high", settings.GetString("volume"));
    }

    [Fact]
    public void Screenshots_resolve_against_the_script_folder_and_leave_no_folders_when_they_fail()
    {
        using var temp = new TempDir();
        var scripts = temp.File("playtests");
        var window = new FakeWindowBackend();
        using var harness = new ScriptHarness(window);

        var (_, output) = harness.Run("screenshot shots/first.png\nscreenshot \"shots/with space/second.png\"", scriptFolder: scripts);

        Assert.EndsWith("script: 2 passed, 0 failed", output.TrimEnd());
        Assert.Equal([Path.Combine(scripts, "shots", "first.png"), Path.Combine(scripts, "shots", "with space", "second.png")], window.ScreenshotPaths);
        Assert.True(File.Exists(Path.Combine(scripts, "shots", "with space", "second.png")));
        // Each waits for a frame drawn after the lines before it, not the one already in the window.
        Assert.Equal([1, 2], window.RendersAtScreenshot);

        // From here the backend refuses to save but still records the path asked for. The folders
        // made for third.png must be removed again, while shots, which already holds second.png
        // further down, must stay.
        window.ScreenshotsWork = false;
        (_, output) = harness.Run("screenshot \"new folder/deeper/third.png\"\nscreenshot shots/fourth.png", scriptFolder: scripts);

        Assert.Contains($"script: line 1: screenshot new folder/deeper/third.png: could not be saved ({Path.Combine(scripts, "new folder", "deeper", "third.png")})", output);
        Assert.False(Directory.Exists(Path.Combine(scripts, "new folder")), "the folders made for a failed screenshot are gone");
        Assert.True(Directory.Exists(Path.Combine(scripts, "shots")), "a folder that was there stays");
        Assert.EndsWith(Path.Combine(scripts, "shots", "fourth.png"), window.ScreenshotPaths[^1]);
    }

    /// <summary>
    /// Trimming takes off a \r, so the expected arrays hold for both line endings, and blank lines
    /// drop out; spaces inside a line are kept.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
