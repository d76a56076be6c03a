/*
 * Pins how script text becomes ScriptCommand values, without running a host. ParseLine handles one
 * line and Parse a whole text; a bad line gives a command of kind Invalid that carries its message
 * and line number instead of an exception. The valid cases go through Describe, which flattens a
 * command to one string so that a table row can hold the whole expectation.
 */
using System.Globalization;
using Stopover.Engine.Input;
using Stopover.Scripting;

namespace Stopover.App.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// The rows fix the defaults and the handling of text: a wait-until or wait-scene without a
    /// time gets 30 s, quotes around a path or file name are dropped, and a # inside a line is kept
    /// as text. For a string preference the outer spaces go and the inner ones stay, so '  Anna
    /// Maria ' becomes 'Anna  Maria'. autopilot, network and expect-event parse as Extension even
    /// with no registry passed.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "Wait s=1.5")]
    [InlineData("wait 0", "Wait")]
    [InlineData("wait-game 2", "WaitGame s=2")]
    [InlineData("wait-frames 10", "WaitFrames n=10")]
    [InlineData("wait-until Canvas/Panel active", "WaitUntil path=Canvas/Panel s=30 active=True")]
    [InlineData("wait-until \"Canvas/Main Menu\" inactive 5", "WaitUntil path=Canvas/Main Menu s=5 active=False")]
    [InlineData("wait-scene 2", "WaitScene s=30 n=2")]
    [InlineData("wait-scene 0 12.5", "WaitScene s=12.5")]
    [InlineData("click Canvas/Play", "Click path=Canvas/Play")]
    [InlineData("hold gas 1.5", "Hold text=gas s=1.5 key=Up")]
    [InlineData("hold Horn 0.2", "Hold text=Horn s=0.2 key=H")]
    [InlineData("hold handbrake 1", "Hold text=handbrake s=1 key=Space")]
    [InlineData("press-key esc", "PressKey text=esc key=Escape")]
    [InlineData("press-key 7", "PressKey text=7 key=Digit7")]
    [InlineData("press-key f5", "PressKey text=f5 key=F5")]
    [InlineData("set-pref name string  Anna  Maria ", "SetPref pref=name text=Anna  Maria type=String")]
    [InlineData("set-pref empty string", "SetPref pref=empty type=String")]
    [InlineData("set-pref coins int -5", "SetPref pref=coins text=-5 type=Int")]
    [InlineData("set-pref volume float 0.25", "SetPref pref=volume text=0.25 type=Float")]
    [InlineData("expect-pref coins 10", "ExpectPref pref=coins text=10")]
    [InlineData("delete-pref coins", "DeletePref pref=coins")]
    [InlineData("expect-active A/B", "ExpectActive path=A/B")]
    [InlineData("expect-inactive A", "ExpectInactive path=A")]
    [InlineData("expect-text Canvas/Label Hello  # world", "ExpectText path=Canvas/Label text=Hello  # world")]
    [InlineData("expect-scene menu", "ExpectScene text=menu")]
    [InlineData("expect-log Vantiro: init done", "ExpectLog text=Vantiro: init done")]
    [InlineData("screenshot out/a b.png", "Screenshot text=out/a b.png")]
    [InlineData("screenshot \"out/a b.png\"", "Screenshot text=out/a b.png")]
    [InlineData("set-pref volume float -Infinity", "SetPref pref=volume text=-Infinity type=Float")]
    [InlineData("set-pref volume float 3.4e38", "SetPref pref=volume text=3.4e38 type=Float")]
    [InlineData("dump-prefs", "DumpPrefs")]
    [InlineData("autopilot on", "Extension text=on")]
    [InlineData("network offline", "Extension text=offline")]
    [InlineData("expect-event level_start", "Extension text=level_start")]
    public void Parses_valid_lines(string line, string expected)
    {
        Assert.Equal(expected, Describe(ScriptParser.ParseLine(1, line)));
    }

    /// <summary>
    /// Numbers are checked for range as well as form: 3000000000 is above the int maximum of
    /// 2147483647, and 1e400 and -1e39 do not fit a float, though 3.4e38 and a written -Infinity
    /// are accepted above. Keys go by name, so 7 is a digit key while 12 and -3 are refused and not
    /// taken as enum numbers. An unclosed quote at the start of a line leaves no command name to
    /// put before the message.
    /// </summary>
    [Theory]
    [InlineData("wait", "wait: needs seconds")]
    [InlineData("wait -1", "wait: '-1' is not a number of seconds")]
    [InlineData("wait 1 2", "wait: unexpected '2'")]
    [InlineData("wait-frames 1.5", "wait-frames: '1.5' is not a frame count")]
    [InlineData("wait-until A maybe", "wait-until: 'maybe' is neither active, inactive nor clickable")]
    [InlineData("wait-until A active 0", "wait-until: needs more than 0 seconds")]
    [InlineData("wait-scene menu", "wait-scene: 'menu' is not a build index")]
    [InlineData("hold jump 1", "hold: unknown control 'jump' (known: gas, brake, left, right, handbrake, boost, horn)")]
    [InlineData("hold gas 0", "hold: needs more than 0 seconds")]
    [InlineData("hold gas", "hold: needs seconds")]
    [InlineData("press-key NoSuchKey", "press-key: unknown key 'NoSuchKey'")]
    [InlineData("press-key -3", "press-key: unknown key '-3'")]
    [InlineData("press-key 12", "press-key: unknown key '12'")]
    [InlineData("set-pref a bool 1", "set-pref: 'bool' is not int, float or string")]
    [InlineData("set-pref a int 1.5", "set-pref: '1.5' is not an int")]
    [InlineData("set-pref a float", "set-pref: needs a value")]
    [InlineData("set-pref a float 1e400", "set-pref: '1e400' is not a float (or is out of range)")]
    [InlineData("set-pref a float -1e39", "set-pref: '-1e39' is not a float (or is out of range)")]
    [InlineData("set-pref a int 3000000000", "set-pref: '3000000000' is not an int")]
    [InlineData("\"Canvas/Open", "unclosed quote")]
    [InlineData("screenshot \"a.png\" b.png", "screenshot: unexpected 'b.png'")]
    [InlineData("expect-pref", "expect-pref: needs a key")]
    [InlineData("click", "click: needs a path")]
    [InlineData("click \"Canvas/Open", "click: unclosed quote")]
    [InlineData("autopilot maybe", "autopilot: needs on, keys or off")]
    [InlineData("network", "network: needs online or offline")]
    [InlineData("expect-event", "expect-event: needs an event name")]
    [InlineData("fly away", "unknown command 'fly'")]
    [InlineData("dump-prefs now", "dump-prefs: unexpected 'now'")]
    public void Reports_what_is_wrong_with_a_bad_line(string line, string error)
    {
        var command = ScriptParser.ParseLine(4, line);
        Assert.Equal(ScriptCommandKind.Invalid, command.Kind);
        Assert.Equal(error, command.Error);
        Assert.Equal(4, command.Line);
    }

    [Fact]
    public void Skips_comments_and_blank_lines_and_keeps_line_numbers()
    {
        var commands = ScriptParser.Parse("# setup\n\nwait 1\r\n   # indented comment\n\tclick A\nbogus\n");
        Assert.Equal([3, 5, 6], commands.Select(c => c.Line));
        Assert.Equal([ScriptCommandKind.Wait, ScriptCommandKind.Click, ScriptCommandKind.Invalid], commands.Select(c => c.Kind));
    }

    [Fact]
    public void Accepts_registered_commands_and_their_validation()
    {
        var registry = new ScriptCommandRegistry();
        // The last argument is the validator: it returns null to accept an argument or the message
        // to report, and the parser puts the command name before that message.
        registry.Register("teleport", _ => ScriptCheck.Pass, a => int.TryParse(a, out _) ? null : "needs a checkpoint number");

        Assert.Equal("Extension text=3", Describe(ScriptParser.ParseLine(1, "teleport 3", registry)));
        Assert.Equal("teleport: needs a checkpoint number", ScriptParser.ParseLine(1, "teleport home", registry).Error);
        // With no registry passed the name is unknown again, so a registration stays with its own
        // registry.
        Assert.Equal("unknown command 'teleport'", ScriptParser.ParseLine(1, "teleport 3").Error);
    }

    /// <summary>
    /// Leaves out fields at their empty or zero value, which is why 'wait 0' is described as just
    /// 'Wait' and 'wait-scene 0 12.5' has no n. Error is printed too, so a row that unexpectedly
    /// fails to parse shows why.
    /// </summary>
    private static string Describe(ScriptCommand c)
    {
        var parts = new List<string> { c.Kind.ToString() };
        if (c.Path.Length > 0) parts.Add($"path={c.Path}");
        if (c.Key.Length > 0) parts.Add($"pref={c.Key}");
        if (c.Text.Length > 0) parts.Add($"text={c.Text}");
        // The invariant culture keeps the decimal point, so 1.5 does not become 1,5 under other
        // regional settings.
        if (c.Seconds != 0) parts.Add("s=" + c.Seconds.ToString(CultureInfo.InvariantCulture));
        if (c.Count != 0) parts.Add($"n={c.Count}");
        // False is a meaningful value, so Active is printed by command kind instead of being left
        // out when false.
        if (c.Kind == ScriptCommandKind.WaitUntil) parts.Add($"active={c.Active}");
        if (c.Kind == ScriptCommandKind.SetPref) parts.Add($"type={c.PrefType}");
        if (c.InputKey != Key.None) parts.Add($"key={c.InputKey}");
        if (c.Error.Length > 0) parts.Add($"error={c.Error}");
        return string.Join(" ", parts);
    }
}
