using System.Diagnostics;
using System.Globalization;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Game.Vehicle.Screen;
using Stopover.Options;

namespace Stopover.Bench;

/// <summary>
/// Career level N on autopilot: the scenario starts it (objective skipped, OK, autopilot on, both mirrors up), and the
/// extra figures play it once from start to complete screen headless: its simulated length, the speed of the whole
/// run, and the bytes allocated per frame while the bus drives (cut scenes, screens and the first half minute left out).
/// </summary>
public static class CareerRun
{
    private const double DriveWarmUpSeconds = 30;
    private const int MaxFrames = 60 * 1200;

    public static void Register()
    {
        for (var n = 1; n <= LevelCatalog.Career.Count; n++)
        {
            var level = n;
            // The common figures (headless steady state, window frame times) are taken on the road, past the start's cut scene.
            BenchScenarios.Register($"career-{level}", app => Start(app, level, untilDriving: true));
            BenchScenarios.RegisterFigures($"career-{level}", () => Measure(level));
        }
    }

    /// <summary>
    /// Level <paramref name="number"/> (from 1) started and handed to the autopilot; with <paramref name="untilDriving"/>
    /// run on until the bus drives under the driving screen (a level may open on a cut scene).
    /// </summary>
    public static void Start(AppComposition app, int number, bool untilDriving = false)
    {
        var store = app.Host.Settings;
        store.SetInt(GameConstants.modeId, GameModes.Career);
        store.SetInt(Keys.Level(GameModes.Career), number - 1);
        app.Start(GameplayScene.SceneName);
        app.Host.Step(app.Host.Backend.EndFrame());
        app.Host.Step(app.Host.Backend.EndFrame());
        GamePlayScript.instance?.CompleteObjectiveTextButton();
        GamePlayScript.instance?.OkButtonObjective();
        app.ScriptCommands.Execute("autopilot", "on");
        MirrorsOn();
        if (untilDriving && !app.Host.RunUntil(Driving, MaxFrames))
            throw new InvalidOperationException($"career-{number}: the bus never reached the road");
    }

    private static bool Driving() =>
        GamePlayScript.instance is { DriveCanvas.ActiveInHierarchy: true } && CheckPoints.instance is { InCutScene: false };

    // The level is driven with both rear-view mirrors up, so the window's figures include their two extra views.
    private static void MirrorsOn()
    {
        if (CabinControls.instance is not { } cabin || cabin.Owner.GetComponent<CabinKeys>() is not { LeftMirrorLight: { } left, RightMirrorLight: { } right })
            throw new InvalidOperationException("career: the driving screen has no mirror buttons");
        if (!cabin.leftMirrorBool) cabin.leftMirrorFun(left);
        if (!cabin.rightMirrorBool) cabin.RightMirrorFun(right);
    }

    private static IEnumerable<(string Name, string Value, string Unit)> Measure(int number)
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        Start(app, number);
        var host = app.Host;
        var wall = Stopwatch.StartNew();
        long drivingBytes = 0;
        var drivingFrames = 0;
        var allocatingFrames = 0;
        var frames = 0;
        var start = host.Time.TimeDouble;
        while (frames < MaxFrames && GamePlayScript.instance is { } game && !game.LevelCompleteCanvas!.ActiveInHierarchy)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(host.Backend.EndFrame());
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            var driving = Driving();
            if (!driving || host.Time.TimeDouble - start < DriveWarmUpSeconds) continue;
            drivingFrames++;
            drivingBytes += bytes;
            if (bytes > 0) allocatingFrames++;
        }
        wall.Stop();
        var simulated = host.Time.TimeDouble - start;
        var completed = GamePlayScript.instance?.LevelCompleteCanvas is { ActiveInHierarchy: true };
        yield return ("level-completed", completed ? "yes" : "no", "");
        yield return ("level-length", Format(simulated, "0"), "s");
        yield return ("level-sim-speed", Format(simulated / wall.Elapsed.TotalSeconds, "0.0"), "s/s");
        yield return ("driving-alloc-per-frame", Format(drivingFrames == 0 ? 0 : (double)drivingBytes / drivingFrames, "0"), "B");
        yield return ("driving-frames-allocating", Format(allocatingFrames, "0"), $"of {drivingFrames}");
    }

    private static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
