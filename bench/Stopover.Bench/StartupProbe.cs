using System.Diagnostics;
using System.Globalization;
using Stopover.Composition;
using Stopover.Game.State;
using Stopover.Options;
using Stopover.Services.Config;

namespace Stopover.Bench;

/// <summary>
/// Process start to the first frame of the title screen, each run in a fresh process of its own (the bench starts
/// itself again): once with the services as configured (consent form, remote values, ad networks, the start-up
/// app-open ad), once with every one of them answering at once. The second is our own work; the difference is what
/// the configured waits cost. Headless, and in the window with --window.
/// </summary>
public static class StartupProbe
{
    public const string ChildSwitch = "--startup-child";
    private const int Rounds = 3;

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
            var configured = new List<double>();
            var instant = new List<double>();
            // Alternating, so a burst of load elsewhere on the machine falls on both.
            for (var r = 0; r < Rounds; r++)
            {
                configured.Add(Child(instantServices: false, window));
                instant.Add(Child(instantServices: true, window));
            }
            var total = FrameSampler.Median([.. configured]);
            var own = FrameSampler.Median([.. instant]);
            figures.Add(($"{prefix}-to-title-ms", F(total), $"ms (range {F(configured.Min())}-{F(configured.Max())})"));
            figures.Add(($"{prefix}-own-work-ms", F(own), $"ms (range {F(instant.Min())}-{F(instant.Max())}; services answering at once)"));
            figures.Add(($"{prefix}-configured-wait-ms", F(Math.Max(0, total - own)), "ms"));
        }
        return figures;
    }

    /// <summary>In the child process: starts the game as the app does and prints the milliseconds to the title's first frame.</summary>
    public static int RunChild(IReadOnlyList<string> args, TextWriter stdout)
    {
        var instantServices = args.Contains("instant");
        var window = args.Contains("--window");
        var dataDir = Directory.CreateTempSubdirectory("stopover-startup-").FullName;
        try
        {
            if (instantServices) File.WriteAllText(Path.Combine(dataDir, ServicesConfig.FileName), InstantServices);
            var options = new AppOptions { Headless = !window, DataDir = dataDir };
            // As the app does, before its window opens.
            StartupWarmUp.Begin();
            if (!BackendFactory.TryCreate(options, out var backend, out var error))
            {
                stdout.WriteLine("error " + error);
                return 1;
            }
            using var app = new AppComposition(options, backend, logToConsole: false);
            app.Start();
            var host = app.Host;
            while (host.Scenes.ActiveScene.BuildIndex != GameScenes.MainMenu)
            {
                if (host.Time.RealTimeDouble > 120) throw new TimeoutException("the title never came");
                host.Step(host.Backend.EndFrame());
            }
            // The frame the title is first drawn in.
            host.Step(host.Backend.EndFrame());
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            stdout.WriteLine("title-ms " + ms.ToString("0.0", CultureInfo.InvariantCulture));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static double Child(bool instantServices, bool window)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host: the entry assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StartupProbe).Assembly.Location);
        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(instantServices ? "instant" : "configured");
        if (window) start.ArgumentList.Add("--window");
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the start-up probe did not start");
        var output = child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("title-ms ", StringComparison.Ordinal))
                return double.Parse(line[9..], CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"the start-up probe gave no figure (exit {child.ExitCode}): {output} {errors}");
    }

    private static string F(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);
}
