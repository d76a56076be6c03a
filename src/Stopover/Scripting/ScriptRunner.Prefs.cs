/*
 * Sets, deletes, checks and prints the host's settings for the pref commands. ExpectPref and
 * DumpPrefs ask TypeOf first, because the stored type decides which getter, comparison and format
 * apply. Numbers are read and written in the invariant culture, so a script behaves the same on
 * every machine.
 */
using System.Globalization;
using Stopover.Engine.Storage;

namespace Stopover.Scripting;

public sealed partial class ScriptRunner
{
    /// <summary>
    /// Relies on the parser having checked the text against PrefType. Unparsable text in a command
    /// built another way throws, and Execute reports it as a failed line.
    /// </summary>
    private ScriptCheck SetPref(ScriptCommand command)
    {
        var settings = _host.Settings;
        switch (command.PrefType)
        {
            case SettingType.Int:
                settings.SetInt(command.Key, int.Parse(command.Text, NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
            case SettingType.Float:
                settings.SetFloat(command.Key, float.Parse(command.Text, NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            default:
                settings.SetString(command.Key, command.Text);
                break;
        }
        return ScriptCheck.Pass;
    }

    /// <summary>
    /// Passes without looking at whether the key was set.
    /// </summary>
    private ScriptCheck DeletePref(string key)
    {
        _host.Settings.DeleteKey(key);
        return ScriptCheck.Pass;
    }

    /// <summary>
    /// An unset key fails even when the expected value is empty.
    /// </summary>
    private ScriptCheck ExpectPref(string key, string expected)
    {
        var settings = _host.Settings;
        var type = settings.TypeOf(key);
        if (type is null) return ScriptCheck.Fail($"expect-pref {key}: not set (expected '{expected}')");
        var actual = FormatPref(key, type.Value);
        // Numbers compare by value, so "05" matches a stored int 5, and text that does not parse
        // as the stored type is a mismatch. FloatsMatch scales its tolerance: expecting 1000
        // allows a difference of about 0.01, expecting 0.5 only 0.00001.
        var matches = type.Value switch
        {
            SettingType.Int => int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i == settings.GetInt(key),
            SettingType.Float => float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && FloatsMatch(f, settings.GetFloat(key)),
            _ => settings.GetString(key) == expected,
        };
        return matches ? ScriptCheck.Pass : ScriptCheck.Fail($"expect-pref {key}: expected '{expected}', found '{actual}' ({TypeName(type.Value)})");
    }

    private ScriptCheck DumpPrefs()
    {
        var settings = _host.Settings;
        var keys = settings.Keys;
        _output.WriteLine($"prefs: {keys.Count} key(s)");
        foreach (var key in keys)
        {
            // A key whose type comes back null is left out, though the count above includes it.
            // These lines go to the script's output only, not through Report to the log.
            if (settings.TypeOf(key) is { } type) _output.WriteLine($"pref: {key} ({TypeName(type)}) = {FormatPref(key, type)}");
        }
        return ScriptCheck.Pass;
    }

    // A float shown with "R" and typed back rounds to the same value; allow for shorter hand-typed forms too.
    private static bool FloatsMatch(float expected, float actual) =>
        expected.Equals(actual) || MathF.Abs(expected - actual) <= 1e-5f * MathF.Max(1f, MathF.Abs(expected));

    private string FormatPref(string key, SettingType type) => type switch
    {
        SettingType.Int => _host.Settings.GetInt(key).ToString(CultureInfo.InvariantCulture),
        SettingType.Float => _host.Settings.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
        _ => _host.Settings.GetString(key),
    };

    /// <summary>
    /// Uses the same words set-pref accepts, so a dumped type can be typed back into a script.
    /// </summary>
    private static string TypeName(SettingType type) => type switch
    {
        SettingType.Int => "int",
        SettingType.Float => "float",
        _ => "string",
    };
}
