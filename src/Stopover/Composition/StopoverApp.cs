using Stopover.Engine.Hosting;
using Stopover.Options;
using Stopover.Scripting;

namespace Stopover.Composition;

/// <summary>The app's entry: parses the command line, builds the game, runs it and returns the process exit code.</summary>
public static class StopoverApp
{
    /// <summary>Ran and, with a script, every line passed.</summary>
    public const int ExitSuccess = 0;

    /// <summary>A script line failed, or the game could not start (no display, no data folder).</summary>
    public const int ExitFailure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int ExitUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!AppOptionsParser.TryParse(args, out var options, out var error)) return UsageError(stderr, error);
        if (options.ShowHelp)
        {
            stdout.WriteLine(AppOptionsParser.Usage);
            return ExitSuccess;
        }
        if (options.Scene is not null && SceneCatalog.Find(options.Scene) is null)
            return UsageError(stderr, $"unknown scene '{options.Scene}' (known: {SceneCatalog.Describe()})");

        string? script = null;
        if (options.ScriptPath is not null)
        {
            try { script = File.ReadAllText(options.ScriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return UsageError(stderr, $"cannot read script '{options.ScriptPath}': {e.Message}");
            }
        }

        var dataDir = options.ResolveDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"stopover: cannot create the data folder '{dataDir}': {e.Message}");
            return ExitFailure;
        }

        if (!BackendFactory.TryCreate(options, out var backend, out error))
        {
            stderr.WriteLine($"stopover: {error}");
            return ExitFailure;
        }

        return RunGame(options with { DataDir = dataDir }, backend, script, stdout, stderr);
    }

    private static int RunGame(AppOptions options, IPlatformBackend backend, string? script, TextWriter stdout, TextWriter stderr)
    {
        ScriptRunner? runner = null;
        var screenshotSaved = true;
        var app = new AppComposition(options, backend);
        // Ctrl+C ends the run between frames so the last frame's settings are committed.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            app.Host.Quit();
        };
        Console.CancelKeyPress += onCancel;
        // The main thread does nothing but run the game, so awaits anywhere on it (script commands included) come back here.
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(app.Host.MainThread.Context);
        try
        {
            app.Start(options.Scene);
            if (script is not null)
            {
                runner = app.CreateScriptRunner(script, stdout);
                runner.RunToEnd(options.Frames);
            }
            else
            {
                RunFrames(app.Host, options.Frames);
            }

            if (options.ScreenshotPath is not null) screenshotSaved = SaveScreenshot(app.Host, options.ScreenshotPath, stderr);
            if (app.Host.ExceptionCount > 0) stderr.WriteLine($"stopover: {app.Host.ExceptionCount} exception(s) in components; see {app.Host.Log.FilePath}");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            app.Dispose();
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        // Last, after the host has logged its final lines, so the summary closes the output.
        runner?.WriteSummary();
        return screenshotSaved && (runner is null || runner.Failed == 0) ? ExitSuccess : ExitFailure;
    }

    private static void RunFrames(GameHost host, int? frames)
    {
        for (var i = 0; !host.QuitRequested && (frames is null || i < frames); i++) host.Step(host.Backend.EndFrame());
    }

    // Headless there is no picture to take; that is not a failure of the run.
    private static bool SaveScreenshot(GameHost host, string file, TextWriter stderr)
    {
        var path = Path.GetFullPath(file);
        if (host.IsHeadless)
        {
            stderr.WriteLine($"stopover: no screenshot headless ({path})");
            return true;
        }
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (host.Backend.SaveScreenshot(path)) return true;
        stderr.WriteLine($"stopover: screenshot '{path}' could not be saved");
        return false;
    }

    private static int UsageError(TextWriter stderr, string error)
    {
        stderr.WriteLine($"stopover: {error} (see --help)");
        return ExitUsage;
    }
}
