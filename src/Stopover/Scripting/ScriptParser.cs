/*
 * Parses playtest scripts line by line without running anything. Parse numbers the lines and hands
 * each one that matters to ParseLine, which reads the command name through a ScriptLineCursor and
 * passes the same cursor to a helper for that command. Helpers take arguments strictly left to
 * right, since every read moves the cursor, and report a bad argument by throwing FormatException,
 * which ParseLine turns into an Invalid command. Names the switch does not list go to Extension,
 * which consults ExtensionSyntax and the caller's registry.
 */
using System.Globalization;
using Stopover.Engine.Storage;

namespace Stopover.Scripting;

/// <summary>
/// Turns a playtest script into commands, one per non-blank, non-comment line. A line that does not parse becomes an
/// <see cref="ScriptCommandKind.Invalid"/> command so the runner reports it in line order.
/// </summary>
public static partial class ScriptParser
{
    /// <summary>Time-out of wait-until and wait-scene when the line gives none, seconds.</summary>
    public const double DefaultTimeoutSeconds = 30;

    // Known to the parser, carried out by whoever registers them.
    private static readonly Dictionary<string, Func<string, string?>> ExtensionSyntax = new(StringComparer.Ordinal)
    {
        ["autopilot"] = a => a is "on" or "keys" or "off" ? null : "needs on, keys or off",
        ["network"] = a => a is "online" or "offline" ? null : "needs online or offline",
        ["expect-event"] = a => a.Length > 0 ? null : "needs an event name",
    };

    /// <summary>
    /// Empty text gives an empty list. Without a registry, the only extension commands accepted are
    /// those in ExtensionSyntax.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text, ScriptCommandRegistry? extensions = null)
    {
        var commands = new List<ScriptCommand>();
        var lineNumber = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            // Counted before anything is skipped, so failures name the line as an editor shows it:
            // a comment, a blank line and then "wait 1" give one command with line number 3.
            lineNumber++;
            var line = raw.Trim();
            // The emptiness test must come first, as line[0] needs a character. A '#' marks a
            // comment only at the start of a line; further on it belongs to the arguments.
            if (line.IsEmpty || line[0] == '#') continue;
            commands.Add(ParseLine(lineNumber, line.ToString(), extensions));
        }
        return commands;
    }

    /// <summary>Parses one trimmed line; never throws.</summary>
    public static ScriptCommand ParseLine(int lineNumber, string line, ScriptCommandRegistry? extensions = null)
    {
        var cursor = new ScriptLineCursor(line);
        // Declared outside the try so the catch can name the command. It is still empty there if
        // reading the first word itself failed.
        var name = "";
        try
        {
            // Inside the try: a line may open with an unclosed quote.
            name = cursor.NextWord();
            // Names match by exact case, so "Wait" is not "wait" and ends up in Extension. Switch
            // arms run lazily: only the chosen helper touches the cursor.
            return name switch
            {
                "wait" => Timed(lineNumber, name, ScriptCommandKind.Wait, cursor),
                "wait-game" => Timed(lineNumber, name, ScriptCommandKind.WaitGame, cursor),
                "wait-frames" => WaitFrames(lineNumber, name, cursor),
                "wait-until" => WaitUntil(lineNumber, name, cursor),
                "wait-scene" => WaitScene(lineNumber, name, cursor),
                "click" => WithPath(lineNumber, name, ScriptCommandKind.Click, cursor),
                "hold" => Hold(lineNumber, name, cursor),
                "press-key" => PressKey(lineNumber, name, cursor),
                "set-pref" => SetPref(lineNumber, name, cursor),
                "delete-pref" => new ScriptCommand(lineNumber, ScriptCommandKind.DeletePref, name) { Key = OneWord(cursor, "a key") },
                "expect-pref" => ExpectPref(lineNumber, name, cursor),
                "expect-active" => WithPath(lineNumber, name, ScriptCommandKind.ExpectActive, cursor),
                "expect-inactive" => WithPath(lineNumber, name, ScriptCommandKind.ExpectInactive, cursor),
                "expect-text" => ExpectText(lineNumber, name, cursor),
                "expect-scene" => new ScriptCommand(lineNumber, ScriptCommandKind.ExpectScene, name) { Text = OneWord(cursor, "a scene index or name") },
                "expect-log" => new ScriptCommand(lineNumber, ScriptCommandKind.ExpectLog, name) { Text = Rest(cursor, "a substring") },
                "screenshot" => new ScriptCommand(lineNumber, ScriptCommandKind.Screenshot, name) { Text = FilePath(cursor, "a file") },
                "dump-prefs" => NoArguments(lineNumber, name, ScriptCommandKind.DumpPrefs, cursor),
                _ => Extension(lineNumber, name, cursor, extensions),
            };
        }
        catch (FormatException e)
        {
            // "wait abc" yields "wait: 'abc' is not a number of seconds"; a line opening with an
            // unclosed quote has no name yet and yields just "unclosed quote".
            return ScriptCommand.Invalid(lineNumber, name, name.Length > 0 ? $"{name}: {e.Message}" : e.Message);
        }
    }

    /// <summary>
    /// Zero is allowed here, unlike for hold and the time-outs. Seconds accepts digits and a
    /// decimal point only, so "-1" and "1e3" are rejected.
    /// </summary>
    private static ScriptCommand Timed(int line, string name, ScriptCommandKind kind, ScriptLineCursor cursor)
    {
        var seconds = Seconds(OneWord(cursor, "seconds"), allowZero: true);
        End(cursor);
        return new ScriptCommand(line, kind, name) { Seconds = seconds };
    }

    private static ScriptCommand WaitFrames(int line, string name, ScriptLineCursor cursor)
    {
        var word = OneWord(cursor, "a frame count");
        // NumberStyles.None takes bare digits, so a sign is refused and the count cannot be
        // negative; a number too large for an int fails here as well.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
            throw new FormatException($"'{word}' is not a frame count");
        End(cursor);
        return new ScriptCommand(line, ScriptCommandKind.WaitFrames, name) { Count = frames };
    }

    /// <summary>
    /// 'wait-until "Canvas/Main Menu" clickable 5' gives that path without its quotes, Clickable
    /// true and 5 seconds; leaving out the 5 gives DefaultTimeoutSeconds.
    /// </summary>
    private static ScriptCommand WaitUntil(int line, string name, ScriptLineCursor cursor)
    {
        var path = OneWord(cursor, "a path");
        var state = OneWord(cursor, "active, inactive or clickable");
        if (state is not ("active" or "inactive" or "clickable")) throw new FormatException($"'{state}' is neither active, inactive nor clickable");
        var timeout = OptionalTimeout(cursor);
        // "clickable" sets Active too, but the runner looks at Clickable first, so Active decides
        // only between the other two states.
        return new ScriptCommand(line, ScriptCommandKind.WaitUntil, name)
        {
            Path = path,
            Active = state != "inactive",
            Clickable = state == "clickable",
            Seconds = timeout,
        };
    }

    /// <summary>
    /// The build index travels in Count, the field wait-frames uses for its frames. Only digits are
    /// accepted, so a scene name is an error here although expect-scene takes one.
    /// </summary>
    private static ScriptCommand WaitScene(int line, string name, ScriptLineCursor cursor)
    {
        var word = OneWord(cursor, "a build index");
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            throw new FormatException($"'{word}' is not a build index");
        var timeout = OptionalTimeout(cursor);
        return new ScriptCommand(line, ScriptCommandKind.WaitScene, name) { Count = index, Seconds = timeout };
    }

    /// <summary>
    /// A path with spaces needs quotes: for "click Main Menu" the path is "Main", and End rejects
    /// the line with "unexpected 'Menu'".
    /// </summary>
    private static ScriptCommand WithPath(int line, string name, ScriptCommandKind kind, ScriptLineCursor cursor)
    {
        var path = OneWord(cursor, "a path");
        End(cursor);
        return new ScriptCommand(line, kind, name) { Path = path };
    }

    private static ScriptCommand Hold(int line, string name, ScriptLineCursor cursor)
    {
        var control = OneWord(cursor, "a control");
        if (!ScriptInput.Controls.TryGetValue(control, out var keys))
            throw new FormatException($"unknown control '{control}' (known: {string.Join(", ", ScriptInput.Controls.Keys)})");
        var seconds = Seconds(OneWord(cursor, "seconds"), allowZero: false);
        End(cursor);
        // Only the first key listed for the control is held, so every entry in
        // ScriptInput.Controls needs at least one. InputKey is what the runner presses and
        // releases; Text keeps the control's name.
        return new ScriptCommand(line, ScriptCommandKind.Hold, name) { Text = control, InputKey = keys[0], Seconds = seconds };
    }

    /// <summary>
    /// The key is resolved while parsing, so a misspelt one is reported as an invalid line and no
    /// key is sent.
    /// </summary>
    private static ScriptCommand PressKey(int line, string name, ScriptLineCursor cursor)
    {
        var word = OneWord(cursor, "a key");
        if (!ScriptInput.TryParseKey(word, out var key)) throw new FormatException($"unknown key '{word}'");
        End(cursor);
        return new ScriptCommand(line, ScriptCommandKind.PressKey, name) { Text = word, InputKey = key };
    }

    /// <summary>
    /// The value is the rest of the line, taken literally: spaces inside it survive, and quotes
    /// around it are stored as part of a string rather than stripped.
    /// </summary>
    private static ScriptCommand SetPref(int line, string name, ScriptLineCursor cursor)
    {
        var key = OneWord(cursor, "a key");
        var typeWord = OneWord(cursor, "a type (int, float or string)");
        var type = typeWord switch
        {
            "int" => SettingType.Int,
            "float" => SettingType.Float,
            "string" => SettingType.String,
            _ => throw new FormatException($"'{typeWord}' is not int, float or string"),
        };
        // A string may be empty; numbers must parse now rather than fail later.
        var value = type == SettingType.String ? cursor.Rest() : Rest(cursor, "a value");
        // The parsed number is discarded and the text kept; ScriptRunner.SetPref parses it again
        // with the same number style and culture, so change both places together.
        if (type == SettingType.Int && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new FormatException($"'{value}' is not an int");
        // TryParseFloat refuses "1e40", which does not fit a float, yet accepts the word
        // "Infinity".
        if (type == SettingType.Float && !TryParseFloat(value, out _))
            throw new FormatException($"'{value}' is not a float (or is out of range)");
        return new ScriptCommand(line, ScriptCommandKind.SetPref, name) { Key = key, PrefType = type, Text = value };
    }

    /// <summary>
    /// No type is given, because the runner compares by the type the stored setting has. The
    /// expected value may be empty, which matches an empty string setting.
    /// </summary>
    private static ScriptCommand ExpectPref(int line, string name, ScriptLineCursor cursor)
    {
        var key = OneWord(cursor, "a key");
        return new ScriptCommand(line, ScriptCommandKind.ExpectPref, name) { Key = key, Text = cursor.Rest() };
    }

    /// <summary>
    /// An empty expectation is valid and checks that the text is blank.
    /// </summary>
    private static ScriptCommand ExpectText(int line, string name, ScriptLineCursor cursor)
    {
        var path = OneWord(cursor, "a path");
        return new ScriptCommand(line, ScriptCommandKind.ExpectText, name) { Path = path, Text = cursor.Rest() };
    }

    /// <summary>
    /// Still checks for leftovers, so "dump-prefs all" fails with "unexpected 'all'".
    /// </summary>
    private static ScriptCommand NoArguments(int line, string name, ScriptCommandKind kind, ScriptLineCursor cursor)
    {
        End(cursor);
        return new ScriptCommand(line, kind, name);
    }

    /// <summary>
    /// The argument stays one unsplit string, for the syntax rule, the registry and the later
    /// execution alike.
    /// </summary>
    private static ScriptCommand Extension(int line, string name, ScriptLineCursor cursor, ScriptCommandRegistry? extensions)
    {
        var argument = cursor.Rest();
        var known = ExtensionSyntax.TryGetValue(name, out var syntax);
        // A name in ExtensionSyntax parses even when nobody has registered it; a name found in
        // neither place is invalid.
        if (!known && extensions?.IsRegistered(name) != true) return ScriptCommand.Invalid(line, name, $"unknown command '{name}'");
        // A null from the syntax rule means either no rule or no complaint, and only then is the
        // registry asked. "autopilot fast" stops at the rule with "needs on, keys or off".
        var error = syntax?.Invoke(argument) ?? extensions?.Validate(name, argument);
        return error is null
            ? new ScriptCommand(line, ScriptCommandKind.Extension, name) { Text = argument }
            : ScriptCommand.Invalid(line, name, $"{name}: {error}");
    }
}
