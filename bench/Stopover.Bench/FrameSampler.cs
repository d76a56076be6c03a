using System.Diagnostics;
using System.Globalization;
using Stopover.Engine.Hosting;

namespace Stopover.Bench;

/// <summary>Steps a host through a warm-up and then a measured stretch, recording each frame's wall time and allocations.</summary>
public sealed class FrameSampler(GameHost host)
{
    /// <summary>What a measured stretch gave.</summary>
    public sealed record Sample(int Frames, double WallSeconds, double SimulatedSeconds, long AllocatedBytes, double[] FrameMs)
    {
        /// <summary>Render figures summed over the stretch (views, draw calls, triangles, vertices).</summary>
        public (long Views, long DrawCalls, long Triangles, long Vertices) Drawn { get; init; }

        /// <summary>The window's own views summed over the stretch.</summary>
        public (long Views, long DrawCalls, long Vertices) Main { get; init; }

        /// <summary>Interface text summed over the stretch: quads drawn, outlined lines baked.</summary>
        public (long Quads, long Bakes) UiText { get; init; }

        /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall (0.9: the 90th percentile).</summary>
        public double PercentileMs(double fraction)
        {
            if (FrameMs.Length == 0) return double.NaN;
            var sorted = FrameMs.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1)];
        }

        public double DrawCallsPerFrame => Frames == 0 ? 0 : (double)Drawn.DrawCalls / Frames;

        public double PerView(long total) => Drawn.Views == 0 ? 0 : (double)total / Drawn.Views;

        public double MedianMs => Median(FrameMs);

        /// <summary>CPU time of the measuring thread in each frame, ms (see <see cref="ThreadCpu"/>); empty where not read.</summary>
        public double[] CpuMs { get; init; } = [];

        public double AllocPerFrame => Frames == 0 ? 0 : (double)AllocatedBytes / Frames;
    }

    /// <summary>
    /// When set, measured frames are traced by phase and component and each frame that allocated is printed to
    /// <see cref="AllocationTrace.Output"/> under <see cref="TraceLabel"/>; the window's present (outside the frame's
    /// phases) shows as its own piece.
    /// </summary>
    public AllocationTrace? Trace { get; set; }

    public string TraceLabel { get; set; } = "";

    public void WarmUp(int frames)
    {
        for (var i = 0; i < frames && !host.QuitRequested; i++) host.Step(host.Backend.EndFrame());
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of wall time (at least <paramref name="minFrames"/>).</summary>
    public Sample Measure(double seconds, int minFrames = 30)
    {
        var times = new List<double>(4096);
        var cpu = new List<double>(ThreadCpu.Available ? 4096 : 0);
        var cpuLast = ThreadCpu.Ms();
        var simStart = host.Time.RealTimeDouble;
        var clock = Stopwatch.StartNew();
        var allocStart = GC.GetAllocatedBytesForCurrentThread();
        var last = clock.Elapsed.TotalMilliseconds;
        var frames = 0;
        var stats = host.Rendering.Stats;
        var trace = Trace;
        if (trace is not null) host.Probe = trace;
        long views = 0, calls = 0, triangles = 0, vertices = 0, mainViews = 0, mainCalls = 0, mainVertices = 0, textQuads = 0, textBakes = 0;
        while ((clock.Elapsed.TotalSeconds < seconds || frames < minFrames) && !host.QuitRequested)
        {
            if (trace is null) host.Step(host.Backend.EndFrame());
            else StepTraced(trace, clock.Elapsed.TotalSeconds);
            var now = clock.Elapsed.TotalMilliseconds;
            // Growing the list allocates; that is the harness, not the frame.
            if (times.Count < times.Capacity) times.Add(now - last);
            if (cpu.Count < cpu.Capacity)
            {
                var cpuNow = ThreadCpu.Ms();
                cpu.Add(cpuNow - cpuLast);
                cpuLast = cpuNow;
            }
            last = now;
            frames++;
            views += stats.Views;
            calls += stats.DrawCalls;
            triangles += stats.Triangles;
            vertices += stats.Vertices;
            mainViews += stats.WindowViews;
            mainCalls += stats.WindowDrawCalls;
            mainVertices += stats.WindowVertices;
            textQuads += stats.UiTextQuads;
            textBakes += stats.UiTextBakes;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        clock.Stop();
        if (trace is not null) host.Probe = null;
        return new Sample(frames, clock.Elapsed.TotalSeconds, host.Time.RealTimeDouble - simStart, allocated, [.. times])
        {
            Drawn = (views, calls, triangles, vertices),
            Main = (mainViews, mainCalls, mainVertices),
            UiText = (textQuads, textBakes),
            CpuMs = [.. cpu],
        };
    }

    // The present and the frame traced apart; the printing of a line happens after both and is not counted in the
    // next frame's pieces (the trace starts its count inside the step), though it does count in the sample's total.
    private void StepTraced(AllocationTrace trace, double seconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var dt = host.Backend.EndFrame();
        var present = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step(dt);
        if (present > 0) AllocationTrace.Output!.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc {TraceLabel} t={seconds:0.00}s present (window) {present} B"));
        if (trace.FrameBytes > 0) trace.Write(AllocationTrace.Output!, TraceLabel, seconds);
    }

    /// <summary>Several stretches of the same scene as one sample.</summary>
    public static Sample Combine(IReadOnlyList<Sample> samples)
    {
        var drawn = (0L, 0L, 0L, 0L);
        var main = (0L, 0L, 0L);
        var text = (0L, 0L);
        foreach (var s in samples)
        {
            text = (text.Item1 + s.UiText.Quads, text.Item2 + s.UiText.Bakes);
            drawn = (drawn.Item1 + s.Drawn.Views, drawn.Item2 + s.Drawn.DrawCalls, drawn.Item3 + s.Drawn.Triangles, drawn.Item4 + s.Drawn.Vertices);
            main = (main.Item1 + s.Main.Views, main.Item2 + s.Main.DrawCalls, main.Item3 + s.Main.Vertices);
        }
        return new Sample(samples.Sum(s => s.Frames), samples.Sum(s => s.WallSeconds), samples.Sum(s => s.SimulatedSeconds),
            samples.Sum(s => s.AllocatedBytes), [.. samples.SelectMany(s => s.FrameMs)])
        {
            Drawn = drawn,
            Main = main,
            UiText = text,
            CpuMs = [.. samples.SelectMany(s => s.CpuMs)],
        };
    }

    public static double Median(double[] values)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
