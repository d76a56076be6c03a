namespace Stopover.Scripting;

/// <summary>What a script line does.</summary>
public enum ScriptCommandKind
{
    /// <summary>A line that did not parse; it fails with <see cref="ScriptCommand.Error"/> when reached.</summary>
    Invalid,
    Wait,
    WaitGame,
    WaitFrames,
    WaitUntil,
    WaitScene,
    Click,
    Hold,
    PressKey,
    SetPref,
    DeletePref,
    ExpectPref,
    ExpectActive,
    ExpectInactive,
    ExpectText,
    ExpectScene,
    ExpectLog,
    Screenshot,
    DumpPrefs,

    /// <summary>A command carried out by a handler in the <see cref="ScriptCommandRegistry"/> (autopilot, network, expect-event, …).</summary>
    Extension,
}
