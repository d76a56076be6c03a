using System.Diagnostics;
using Raylib_cs;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Raylib.Capture;

namespace Stopover.Bench;

/// <summary>
/// The engine's frame beside a bare replay of it in the same window: a cycle of frames is captured after the warm-up
/// (as many as the secondary views' schedules need to repeat: a mirror drawn every second frame needs two), then the
/// engine and the replay take turns in short stretches, so both meet the same machine load. The replay draws the
/// captured frames in turn with plain raylib calls, so the difference is what the engine adds to each frame.
/// </summary>
internal static class BareRun
{
    // Turns of about half a second each, at least four: a burst of load elsewhere then hits both sides alike.
    private const double TurnSeconds = 0.5;
    private const int MinRounds = 4;
    private const int MaxCycle = 12;

    /// <summary>What the run gave: the engine's frames, the replay's frame times and the check that both drew the same.</summary>
    public sealed record Result(FrameSampler.Sample Engine, double[] BareMs, int CycleFrames, double DrawCallsPerFrame, double ViewsPerFrame, double DifferingPixels);

    public static Result Measure(GameHost host, RaylibBackend window, FrameSampler sampler, double seconds, string? shotsPrefix)
    {
        var cycle = Cycle(host);
        var frames = new FrameCapture[cycle];
        for (var i = 0; i < cycle; i++)
        {
            frames[i] = new FrameCapture();
            window.CaptureNextFrame(frames[i]);
            host.Step(host.Backend.EndFrame());
            if (!frames[i].IsComplete) throw new InvalidOperationException("bare: the window drew no frame to capture");
        }

        using var replay = new BareReplay(window);
        // The last captured frame is on the back buffer still; its replay follows at once, on the same render textures.
        var differing = ComparePictures(replay, frames[^1], window, shotsPrefix);

        var engine = new List<FrameSampler.Sample>();
        var bare = new List<double>();
        var rounds = Math.Max(MinRounds, (int)Math.Round(seconds / TurnSeconds));
        for (var round = 0; round < rounds; round++)
        {
            sampler.WarmUp(10);
            engine.Add(sampler.Measure(seconds / rounds, minFrames: 10));
            host.Backend.EndFrame();
            ReplayFor(replay, frames, seconds / rounds, bare);
        }
        sampler.WarmUp(10);

        var calls = frames.Average(f => (double)f.DrawCalls);
        var views = frames.Average(f => (double)f.Views.Count);
        return new Result(FrameSampler.Combine(engine), [.. bare], cycle, calls, views, differing);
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

    private static void ReplayFor(BareReplay replay, FrameCapture[] frames, double seconds, List<double> times)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        var i = 0;
        while ((clock.Elapsed.TotalSeconds < seconds || i < 10) && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            replay.Draw(frames[i % frames.Length]);
            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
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
