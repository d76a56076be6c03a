using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;

namespace Stopover.Scripting;

/// <summary>
/// Runs parsed script commands against a host, frame by frame. Every line is a check that passes or fails; each failure
/// prints "script: line N: why". Every line runs, also after a failure, except that a failed wait ends the script.
/// </summary>
/// <remarks>
/// Call <see cref="Advance"/> once before each frame (or use <see cref="RunToEnd"/>): it carries out commands until one
/// has to let frames pass. Waits measure the host's clocks, so headless they cost simulated time only. Main thread only.
/// </remarks>
public sealed partial class ScriptRunner
{
    private readonly GameHost _host;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly TextWriter _output;
    private readonly ScriptCommandRegistry _extensions;
    private readonly string? _scriptFolder;
    private int _next;
    private ScriptCommand? _waiting;

    /// <param name="host">The game the script drives.</param>
    /// <param name="commands">The parsed script.</param>
    /// <param name="output">Receives the failures and the summary.</param>
    /// <param name="extensions">Commands other layers provide.</param>
    /// <param name="scriptFolder">Folder relative file names in the script resolve against; null uses the current folder.</param>
    public ScriptRunner(GameHost host, IReadOnlyList<ScriptCommand> commands, TextWriter output, ScriptCommandRegistry? extensions = null,
        string? scriptFolder = null)
    {
        _scriptFolder = scriptFolder;
        _host = host;
        _commands = commands;
        _output = output;
        _extensions = extensions ?? new ScriptCommandRegistry();
    }

    public int Passed { get; private set; }
    public int Failed { get; private set; }

    /// <summary>True once every command ran or the script was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Commands never started because a wait failed or the run was cut short.</summary>
    public int NotRun { get; private set; }

    /// <summary>Carries out commands until one needs frames to pass; true when the script is finished.</summary>
    public bool Advance()
    {
        if (IsFinished) return true;
        if (_waiting is not null)
        {
            var result = PollWait(_waiting);
            if (result is null) return false;
            if (!FinishWait(result.Value)) return true;
        }

        while (_next < _commands.Count)
        {
            var command = _commands[_next++];
            if (command.Kind == ScriptCommandKind.Invalid || !command.IsWait)
            {
                Record(command, Execute(command));
                continue;
            }

            BeginWait(command);
            _waiting = command;
            var result = PollWait(command);
            if (result is null) return false;
            if (!FinishWait(result.Value)) return true;
        }

        IsFinished = true;
        return true;
    }

    /// <summary>Ends the script early (the app quit, a frame limit): a running wait fails with <paramref name="reason"/>.</summary>
    public void Abort(string reason)
    {
        if (IsFinished) return;
        if (_waiting is not null)
        {
            FinishWait(ScriptCheck.Fail($"{_waiting.Name}: {reason}"));
            return;
        }
        Stop(reason);
    }

    /// <summary>
    /// Runs the whole script, stepping the host between commands with the backend's frame pacing. Stops early when the
    /// app quits or after <paramref name="maxFrames"/> frames. True when no line failed.
    /// </summary>
    public bool RunToEnd(int? maxFrames = null)
    {
        var frames = 0;
        while (!Advance())
        {
            if (_host.QuitRequested)
            {
                Abort("the app quit");
                break;
            }
            if (frames >= maxFrames)
            {
                Abort($"frame limit of {maxFrames} reached");
                break;
            }
            _host.Step(_host.Backend.EndFrame());
            frames++;
        }
        return Failed == 0;
    }

    /// <summary>Writes the closing line, "script: N passed, M failed".</summary>
    public void WriteSummary() => Report(LogLevel.Info, $"script: {Passed} passed, {Failed} failed");

    private bool FinishWait(ScriptCheck result)
    {
        var command = _waiting!;
        _waiting = null;
        EndWait(command);
        Record(command, result);
        if (result.Passed || command.Kind == ScriptCommandKind.Screenshot) return true;
        Stop($"the wait on line {command.Line} failed");
        return false;
    }

    private void Stop(string why)
    {
        IsFinished = true;
        NotRun = _commands.Count - _next;
        if (NotRun > 0) Report(LogLevel.Warning, $"script: stopped, {why}; {NotRun} line(s) not run");
    }

    private void Record(ScriptCommand command, ScriptCheck result)
    {
        if (result.Passed)
        {
            Passed++;
            return;
        }
        Failed++;
        Report(LogLevel.Warning, $"script: line {command.Line}: {result.Reason}");
    }

    // To the script's output and, without echoing it to the console a second time, to the log file.
    private void Report(LogLevel level, string line)
    {
        _output.WriteLine(line);
        _host.Log.Write(level, line, echo: false);
    }
}
