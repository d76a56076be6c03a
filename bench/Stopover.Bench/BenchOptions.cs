/*
 * Turns the command line into an immutable record that BenchApp.Run steers by. TryParse starts
 * from the defaults, replaces the record with a changed copy for each option it reads, and stops
 * at the first argument it cannot accept. Rules that tie options together are checked after the
 * loop, so the order of the options does not matter to them. Whether the scenario exists is left
 * to BenchApp, which looks the name up in BenchScenarios.
 */
using System.Globalization;
using Stopover.Packages.Cameras;

namespace Stopover.Bench;

/// <summary>The benchmark's command line: SCENARIO [--window [--bare [--bare-shots PREFIX]]] [--seconds S], or --micro [BenchmarkDotNet arguments].</summary>
public sealed record BenchOptions
{
    /// <summary>
    /// The position of the closing quotes sets how much indentation is stripped from each line, so
    /// moving them shifts the printed text.
    /// </summary>
    public const string Usage = """
        usage: Stopover.Bench SCENARIO [--window [--bare [--bare-shots PREFIX]]] [--seconds S] [--view chase|driver] [--no-mirrors] [--alloc-trace] [--time-trace] [--date ISO-8601]
               Stopover.Bench --micro [BenchmarkDotNet arguments]
          SCENARIO      one of the registered scenarios (see below)
          --window      also measure frame times in a real window (needs a display)
          --bare        with --window: capture the scene's draw list and replay it with plain raylib calls beside
                        the engine's frames (bare-frame-ms-median, bare-ratio)
          --bare-shots PREFIX  with --bare: write the engine's and the replay's picture as PREFIX-engine.png and
                        PREFIX-bare.png
          --seconds S   measuring time per phase, seconds (default 3)
          --view V      gameplay scenarios: drive seen from the chase camera or the driver's seat
          --no-mirrors  gameplay scenarios: rear-view mirrors down and water reflection off
          --window-only with --window: only the window's figures (no headless run, no scenario extras)
          --alloc-trace level runs print each allocating driving frame, by phase and component; with --window also
                        each allocating measured window frame
          --time-trace  print where the headless measured frames spend their time, by phase and component kind
          --date D      start the clock at this moment (05:00 plays a gameplay level at night)
          --micro       run the BenchmarkDotNet micro-benchmarks instead
        """;

    /// <summary>
    /// Empty means no scenario read yet; TryParse relies on this both to refuse a second name and
    /// to notice a missing one.
    /// </summary>
    public string Scenario { get; init; } = "";
    /// <summary>
    /// Adds the window run to the headless one; only WindowOnly drops the headless part.
    /// </summary>
    public bool Window { get; init; }
    /// <summary>
    /// TryParse accepts this only together with Window, since the replay draws in the engine's own
    /// window.
    /// </summary>
    public bool Bare { get; init; }

    /// <summary>Path prefix for the engine's and the bare replay's pictures; null writes none.</summary>
    public string? BareShots { get; init; }
    /// <summary>
    /// Above 0 and at most 3600 when parsed. The window's empty and frozen phases take half of it
    /// each, 1.5 s at the default 3, and a bare run splits it into turns of about half a second: 3
    /// / 0.5 gives 6 rounds.
    /// </summary>
    public double Seconds { get; init; } = 3;
    /// <summary>
    /// When set, BenchApp runs the micro-benchmarks with MicroArgs and returns before it looks at
    /// the scenario.
    /// </summary>
    public bool Micro { get; init; }

    /// <summary>The driving camera's view for gameplay scenarios; null keeps the scenario's own.</summary>
    public CameraView? View { get; init; }

    /// <summary>Gameplay scenarios without their extra views: mirrors down, reflection off.</summary>
    public bool NoMirrors { get; init; }

    /// <summary>The headless run prints its frames' time by phase and component kind.</summary>
    public bool TimeTrace { get; init; }

    /// <summary>Only the window's figures: for comparing views side by side without replaying whole levels headless.</summary>
    public bool WindowOnly { get; init; }

    /// <summary>Level runs print every driving frame that allocated, with its bytes by phase and component.</summary>
    public bool AllocTrace { get; init; }

    /// <summary>Where the clock starts, in both runs; null: the headless fixed moment and the window's system clock.</summary>
    public DateTimeOffset? Date { get; init; }

    /// <summary>Arguments after --micro, handed to BenchmarkDotNet.</summary>
    public IReadOnlyList<string> MicroArgs { get; init; } = [];

    /// <summary>
    /// Returns false with a message in error at the first problem; options then holds only what was
    /// read before it and should not be used. When an option that takes a value is repeated, the
    /// last one wins.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out BenchOptions options, out string error)
    {
        options = new BenchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--micro":
                    // Takes the rest of the line unread and returns at once, so the scenario and
                    // combination checks below do not apply. For "--micro --filter X", MicroArgs
                    // is "--filter", "X".
                    options = options with { Micro = true, MicroArgs = args.Skip(i + 1).ToArray() };
                    return true;
                case "--window":
                    options = options with { Window = true };
                    break;
                case "--bare":
                    options = options with { Bare = true };
                    break;
                case "--bare-shots":
                    // A value starting with a dash is taken for the next option, so "--bare-shots
                    // --window" is reported as a missing prefix rather than writing pictures under
                    // that name.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith('-') || args[i + 1].Length == 0)
                    {
                        error = "--bare-shots needs a path prefix";
                        return false;
                    }
                    options = options with { BareShots = args[i + 1] };
                    // Steps over the value, which would otherwise be read as the scenario on the
                    // next pass.
                    i++;
                    break;
                case "--window-only":
                    options = options with { WindowOnly = true };
                    break;
                case "--no-mirrors":
                    options = options with { NoMirrors = true };
                    break;
                case "--alloc-trace":
                    options = options with { AllocTrace = true };
                    break;
                case "--time-trace":
                    options = options with { TimeTrace = true };
                    break;
                case "--view":
                    // The bounds test comes first, so a trailing --view fails here without reading
                    // past the end.
                    if (i + 1 >= args.Count || !TryParseView(args[i + 1], out var view))
                    {
                        error = "--view needs chase or driver";
                        return false;
                    }
                    options = options with { View = view };
                    i++;
                    break;
                case "--seconds":
                    // Written as !(s > 0) because NaN compares false with everything and would
                    // slip through s <= 0; the upper limit also stops infinity. The invariant
                    // culture reads "2.5" the same on every machine. 0 and 3601 are refused, 3600
                    // is accepted.
                    if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || s > 3600)
                    {
                        error = "--seconds needs a number of seconds above 0";
                        return false;
                    }
                    options = options with { Seconds = s };
                    i++;
                    break;
                case "--date":
                    // The app's own reading of --date, so both accept the same moments.
                    if (i + 1 >= args.Count || !Options.AppOptionsParser.TryParse(["--date", args[i + 1]], out var app, out error))
                    {
                        // Keeps the app parser's own message if it gave one; the general text
                        // covers a missing value, where that parser was not called.
                        error = error.Length > 0 ? error : "--date needs an ISO-8601 date and time";
                        return false;
                    }
                    options = options with { Date = app.Date };
                    i++;
                    break;
                default:
                    // Catches both unknown options and a second scenario name: in "a b", a becomes
                    // the scenario and b is reported.
                    if (args[i].StartsWith('-') || options.Scenario.Length > 0)
                    {
                        error = $"unexpected argument '{args[i]}'";
                        return false;
                    }
                    options = options with { Scenario = args[i] };
                    break;
            }
        }
        // Also reached by an empty argument, which passes the loop as a scenario name of length
        // zero.
        if (options.Scenario.Length == 0)
        {
            error = "name a scenario";
            return false;
        }
        // Without the window there would be no run left to measure.
        if (options.WindowOnly && !options.Window)
        {
            error = "--window-only needs --window";
            return false;
        }
        if ((options.Bare && !options.Window) || (options.BareShots is not null && !options.Bare))
        {
            // Bare being set means the first half of the condition failed, that is, the window is
            // missing; otherwise a picture prefix was given without --bare. With "--bare
            // --bare-shots p" and no --window, the message is the one about the window.
            error = options.Bare ? "--bare replays in the window: add --window" : "--bare-shots needs --bare";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "chase" is accepted, "Chase" is not.
    /// </summary>
    private static bool TryParseView(string text, out CameraView view)
    {
        // The out parameter needs a value for unknown text too; -1 serves as the mark that the
        // next line turns into false.
        view = text switch { "chase" => CameraView.Chase, "driver" => CameraView.Driver, _ => (CameraView)(-1) };
        return view is CameraView.Chase or CameraView.Driver;
    }
}
