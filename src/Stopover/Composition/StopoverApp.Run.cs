using System.Reflection;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Options;
using Stopover.Scripting;

namespace Stopover.Composition;

// One run of the game between its start and exit lines in the log.
public static partial class StopoverApp
{
    /// <summary>The app's version, as the log's start line gives it.</summary>
    public static string Version { get; } =
        typeof(StopoverApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(StopoverApp).Assembly.GetName().Version?.ToString() ?? "unknown";

    // The app opens the log itself so that it starts with the start line and ends with the exit line, around
    // everything the host writes, and so that a crash is still written to it.
    private static int RunLogged(IReadOnlyList<string> args, AppOptions options, IPlatformBackend backend, ScriptSource script,
        TextWriter stdout, TextWriter stderr, Action<AppComposition>? configure)
    {
        // Stamped with the clock the host will run on: headless the simulated one, so two runs log alike.
        var dateTime = AppComposition.ChooseDateTime(options, backend);
        var log = new Log(options.DataDir, dateTime);
        log.Info($"Stopover {Version} starting: data folder {options.DataDir}, options: {FormatArgs(args)}");
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            // Another thread's exception ends the process; this is the last chance to say why.
            log.Error($"unhandled exception{(e.IsTerminating ? ", the game ends" : "")}: {e.ExceptionObject}");
            if (e.IsTerminating) log.Info("exit: crashed");
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        int exit;
        try
        {
            exit = RunGame(options, backend, script, log, dateTime, stdout, stderr, configure);
        }
        catch (Exception e)
        {
            // The details go to the log; the console gets one line saying where they are.
            log.Write(LogLevel.Error, $"unhandled exception: {e}", echo: log.FilePath is null);
            stderr.WriteLine($"stopover: stopped by an internal error ({e.GetType().Name}: {e.Message}); details in {log.FilePath ?? "the log above"}");
            exit = ExitFailure;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }

        // For the file: on the console the script's summary stays the last line.
        log.Write(LogLevel.Info, $"exit {exit}", echo: false);
        log.Dispose();
        return exit;
    }

    private static int RunGame(AppOptions options, IPlatformBackend backend, ScriptSource script, Log log, TimeProvider dateTime,
        TextWriter stdout, TextWriter stderr, Action<AppComposition>? configure)
    {
        ScriptRunner? runner = null;
        var screenshotSaved = true;
        var app = new AppComposition(options, backend, log: log, dateTime: dateTime);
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
            configure?.Invoke(app);
            app.Start(options.Scene);
            if (script.Text is not null)
            {
                runner = app.CreateScriptRunner(script.Text, stdout, script.Folder);
                runner.RunToEnd(options.Frames);
            }
            else
            {
                RunFrames(app.Host, options.Frames);
            }

            if (options.ScreenshotPath is not null) screenshotSaved = SaveScreenshot(app.Host, options.ScreenshotPath, stderr);
            if (app.Host.ExceptionCount > 0) stderr.WriteLine($"stopover: {app.Host.ExceptionCount} exception(s) in components; see {log.FilePath}");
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
        if (ScreenshotFile.Save(host.Backend, path)) return true;
        stderr.WriteLine($"stopover: screenshot '{path}' could not be saved");
        return false;
    }

    private static string FormatArgs(IReadOnlyList<string> args) =>
        args.Count == 0 ? "(none)" : string.Join(' ', args.Select(a => a.Length == 0 || a.Any(char.IsWhiteSpace) ? $"\"{a}\"" : a));
}
