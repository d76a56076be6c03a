/*
 * Checks how Device tracks screen and render sizes, reports full-screen changes and raises
 * low-memory warnings, and how MemoryPressureWatch passes such warnings on. Each test subscribes
 * to a Device's events, drives it by hand and compares what the handlers recorded. In the watch
 * test, Check runs on another thread while the handlers must run on the thread that steps the
 * host.
 */
using Stopover.Engine.Hosting;
using Stopover.Engine.Platform;

namespace Stopover.Engine.Tests.Platform;

public sealed class DeviceTests
{
    [Fact]
    public void RenderResolutionFollowsTheScreenUntilSetAndFullScreenReportsOnlyChanges()
    {
        var device = new Device(1024);
        var events = new List<string>();
        device.RenderResolutionChanged += (w, h) => events.Add($"render {w}x{h}");
        device.FullScreenChanged += on => events.Add($"full {on}");

        device.SetResolution(1600, 900);
        Assert.Equal((1600, 900, false), (device.RenderWidth, device.RenderHeight, device.HasRenderResolution));
        device.SetRenderResolution(800, 450);
        device.SetRenderResolution(800, 450);
        // A render size is set by now, so this leaves it alone and raises no render event; the
        // reset then lands on 1920x1080, not on the earlier 1600x900.
        device.SetResolution(1920, 1080);
        Assert.Equal((800, 450), (device.RenderWidth, device.RenderHeight));
        device.ResetRenderResolution();
        Assert.Equal((1920, 1080), (device.RenderWidth, device.RenderHeight));

        device.FullScreen = true;
        device.FullScreen = true;
        device.FullScreen = false;
        Assert.Equal(["render 800x450", "render 1920x1080", "full True", "full False"], events);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.SetRenderResolution(0, 10));
    }

    [Fact]
    public void EveryLowMemoryHandlerRunsEvenWhenOneThrows()
    {
        var device = new Device(1024);
        var ran = new List<string>();
        device.LowMemory += () => ran.Add("a");
        device.LowMemory += () => throw new InvalidOperationException("cache busy");
        device.LowMemory += () => ran.Add("c");

        var error = Assert.Throws<InvalidOperationException>(device.RaiseLowMemory);
        // The handler's own exception arrives as the inner one. Both have the same type, so the
        // message is what tells them apart.
        Assert.Equal("cache busy", error.InnerException!.Message);
        Assert.Equal(["a", "c"], ran);
        Assert.Equal(1, device.LowMemoryWarnings);
    }

    [Fact]
    public void TheMemoryWatchWarnsOnTheMainThreadOncePerCrossing()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var warnedOn = new List<int>();
        host.Device.LowMemory += () => warnedOn.Add(Environment.CurrentManagedThreadId);
        long load = 50;
        // The infinite interval leaves the calls to Check to the test, and the load is read as a
        // share of 100.
        using var watch = new MemoryPressureWatch(host, Timeout.InfiniteTimeSpan, () => (Interlocked.Read(ref load), 100));

        // (load, warnings expected after the frame): high, still high, dipping only a little, well down, high again.
        foreach (var (value, expected) in new[] { (100L, 1), (120L, 1), (95L, 1), (80L, 1), (101L, 2) })
        {
            Interlocked.Exchange(ref load, value);
            var checker = new Thread(watch.Check);
            checker.Start();
            checker.Join();
            // Between the check and the frame the counter may not run ahead of the handlers; the
            // thread ids at the end settle where those ran.
            Assert.Equal(warnedOn.Count, host.Device.LowMemoryWarnings);
            host.Step(1 / 60.0);
            Assert.Equal(expected, warnedOn.Count);
        }
        Assert.All(warnedOn, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }
}
