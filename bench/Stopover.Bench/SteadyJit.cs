using System.Diagnostics;

namespace Stopover.Bench;

/// <summary>
/// Level runs measure the game's simulation with the JIT's tier-up delay off. The runtime starts counting calls
/// toward a method's optimised recompile only once 100 ms pass in which no method was called for the first time. A
/// level played headless at several hundred times real time reaches new code (a station, a cut scene, a dialog)
/// every few milliseconds, so under the default that quiet spell rarely comes and a whole run, even a second one in
/// the same process, is spent largely in start-up quality code: the figure would measure the JIT's start-up policy,
/// not the game. At real time a level has such spells within its first second, so what a player runs is the steady
/// code. The bench therefore runs headless level scenarios again in a child process with the delay at 0; the figure
/// "jit-tier-up-delay" says which policy a run had, and --jit-default keeps the runtime's default.
/// </summary>
public static class SteadyJit
{
    public const string DelayVariable = "DOTNET_TC_CallCountingDelayMs";

    /// <summary>The delay this process runs with, as the figure reports it.</summary>
    public static string Delay => Environment.GetEnvironmentVariable(DelayVariable) is { Length: > 0 } ms ? ms + " ms" : "default";

    /// <summary>True when the delay is already off here, so the run needs no child.</summary>
    public static bool Active => Environment.GetEnvironmentVariable(DelayVariable) == "0";

    /// <summary>Runs the bench with <paramref name="args"/> in a child process with the delay off and passes its output through.</summary>
    public static int RunChild(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host: the entry assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SteadyJit).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment[DelayVariable] = "0";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the bench's child did not start");
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) stderr.WriteLine(e.Data); };
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line) stdout.WriteLine(line);
        child.WaitForExit();
        return child.ExitCode;
    }
}
