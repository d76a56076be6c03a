using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Stopover.Bench.Micro;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Options;

namespace Stopover.Bench;

/// <summary>
/// Runs one scenario and prints one figure a line, "name: value unit": headless simulation speed, allocations per
/// steady-state frame, start-up time and peak memory; with --window also frame times of the scenario and of an empty
/// frame in the same window.
/// </summary>
public static class BenchApp
{
    private const int WarmUpFrames = 120;

    // Headless frames cost little, so the steady state starts after two simulated minutes: by then traffic has spread
    // out, the bus has been round once and every pool and list has reached its working size.
    private const int HeadlessWarmUpFrames = 120 * 60;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!BenchOptions.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine($"bench: {error}");
            stderr.WriteLine(BenchOptions.Usage + "scenarios: " + string.Join(", ", BenchScenarios.Names));
            return 2;
        }
        if (options.Micro)
        {
            BenchmarkSwitcher.FromAssembly(typeof(BenchApp).Assembly).Run([.. options.MicroArgs], MicroConfig.Create());
            return 0;
        }
        if (!BenchScenarios.TryGet(options.Scenario, out var start))
        {
            stderr.WriteLine($"bench: unknown scenario '{options.Scenario}' (known: {string.Join(", ", BenchScenarios.Names)})");
            return 2;
        }

        AllocationTrace.Output = options.AllocTrace ? stdout : null;
        TimeTrace.Output = options.TimeTrace ? stdout : null;
        StartupProbe.Window = options.Window;
        var figures = new List<(string Name, string Value, string Unit)>();
        if (!options.WindowOnly)
        {
            if (!RunHeadless(start, options, figures)) return 1;
            figures.AddRange(BenchScenarios.ExtraFigures(options.Scenario));
        }
        if (options.Window && !RunWindow(start, options, figures, stderr)) return 1;

        using var self = Process.GetCurrentProcess();
        self.Refresh();
        figures.Add(("peak-memory", Format(self.PeakWorkingSet64 / (1024.0 * 1024.0), "0"), "MB"));
        foreach (var (name, value, unit) in figures) stdout.WriteLine($"{name}: {value} {unit}");
        return 0;
    }

    private static bool RunHeadless(Action<AppComposition> start, BenchOptions options, List<(string, string, string)> figures)
    {
        var seconds = options.Seconds;
        using var app = new AppComposition(new AppOptions { Date = options.Date }, new NullBackend(), logToConsole: false);
        start(app);
        BenchView.Apply(app, options);
        app.Host.Step(app.Host.Backend.EndFrame());
        // From process start: what a player waits for, runtime start-up and JIT included.
        var startup = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var sampler = new FrameSampler(app.Host);
        sampler.WarmUp(HeadlessWarmUpFrames);
        var timing = options.TimeTrace ? new TimeTrace() : null;
        app.Host.Probe = timing;
        var sample = sampler.Measure(seconds);
        app.Host.Probe = null;
        timing?.Write(TimeTrace.Output!, options.Scenario);

        figures.Add(("startup-ms", Format(startup.TotalMilliseconds, "0"), "ms"));
        figures.Add(("sim-speed", Format(sample.SimulatedSeconds / sample.WallSeconds, "0.0"), "s/s"));
        figures.Add(("headless-frame-us", Format(sample.WallSeconds * 1e6 / sample.Frames, "0.0"), "us"));
        figures.Add(("alloc-per-frame", Format(sample.AllocPerFrame, "0"), "B"));
        return app.Host.ExceptionCount == 0 || Fail(app.Host);
    }

    private static bool RunWindow(Action<AppComposition> start, BenchOptions options, List<(string, string, string)> figures, TextWriter stderr)
    {
        var seconds = options.Seconds;
        // The window run's own peak, not the headless runs' before it.
        PeakMemory.Reset();
        var opened = Stopwatch.StartNew();
        // Unpaced, so frame times are the work of a frame rather than the frame cap.
        var window = RaylibBackend.TryCreate(new RaylibBackendOptions { TargetFps = 0, VSync = false }, out var error);
        if (window is null)
        {
            stderr.WriteLine($"bench: no window ({error})");
            return false;
        }
        using var app = new AppComposition(new AppOptions { Date = options.Date }, window, logToConsole: false);
        var windowMs = opened.Elapsed.TotalMilliseconds;
        var sampler = new FrameSampler(app.Host);

        // No scene yet: no cameras, no interface; what the window itself costs.
        sampler.WarmUp(WarmUpFrames);
        var empty = sampler.Measure(seconds / 2);

        var loading = Stopwatch.StartNew();
        start(app);
        BenchView.Apply(app, options);
        app.Host.Step(app.Host.Backend.EndFrame());
        var firstFrameMs = loading.Elapsed.TotalMilliseconds;
        sampler.WarmUp(WarmUpFrames);
        if (AllocationTrace.Output is not null)
        {
            sampler.Trace = new AllocationTrace();
            sampler.TraceLabel = options.Scenario + "-window";
        }
        var bare = options.Bare ? BareRun.Measure(app.Host, window, sampler, seconds, options.BareShots) : null;
        var scene = bare?.Engine ?? sampler.Measure(seconds);
        sampler.Trace = null;
        // The same view standing still: what drawing costs without the simulation moving anything.
        app.Host.Time.TimeScale = 0f;
        sampler.WarmUp(30);
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        var frozen = sampler.Measure(seconds / 2);
        self.Refresh();
        // Processor time of all the process's threads (the software rasteriser's included): steadier than the wall
        // clock on a machine that others load too.
        var frozenCpuMs = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, frozen.Frames);
        app.Host.Time.TimeScale = 1f;

        figures.Add(("window-startup-ms", Format(windowMs + firstFrameMs, "0"), "ms"));
        figures.Add(("empty-frame-ms-median", Format(empty.MedianMs, "0.00"), "ms"));
        figures.Add(("frame-ms-median", Format(scene.MedianMs, "0.00"), "ms"));
        figures.Add(("frozen-frame-ms-median", Format(frozen.MedianMs, "0.00"), "ms"));
        figures.Add(("frozen-frame-cpu-ms", Format(frozenCpuMs, "0.00"), "ms"));
        // The main thread's own processor time (simulation, culling, submitting every vertex): the part of a frame the
        // rasteriser's threads do not share, steady however busy the machine.
        if (bare is null && scene.CpuMs.Length > 0)
        {
            figures.Add(("frame-cpu-ms-median", Format(FrameSampler.Median(scene.CpuMs), "0.00"), "ms"));
            figures.Add(("frozen-main-cpu-ms-median", Format(FrameSampler.Median(frozen.CpuMs), "0.00"), "ms"));
        }
        if (bare is not null)
        {
            var bareMs = FrameSampler.Median(bare.BareMs);
            figures.Add(("bare-frame-ms-median", Format(bareMs, "0.00"), "ms"));
            figures.Add(("bare-ratio", Format(scene.MedianMs / bareMs, "0.00"), "x"));
            // The render thread's CPU time alone: what the engine adds without the rasteriser's time, which a busy
            // shared machine makes noisy.
            if (scene.CpuMs.Length > 0 && bare.BareCpuMs.Length > 0)
            {
                var engineCpu = FrameSampler.Median(scene.CpuMs);
                var bareCpu = FrameSampler.Median(bare.BareCpuMs);
                figures.Add(("frame-cpu-ms-median", Format(engineCpu, "0.00"), "ms"));
                figures.Add(("bare-frame-cpu-ms-median", Format(bareCpu, "0.00"), "ms"));
                figures.Add(("bare-cpu-ratio", Format(engineCpu / bareCpu, "0.00"), "x"));
            }
            figures.Add(("bare-draw-calls", Format(bare.DrawCallsPerFrame, "0"), "calls"));
            figures.Add(("bare-views-per-frame", Format(bare.ViewsPerFrame, "0.00"), "views"));
            figures.Add(("bare-captured-frames", Format(bare.CycleFrames, "0"), "frames"));
            figures.Add(("bare-pixels-differing", Format(bare.DifferingPixels * 100, "0.000"), "%"));
        }
        figures.Add(("draw-calls", Format(scene.DrawCallsPerFrame, "0"), "calls"));
        figures.Add(("views-per-frame", Format(scene.Frames == 0 ? 0 : (double)scene.Drawn.Views / scene.Frames, "0.00"), "views"));
        figures.Add(("draw-calls-per-view", Format(scene.PerView(scene.Drawn.DrawCalls), "0"), "calls"));
        figures.Add(("triangles-per-view", Format(scene.PerView(scene.Drawn.Triangles), "0"), "triangles"));
        figures.Add(("vertices-per-view", Format(scene.PerView(scene.Drawn.Vertices), "0"), "vertices"));
        var main = Math.Max(1, scene.Main.Views);
        figures.Add(("main-view-draw-calls", Format(scene.Main.DrawCalls / (double)main, "0"), "calls"));
        figures.Add(("main-view-vertices", Format(scene.Main.Vertices / (double)main, "0"), "vertices"));
        figures.Add(("window-alloc-per-frame", Format(scene.AllocPerFrame, "0"), "B"));
        // The spread of frame times: a view drawn every Nth frame shows as a gap between the median and the slow tail.
        figures.Add(("frame-ms-p10", Format(scene.PercentileMs(0.1), "0.00"), "ms"));
        figures.Add(("frame-ms-p90", Format(scene.PercentileMs(0.9), "0.00"), "ms"));
        var frames = Math.Max(1, scene.Frames);
        figures.Add(("ui-text-quads", Format(scene.UiText.Quads / (double)frames, "0"), "quads"));
        figures.Add(("ui-text-bakes", Format(scene.UiText.Bakes / (double)frames, "0.00"), "per frame"));
        figures.Add(("window-managed-heap", Format(GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0), "0"), "MB"));
        figures.Add(("window-peak-memory", Format(PeakMemory.PeakMb(), "0"), "MB"));
        // Where the peak's own part goes besides the managed heap: what the driver holds for our meshes and textures,
        // and the collection after the level's load.
        var (gpuMeshes, gpuTextures) = window.GpuBytes;
        figures.Add(("window-gpu-meshes", Format(gpuMeshes / (1024.0 * 1024.0), "0.0"), "MB"));
        figures.Add(("window-gpu-textures", Format(gpuTextures / (1024.0 * 1024.0), "0.0"), "MB"));
        figures.Add(("load-collection-ms", Format(app.Host.LoadCollector.LastPauseMs, "0.0"), "ms"));
        return app.Host.ExceptionCount == 0 || Fail(app.Host);
    }

    private static bool Fail(GameHost host)
    {
        Console.Error.WriteLine($"bench: {host.ExceptionCount} exception(s) in components; figures are not valid");
        return false;
    }

    private static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
