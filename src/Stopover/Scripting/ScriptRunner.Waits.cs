/*
 * Handles the commands that let frames pass. Advance calls BeginWait once to note the clocks and
 * send key input, then PollWait straight away and again on each later call until it returns a
 * result, after which FinishWait calls EndWait. The start values are fields shared by all kinds of
 * wait, which works because only one command waits at a time.
 */
using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Scripting;

public sealed partial class ScriptRunner
{
    /// <summary>A wait-game fails when game time has not moved for this many real seconds (time scale 0).</summary>
    public const double StalledGameClockSeconds = 30;

    // Tolerance for clocks summed from 1/60 s frames.
    private const double Epsilon = 1e-9;

    /// <summary>
    /// Frame count and clocks when the current wait began; each BeginWait overwrites them, and
    /// elapsed amounts are differences from them.
    /// </summary>
    private long _waitStartFrame;
    private double _waitStartReal;
    private double _waitStartGame;
    /// <summary>
    /// The game time last seen and the real time at which it last changed. PollGameWait uses the
    /// pair to notice a stopped game clock.
    /// </summary>
    private double _lastGameTime;
    private double _lastGameMoveReal;

    private void BeginWait(ScriptCommand command)
    {
        var time = _host.Time;
        _waitStartFrame = time.FrameCount;
        _waitStartReal = time.RealTimeDouble;
        _waitStartGame = time.TimeDouble;
        _lastGameTime = time.TimeDouble;
        _lastGameMoveReal = time.RealTimeDouble;
        // Input is sent before the first poll, so the frames counted for press-key and the seconds
        // counted for hold start with the key.
        if (command.Kind == ScriptCommandKind.Hold) _host.Input.Feed.HoldKey(command.InputKey, true);
        else if (command.Kind == ScriptCommandKind.PressKey) _host.Input.Feed.TapKey(command.InputKey);
    }

    /// <summary>
    /// FinishWait calls this whether the wait passed, failed or was aborted, so a held key is
    /// released in each case.
    /// </summary>
    private void EndWait(ScriptCommand command)
    {
        if (command.Kind == ScriptCommandKind.Hold) _host.Input.Feed.HoldKey(command.InputKey, false);
    }

    /// <summary>Null while the wait goes on; its result once it is over.</summary>
    private ScriptCheck? PollWait(ScriptCommand command)
    {
        var time = _host.Time;
        var realElapsed = time.RealTimeDouble - _waitStartReal;
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
            case ScriptCommandKind.Hold:
                // Sixty frames of 1/60 s can add up to slightly under 1; without Epsilon, "wait 1"
                // could then take an extra frame. "wait 0" passes on the first poll, before any
                // frame.
                return realElapsed >= command.Seconds - Epsilon ? ScriptCheck.Pass : null;
            case ScriptCommandKind.WaitFrames:
                return time.FrameCount - _waitStartFrame >= command.Count ? ScriptCheck.Pass : null;
            case ScriptCommandKind.PressKey:
                // One frame sees the key down, the next sees it up, so two presses in a row stay two presses.
                return time.FrameCount - _waitStartFrame >= 2 ? ScriptCheck.Pass : null;
            case ScriptCommandKind.WaitGame:
                return PollGameWait(command);
            case ScriptCommandKind.Screenshot:
                // The window holds the frame drawn before the lines just run (a scene loaded or a dialog opened at the
                // end of that frame would be missing): save after the next one is drawn.
                return _host.IsHeadless || time.FrameCount - _waitStartFrame >= 1 ? Screenshot(command.Text) : null;
            case ScriptCommandKind.WaitUntil:
                // Looked up afresh on every poll, since the object may appear, vanish or become
                // ambiguous while waiting.
                var target = Find(command.Path, out var problem);
                if (command.Clickable) return PollClickable(command, target, problem, realElapsed);
                // Tested before the time-out, so a state reached just in time still passes. A
                // missing object satisfies neither state: waiting for it to be inactive runs into
                // the time-out with "no such object".
                if (target is not null && target.ActiveInHierarchy == command.Active) return ScriptCheck.Pass;
                if (realElapsed < command.Seconds - Epsilon) return null;
                var state = target is null ? problem : command.Active ? "still inactive" : "still active";
                return ScriptCheck.Fail($"wait-until {command.Path} {(command.Active ? "active" : "inactive")}: {state} after {Format(command.Seconds)} s");
            case ScriptCommandKind.WaitScene:
                var scene = _host.Scenes.ActiveScene;
                if (scene.BuildIndex == command.Count) return ScriptCheck.Pass;
                if (realElapsed < command.Seconds - Epsilon) return null;
                return ScriptCheck.Fail($"wait-scene {command.Count}: still in scene {scene.BuildIndex} ({scene.Name}) after {Format(command.Seconds)} s");
            // Nothing here catches this, unlike in Execute, so every kind for which IsWait is true
            // needs a case above.
            default:
                throw new InvalidOperationException($"{command.Kind} is not a wait");
        }
    }

    /// <summary>
    /// The reason starts as Find's problem and gives way to "not a button" or the control's own
    /// reason, so the time-out message names the obstacle seen on the last poll.
    /// </summary>
    private ScriptCheck? PollClickable(ScriptCommand command, SceneObject? target, string problem, double realElapsed)
    {
        var reason = problem;
        if (target is not null)
        {
            if (target.GetComponent<Selectable>() is not { } control) reason = "not a button";
            else if (control.CheckUsable(out reason)) return ScriptCheck.Pass;
        }
        if (realElapsed < command.Seconds - Epsilon) return null;
        return ScriptCheck.Fail($"wait-until {command.Path} clickable: {reason} after {Format(command.Seconds)} s");
    }

    /// <summary>
    /// There is no overall time-out: slow game time may take as long as it needs, and only a clock
    /// that stands still fails. With time scale 0, "wait-game 5" fails after
    /// StalledGameClockSeconds of real time.
    /// </summary>
    private ScriptCheck? PollGameWait(ScriptCommand command)
    {
        var time = _host.Time;
        if (time.TimeDouble - _waitStartGame >= command.Seconds - Epsilon) return ScriptCheck.Pass;
        // An exact comparison on purpose: any change at all counts as movement and restarts the
        // stall countdown.
        if (time.TimeDouble != _lastGameTime)
        {
            _lastGameTime = time.TimeDouble;
            _lastGameMoveReal = time.RealTimeDouble;
            return null;
        }
        return time.RealTimeDouble - _lastGameMoveReal >= StalledGameClockSeconds
            ? ScriptCheck.Fail($"wait-game {Format(command.Seconds)}: game time stood still for {Format(StalledGameClockSeconds)} s (time scale {Format(time.TimeScale)})")
            : null;
    }

    /// <summary>
    /// At most three decimals and no trailing zeros: 30 prints as "30", 0.5 as "0.5".
    /// </summary>
    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
