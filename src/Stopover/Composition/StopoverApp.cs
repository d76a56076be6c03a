using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Storage;
using Stopover.Options;
using Stopover.Scripting;

namespace Stopover.Composition;

/// <summary>The app's entry: parses the command line, builds the game, runs it and returns the process exit code.</summary>
public static partial class StopoverApp
{
    /// <summary>Ran and, with a script, every line passed.</summary>
    public const int ExitSuccess = 0;

    /// <summary>A script line failed, or the game could not start (no display, no data folder, folder in use) or crashed.</summary>
    public const int ExitFailure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int ExitUsage = 2;

    /// <summary>Runs the app as the command line asks; never throws for bad input.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, null);

    /// <param name="args">The command line.</param>
    /// <param name="stdout">Receives the script's report and --help.</param>
    /// <param name="stderr">Receives the one-line errors.</param>
    /// <param name="configure">Called on the composition before its first scene loads (tests).</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Action<AppComposition>? configure)
    {
        if (!AppOptionsParser.TryParse(args, out var options, out var error)) return UsageError(stderr, error);
        if (options.ShowHelp)
        {
            stdout.WriteLine(AppOptionsParser.Usage);
            return ExitSuccess;
        }
        StartupWarmUp.Begin();
        if (options.Scene is not null)
        {
            var scene = SceneCatalog.Find(options.Scene);
            if (scene is null) return UsageError(stderr, $"unknown scene '{options.Scene}' (known: {SceneCatalog.Describe()})");
            options = options with { Scene = scene.Name };
        }

        string? script = null;
        string? scriptFolder = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = File.ReadAllText(options.ScriptPath);
                scriptFolder = Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return UsageError(stderr, $"cannot read script '{options.ScriptPath}': {e.Message}");
            }
        }

        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.ResolveDataDir());
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"stopover: cannot create the data folder '{options.ResolveDataDir()}': {e.Message}");
            return ExitFailure;
        }

        // Claimed before the log opens: a second game on this folder must not rotate the first one's log away.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockProblem);
        if (folderLock is null)
        {
            stderr.WriteLine($"stopover: the data folder '{dataDir}' is {lockProblem}; close it first or pass another --data-dir");
            return ExitFailure;
        }

        if (!BackendFactory.TryCreate(options, out var backend, out error))
        {
            stderr.WriteLine($"stopover: {error}");
            return ExitFailure;
        }

        return RunLogged(args, options with { DataDir = dataDir }, backend, new ScriptSource(script, scriptFolder), stdout, stderr, configure);
    }

    private static int UsageError(TextWriter stderr, string error)
    {
        stderr.WriteLine($"stopover: {error} (see --help)");
        return ExitUsage;
    }

    private sealed record ScriptSource(string? Text, string? Folder);
}
