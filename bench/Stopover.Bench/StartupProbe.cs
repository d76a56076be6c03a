using System.Diagnostics;
using System.Globalization;
using Stopover.Composition;

namespace Stopover.Bench;

/// <summary>
/// Process start to the first frame of the title screen on the screen, each run in a fresh process of its own (the
/// bench starts itself again and runs the app's own entry, as `stopover --data-dir …` would): once with the services
/// as configured (consent form, remote values, ad networks, the start-up app-open ad), once with every one of them
/// answering at once. The second is our own work; the difference is what the configured waits cost. Headless, and in
/// the window with --window. The runs alternate, so a burst of load elsewhere on the machine falls on both.
/// </summary>
public static class StartupProbe
{
    public const string ChildSwitch = "--startup-child";
    private const int Rounds = 5;

    // Every outside service of the start-up answering at once, everything else as configured.
    private const string InstantServices = """
        {
          "consent": { "latencySeconds": 0, "formSeconds": 0 },
          "firebase": { "checkSeconds": 0 },
          "remoteConfig": { "fetchSeconds": 0 },
          "byteBrew": { "initSeconds": 0, "remoteSeconds": 0 },
          "update": { "checkSeconds": 0 },
          "ads": { "admob": { "loadSeconds": 0, "initSeconds": 0 }, "max": { "loadSeconds": 0, "initSeconds": 0 } }
        }
        """;

    /// <summary>Also time the start-up in a window (set from --window).</summary>
    public static bool Window { get; set; }

    public static IEnumerable<(string Name, string Value, string Unit)> Measure()
    {
        var figures = new List<(string, string, string)>();
        foreach (var window in Window ? new[] { false, true } : [false])
        {
            var prefix = window ? "window-startup" : "startup";
            var configured = new List<Figures>();
            var instant = new List<Figures>();
            for (var r = 0; r < Rounds; r++)
            {
                configured.Add(Child(instantServices: false, window));
                instant.Add(Child(instantServices: true, window));
            }
            var total = Median(configured, f => f.TitleMs);
            var own = Median(instant, f => f.TitleMs);
            figures.Add(($"{prefix}-to-title-ms", F(total), $"ms (range {Range(configured, f => f.TitleMs)})"));
            figures.Add(($"{prefix}-own-work-ms", F(own), $"ms (range {Range(instant, f => f.TitleMs)}; services answering at once)"));
            figures.Add(($"{prefix}-configured-wait-ms", F(Math.Max(0, total - own)), "ms"));
            // Where our own work goes: up to the splash's first frame (runtime, window, fonts, composition, splash
            // build), the frames of the splash, and the main thread's JIT and processor time over the whole run.
            figures.Add(($"{prefix}-own-first-frame-ms", F(Median(instant, f => f.FirstFrameMs)), $"ms (range {Range(instant, f => f.FirstFrameMs)})"));
            figures.Add(($"{prefix}-own-frames", F(Median(instant, f => f.Frames)), "frames before the title's"));
            figures.Add(($"{prefix}-own-main-jit-ms", F(Median(instant, f => f.MainJitMs)), $"ms (range {Range(instant, f => f.MainJitMs)})"));
            // The main thread's own processor time to the title: what the wall clock would read on an idle machine,
            // less the waits for the window system and the GPU driver's threads.
            figures.Add(($"{prefix}-own-main-cpu-ms", F(Median(instant, f => f.MainCpuMs)), $"ms (range {Range(instant, f => f.MainCpuMs)})"));
        }
        return figures;
    }

    /// <summary>
    /// In the child process: runs the app as its entry does, on a fresh data folder, and prints the milliseconds from
    /// process start to the title's first frame having been presented.
    /// </summary>
    public static int RunChild(IReadOnlyList<string> args, TextWriter stdout)
    {
        var instantServices = args.Contains("instant");
        var window = args.Contains("--window");
        var dataDir = Directory.CreateTempSubdirectory("stopover-startup-").FullName;
        try
        {
            if (instantServices) File.WriteAllText(Path.Combine(dataDir, Services.Config.ServicesConfig.FileName), InstantServices);
            string[] appArgs = window ? ["--data-dir", dataDir] : ["--headless", "--data-dir", dataDir];
            TitleWatch? watch = null;
            var exit = StopoverApp.Run(appArgs, TextWriter.Null, Console.Error, app => app.Host.Probe = watch = new TitleWatch(app.Host));
            if (exit != StopoverApp.ExitSuccess || watch?.Result is not { } result)
            {
                stdout.WriteLine($"error the app exited with {exit} before its title's first frame");
                return 1;
            }
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"title-ms {result.TitleMs:0.0} first-frame-ms {result.FirstFrameMs:0.0} frames {result.Frames} main-jit-ms {result.MainJitMs:0.0} main-cpu-ms {result.MainCpuMs:0.0}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static Figures Child(bool instantServices, bool window)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host: the entry assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StartupProbe).Assembly.Location);
        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(instantServices ? "instant" : "configured");
        if (window) start.ArgumentList.Add("--window");
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the start-up probe did not start");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("title-ms ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ');
            double Value(string name) => double.Parse(parts[Array.IndexOf(parts, name) + 1], CultureInfo.InvariantCulture);
            return new Figures(Value("title-ms"), Value("first-frame-ms"), Value("frames"), Value("main-jit-ms"), Value("main-cpu-ms"));
        }
        throw new InvalidOperationException($"the start-up probe gave no figure (exit {child.ExitCode}): {output} {errors.Result}");
    }

    private static double Median(List<Figures> runs, Func<Figures, double> pick) => FrameSampler.Median([.. runs.Select(pick)]);

    private static string Range(List<Figures> runs, Func<Figures, double> pick) => $"{F(runs.Min(pick))}-{F(runs.Max(pick))}";

    private static string F(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);

    private readonly record struct Figures(double TitleMs, double FirstFrameMs, double Frames, double MainJitMs, double MainCpuMs);
}
