using System.Diagnostics;
using System.Globalization;
using Stopover.Composition;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Game.State;
using Stopover.Game.Vehicle.Screen;
using Stopover.Options;

namespace Stopover.Bench;

/// <summary>
/// A level on autopilot, for every mode: the scenario starts it (objective skipped, OK, autopilot on, both mirrors up)
/// and the extra figures play it once from start to finish headless: its simulated length, the speed of the whole run,
/// its speed per second of the main thread's CPU time, the bytes allocated per frame while the bus drives (cut scenes, screens and the first half minute left out), the
/// worst such frame and how many frames allocated at all, and the managed heap's peak over the run.
/// </summary>
public static class LevelRun
{
    private const double DriveWarmUpSeconds = 30;
    private const int MaxFrames = 60 * 1200;

    /// <summary>Registers <paramref name="plan"/> as a scenario with its drive figures.</summary>
    public static void Register(LevelPlan plan)
    {
        // The common figures (headless steady state, window frame times) are taken on the road, past the start's cut scene.
        BenchScenarios.Register(plan.Name, app => Start(app, plan, untilDriving: true));
        BenchScenarios.RegisterFigures(plan.Name, () => Measure(plan));
    }

    /// <summary>
    /// The level started and handed to the autopilot; with <paramref name="untilDriving"/> run on until the bus drives
    /// under the driving screen (a level may open on a cut scene).
    /// </summary>
    public static void Start(AppComposition app, LevelPlan plan, bool untilDriving = false)
    {
        GameConstants.ResetMemory();
        GamePlayScript.TaskCounter = 0;
        plan.Prepare?.Invoke(app);
        var store = app.Host.Settings;
        store.SetInt(GameConstants.modeId, plan.Mode);
        store.SetInt(Keys.Level(plan.Mode), plan.Level);
        store.SetInt(Keys.UnlockedLevel(plan.Mode), Math.Max(plan.Level, store.GetInt(Keys.UnlockedLevel(plan.Mode), 0)));
        app.Start(plan.Scene);
        app.Host.Step(app.Host.Backend.EndFrame());
        app.Host.Step(app.Host.Backend.EndFrame());
        GamePlayScript.instance?.CompleteObjectiveTextButton();
        GamePlayScript.instance?.OkButtonObjective();
        app.ScriptCommands.Execute("autopilot", "on");
        MirrorsOn(plan.Name);
        plan.Driven?.Invoke(app);
        if (untilDriving && !app.Host.RunUntil(Driving, MaxFrames))
            throw new InvalidOperationException($"{plan.Name}: the bus never reached the road");
    }

    /// <summary>The bus drives under the driving screen at full time scale, no cut scene playing.</summary>
    public static bool Driving() =>
        GamePlayScript.instance is { DriveCanvas.ActiveInHierarchy: true } game
        && game.Host.Time.TimeScale == 1f
        && CheckPoints.instance is not { InCutScene: true };

    // The level is driven with both rear-view mirrors up, so the window's figures include their two extra views.
    private static void MirrorsOn(string name)
    {
        if (CabinControls.instance is not { } cabin || cabin.Owner.GetComponent<CabinKeys>() is not { LeftMirrorLight: { } left, RightMirrorLight: { } right })
            throw new InvalidOperationException($"{name}: the driving screen has no mirror buttons");
        if (!cabin.leftMirrorBool) cabin.leftMirrorFun(left);
        if (!cabin.rightMirrorBool) cabin.RightMirrorFun(right);
    }

    private static IEnumerable<(string Name, string Value, string Unit)> Measure(LevelPlan plan)
    {
        PeakMemory.Reset();
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        Start(app, plan);
        var host = app.Host;
        var wall = Stopwatch.StartNew();
        var cpuStart = ThreadCpu.Ms();
        long drivingBytes = 0, worstBytes = 0, heapPeak = 0;
        var drivingFrames = 0;
        var allocatingFrames = 0;
        var frames = 0;
        var start = host.Time.TimeDouble;
        var gcBefore = GC.CollectionCount(0);
        var trace = AllocationTrace.Output is null ? null : new AllocationTrace();
        var timing = trace is null && TimeTrace.Output is not null ? new TimeTrace() : null;
        host.Probe = (IFrameProbe?)trace ?? timing;
        while (frames < MaxFrames && !plan.Finished())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(host.Backend.EndFrame());
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if ((frames & 63) == 0) heapPeak = Math.Max(heapPeak, GC.GetTotalMemory(forceFullCollection: false));
            if (!Driving() || host.Time.TimeDouble - start < DriveWarmUpSeconds) continue;
            drivingFrames++;
            drivingBytes += bytes;
            worstBytes = Math.Max(worstBytes, bytes);
            if (bytes > 0) allocatingFrames++;
            if (trace is { FrameBytes: > 0 }) trace.Write(AllocationTrace.Output!, plan.Name, host.Time.TimeDouble - start);
        }
        wall.Stop();
        var cpuSeconds = (ThreadCpu.Ms() - cpuStart) / 1e3;
        timing?.Write(TimeTrace.Output!, plan.Name + "-level");
        var simulated = host.Time.TimeDouble - start;
        if (host.ExceptionCount > 0) throw new InvalidOperationException($"{plan.Name}: {host.ExceptionCount} exception(s) in components; figures are not valid");
        yield return (plan.FinishedFigure, plan.Finished() ? "yes" : "no", "");
        yield return ("level-length", Format(simulated, "0"), "s");
        yield return ("level-sim-speed", Format(simulated / wall.Elapsed.TotalSeconds, "0.0"), "s/s");
        // The same per second of the main thread's CPU time: steadier than wall time on a busy machine.
        if (ThreadCpu.Available) yield return ("level-cpu-sim-speed", Format(simulated / cpuSeconds, "0.0"), "s/cpu-s");
        yield return ("driving-alloc-per-frame", Format(drivingFrames == 0 ? 0 : (double)drivingBytes / drivingFrames, "0"), "B");
        yield return ("driving-worst-frame-alloc", Format(worstBytes, "0"), "B");
        yield return ("driving-frames-allocating", Format(allocatingFrames, "0"), $"of {drivingFrames}");
        yield return ("level-gen0-collections", Format(GC.CollectionCount(0) - gcBefore, "0"), "");
        yield return ("managed-heap-peak", Format(heapPeak / (1024.0 * 1024.0), "0"), "MB");
        yield return ("level-peak-memory", Format(PeakMemory.PeakMb(), "0"), "MB");
    }

    private static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
