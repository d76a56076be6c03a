/*
 * Runs one script of window commands on the null backend and checks the printed errors, the final
 * size and the recorded full-screen changes.
 */
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

public sealed class WindowCommandTests
{
    [Fact]
    public void The_script_resizes_and_toggles_full_screen_and_refuses_sizes_it_cannot_open()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start();
        var device = app.Host.Device;
        var changes = new List<bool>();
        device.FullScreenChanged += changes.Add;
        var output = new StringWriter();

        var runner = app.CreateScriptRunner("window full\nwait-frames 1\nwindow 1024x768\nwait-frames 1\nwindow 10x10\nwindow big\nwindow full\nwindow windowed\n", output);
        runner.RunToEnd();
        runner.WriteSummary();

        Assert.Contains("script: line 5: window: needs WxH (64-8192 each), full or windowed", output.ToString());
        Assert.Contains("script: line 6: window: needs WxH", output.ToString());
        Assert.Contains("script: 6 passed, 2 failed", output.ToString());
        // A size asked for leaves full screen, as dragging a window's edge does.
        Assert.Equal((1024, 768), (device.ScreenWidth, device.ScreenHeight));
        // In order: full, 1024x768, full, windowed. The refused sizes add no entry.
        Assert.Equal([true, false, true, false], changes);
    }
}
