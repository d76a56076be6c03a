/*
 * Turns the argument list into an AppOptions record in one left-to-right pass that stops at the
 * first bad argument. TryParse splits off an inline value, TakeValue settles which text belongs to
 * the option, and Apply converts and stores it, handing dates and window sizes to their own
 * parsers. Storing replaces the options with a changed copy, so a repeated option keeps its last
 * value. Paths and scene names are passed on as text, without a check that they exist.
 */
using System.Globalization;

namespace Stopover.Options;

/// <summary>Parses the command line. Accepts "--name value" and "--name=value".</summary>
public static class AppOptionsParser
{
    /// <summary>The text --help prints.</summary>
    public const string Usage = """
        usage: stopover [options]
          --headless             run without a window or sound; time is simulated
          --data-dir DIR         folder for settings, log and service files
                                 (default: the user's data folder, Stopover)
          --frames N             quit after N frames
          --script FILE          run a playtest script; exit 0 only when every line passes
          --screenshot FILE      save a PNG of the last frame at the end of the run
          --device-memory MB     report this much system memory
          --scene INDEX|NAME     start this scene on its own
          --date ISO-8601        start the simulated clock at this moment, such as
                                 2026-05-01T08:30:00+02:00 (no offset: UTC)
          --window WxH           open the window at this client size, such as 1024x768
          --help                 show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is one line saying what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // After a failure this still holds what was set before the bad argument, so use it only
        // when the result is true.
        options = new AppOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // The first '=' splits, so "--scene=a=b" gives the value "a=b". The name needs at
            // least one character after the dashes: "--=x" has eq 2, stays whole and is reported
            // as an unknown option. So is "-h=x", which lacks the double dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--headless":
                case "--help":
                case "-h":
                    if (inlineValue is not null)
                    {
                        error = $"{arg} takes no value";
                        return false;
                    }
                    // Help does not end the loop, so a bad argument after it still fails the
                    // parse.
                    options = arg == "--headless" ? options with { Headless = true } : options with { ShowHelp = true };
                    break;
                case "--data-dir":
                case "--script":
                case "--screenshot":
                case "--scene":
                case "--frames":
                case "--device-memory":
                case "--date":
                case "--window":
                    // The index goes by reference because TakeValue steps over a value it takes
                    // from the next argument; otherwise the loop would read that value as an
                    // argument of its own.
                    if (!TakeValue(args, ref i, arg, inlineValue, out var value, out error)) return false;
                    if (!Apply(ref options, arg, value, out error)) return false;
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }
        return true;
    }

    // ISO-8601 dates and times only, so "03/04/2026" cannot mean two different days.
    private static readonly string[] DateFormats =
    [
        "yyyy-MM-dd", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
    ];

    private static bool TryParseDate(ref AppOptions options, string value, out string error)
    {
        error = "";
        // AssumeUniversal gives a value without an offset the offset zero; one written with +02:00
        // keeps it.
        if (!DateTimeOffset.TryParseExact(value, DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
        {
            error = $"--date needs an ISO-8601 date or date and time such as 2026-05-01T08:30:00Z, not '{value}'";
            return false;
        }
        options = options with { Date = date };
        return true;
    }

    private static bool TryParseWindow(ref AppOptions options, string value, out string error)
    {
        error = "";
        var x = value.IndexOfAny(['x', 'X']);
        // x > 0 refuses both a missing separator (-1) and a missing width. NumberStyles.None
        // allows digits alone, so "1024x", "-800x600" and "800x600x2" fail in int.TryParse. Both
        // limits are inclusive.
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= WindowSize.Smallest && height >= WindowSize.Smallest
            && width <= WindowSize.Largest && height <= WindowSize.Largest)
        {
            options = options with { Window = new WindowSize(width, height) };
            return true;
        }
        error = $"--window needs a size such as 1024x768, each side {WindowSize.Smallest}-{WindowSize.Largest} pixels, not '{value}'";
        return false;
    }

    /// <summary>
    /// An inline value wins and leaves the index alone. Otherwise the next argument is taken unless
    /// it starts with "--", so "--frames --headless" reports a missing value. A single dash is let
    /// through: "--frames -5" hands "-5" to Apply, which refuses it. A value that itself begins
    /// with "--" has to be written inline.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue is not null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }

        // Catches "--scene=" and an empty next argument.
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }

    private static bool Apply(ref AppOptions options, string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir": options = options with { DataDir = value }; return true;
            case "--script": options = options with { ScriptPath = value }; return true;
            case "--screenshot": options = options with { ScreenshotPath = value }; return true;
            case "--scene": options = options with { Scene = value }; return true;
            case "--date": return TryParseDate(ref options, value, out error);
            case "--window": return TryParseWindow(ref options, value, out error);
        }

        // Names without a case above end up here: --frames and --device-memory. A new text option
        // needs its own case, or it would be read as a number and stored as device memory. Signs,
        // spaces and separators are refused by NumberStyles.None, zero by n < 1, and too large a
        // number by int.TryParse.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
        {
            error = $"{name} needs a whole number of at least 1, not '{value}'";
            return false;
        }
        options = name == "--frames" ? options with { Frames = n } : options with { DeviceMemoryMb = n };
        return true;
    }
}
