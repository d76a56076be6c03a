using Stopover.Engine.Input;
using Stopover.Engine.Storage;

namespace Stopover.Scripting;

/// <summary>One parsed script line. Only the members its <see cref="Kind"/> uses are set.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind, string Name)
{
    /// <summary>Object path for click, expect-active/inactive, expect-text and wait-until.</summary>
    public string Path { get; init; } = "";

    /// <summary>Settings key for the pref commands.</summary>
    public string Key { get; init; } = "";

    /// <summary>The rest-of-line argument: a VALUE, TEXT, SUBSTRING, FILE, scene or extension argument.</summary>
    public string Text { get; init; } = "";

    /// <summary>Seconds of a wait or hold; the time-out of wait-until and wait-scene.</summary>
    public double Seconds { get; init; }

    /// <summary>Frames of wait-frames; the build index of wait-scene.</summary>
    public int Count { get; init; }

    /// <summary>wait-until: wait for active (true) or inactive (false).</summary>
    public bool Active { get; init; }

    /// <summary>wait-until: wait until a click on the control would be taken (active, enabled, interactable).</summary>
    public bool Clickable { get; init; }

    /// <summary>set-pref: the type to store.</summary>
    public SettingType PrefType { get; init; }

    /// <summary>hold and press-key: the key to press.</summary>
    public Key InputKey { get; init; }

    /// <summary>Why the line did not parse (Kind is Invalid).</summary>
    public string Error { get; init; } = "";

    /// <summary>
    /// True for commands that let frames pass; one that fails ends the script, except a screenshot, which waits for the
    /// next drawn frame only so the picture shows what the lines before it did.
    /// </summary>
    public bool IsWait => Kind is ScriptCommandKind.Wait or ScriptCommandKind.WaitGame or ScriptCommandKind.WaitFrames
        or ScriptCommandKind.WaitUntil or ScriptCommandKind.WaitScene or ScriptCommandKind.Hold or ScriptCommandKind.PressKey
        or ScriptCommandKind.Screenshot;

    /// <summary>A line that failed to parse.</summary>
    public static ScriptCommand Invalid(int line, string name, string error) => new(line, ScriptCommandKind.Invalid, name) { Error = error };
}
