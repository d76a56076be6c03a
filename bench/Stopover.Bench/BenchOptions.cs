using System.Globalization;

namespace Stopover.Bench;

/// <summary>The benchmark's command line: SCENARIO [--window] [--seconds S], or --micro [BenchmarkDotNet arguments].</summary>
public sealed record BenchOptions
{
    public const string Usage = """
        usage: Stopover.Bench SCENARIO [--window] [--seconds S]
               Stopover.Bench --micro [BenchmarkDotNet arguments]
          SCENARIO      one of the registered scenarios (see below)
          --window      also measure frame times in a real window (needs a display)
          --seconds S   measuring time per phase, seconds (default 3)
          --micro       run the BenchmarkDotNet micro-benchmarks instead
        """;

    public string Scenario { get; init; } = "";
    public bool Window { get; init; }
    public double Seconds { get; init; } = 3;
    public bool Micro { get; init; }

    /// <summary>Arguments after --micro, handed to BenchmarkDotNet.</summary>
    public IReadOnlyList<string> MicroArgs { get; init; } = [];

    public static bool TryParse(IReadOnlyList<string> args, out BenchOptions options, out string error)
    {
        options = new BenchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--micro":
                    options = options with { Micro = true, MicroArgs = args.Skip(i + 1).ToArray() };
                    return true;
                case "--window":
                    options = options with { Window = true };
                    break;
                case "--seconds":
                    if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || s > 3600)
                    {
                        error = "--seconds needs a number of seconds above 0";
                        return false;
                    }
                    options = options with { Seconds = s };
                    i++;
                    break;
                default:
                    if (args[i].StartsWith('-') || options.Scenario.Length > 0)
                    {
                        error = $"unexpected argument '{args[i]}'";
                        return false;
                    }
                    options = options with { Scenario = args[i] };
                    break;
            }
        }
        if (options.Scenario.Length == 0)
        {
            error = "name a scenario";
            return false;
        }
        return true;
    }
}
