using System.Diagnostics;
using Raylib_cs;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Raylib.Capture;

namespace Stopover.Bench;

/// <summary>
/// The engine's frame beside a bare replay of it in the same window. The engine and the replay take turns in short
/// stretches, so both meet the same machine load; after each engine turn a cycle of frames is captured (as many as the
/// secondary views' schedules need to repeat: a mirror drawn every second frame needs two), and the replay's turn
/// draws those frames in turn with plain raylib calls. So the replay follows the scene as it moves on, and the
/// difference is what the engine adds to each frame.
/// </summary>
internal static class BareRun
{
    // Turns of about half a second each, at least four: a burst of load elsewhere then hits both sides alike.
    private const double TurnSeconds = 0.5;
    private const int MinRounds = 4;
    private const int MaxCycle = 12;

    /// <summary>
    /// What the run gave: the engine's frames, the replay's frame times, the captured frames' draw calls and views, and
    /// the check that both drew the same (the largest share of differing pixels over all captures).
    /// </summary>
    public sealed record Result(FrameSampler.Sample Engine, double[] BareMs, double[] BareCpuMs, int CycleFrames, double DrawCallsPerFrame, double ViewsPerFrame, double DifferingPixels);

    public static Result Measure(GameHost host, RaylibBackend window, FrameSampler sampler, double seconds, string? shotsPrefix)
    {
        using var replay = new BareReplay(window);
        var engine = new List<FrameSampler.Sample>();
        var bare = new List<double>();
        var cpu = new List<double>();
        var rounds = Math.Max(MinRounds, (int)Math.Round(seconds / TurnSeconds));
        var frames = Array.Empty<FrameCapture>();
        double calls = 0, views = 0, differing = 0;
        var captured = 0;
        for (var round = 0; round < rounds; round++)
        {
            sampler.WarmUp(10);
            engine.Add(sampler.Measure(seconds / rounds, minFrames: 10));
            frames = Capture(host, window, frames);
            foreach (var f in frames)
            {
                calls += f.DrawCalls;
                views += f.Views.Count;
            }
            captured += frames.Length;
            // The last captured frame is on the back buffer still; its replay follows at once, on the same render textures.
            differing = Math.Max(differing, ComparePictures(replay, frames[^1], window, round == 0 ? shotsPrefix : null));
            ReplayFor(replay, frames, seconds / rounds, bare, cpu);
        }
        sampler.WarmUp(10);
        return new Result(FrameSampler.Combine(engine), [.. bare], [.. cpu], frames.Length, calls / captured, views / captured, differing);
    }

    // Captures the next cycle of engine frames, reusing the captures of the last round when the cycle kept its length.
    private static FrameCapture[] Capture(GameHost host, RaylibBackend window, FrameCapture[] frames)
    {
        var cycle = Cycle(host);
        if (frames.Length != cycle) frames = [.. Enumerable.Range(0, cycle).Select(_ => new FrameCapture())];
        foreach (var frame in frames)
        {
            window.CaptureNextFrame(frame);
            host.Step(host.Backend.EndFrame());
            if (!frame.IsComplete) throw new InvalidOperationException("bare: the window drew no frame to capture");
        }
        return frames;
    }

    // The frames after which every render-texture camera's schedule repeats.
    private static int Cycle(GameHost host)
    {
        var cycle = 1;
        foreach (var camera in host.Rendering.Cameras)
        {
            if (camera.TargetTexture is null) continue;
            var n = Math.Max(1, camera.RenderEveryNthFrame);
            cycle = cycle / Gcd(cycle, n) * n;
            if (cycle > MaxCycle) return MaxCycle;
        }
        return cycle;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    private static void ReplayFor(BareReplay replay, FrameCapture[] frames, double seconds, List<double> times, List<double> cpu)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        var i = 0;
        while ((clock.Elapsed.TotalSeconds < seconds || i < 10) && !Raylib.WindowShouldClose())
        {
            var cpuStart = ThreadCpu.Ms();
            Raylib.BeginDrawing();
            replay.Draw(frames[i % frames.Length]);
            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            if (ThreadCpu.Available) cpu.Add(ThreadCpu.Ms() - cpuStart);
            last = now;
            i++;
        }
    }

    /// <summary>
    /// Share of pixels (0-1) where the engine's picture of <paramref name="frame"/> and its replay differ by more than
    /// 2 in some channel; with <paramref name="shotsPrefix"/> both are written as PREFIX-engine.png and PREFIX-bare.png.
    /// </summary>
    private static double ComparePictures(BareReplay replay, FrameCapture frame, RaylibBackend window, string? shotsPrefix)
    {
        Rlgl.DrawRenderBatchActive();
        var engine = Raylib.LoadImageFromScreen();
        window.EndFrame();
        Raylib.BeginDrawing();
        // A colour no frame has: whatever the replay leaves undrawn shows.
        Raylib.ClearBackground(Color.Magenta);
        replay.Draw(frame);
        Rlgl.DrawRenderBatchActive();
        var bare = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (shotsPrefix is not null)
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(shotsPrefix));
                if (folder is not null) Directory.CreateDirectory(folder);
                Raylib.ExportImage(engine, shotsPrefix + "-engine.png");
                Raylib.ExportImage(bare, shotsPrefix + "-bare.png");
            }
            return PictureDifference.Share(engine, bare);
        }
        finally
        {
            Raylib.UnloadImage(engine);
            Raylib.UnloadImage(bare);
        }
    }
}
