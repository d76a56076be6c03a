using Stopover.Composition;
using Stopover.Packages.Sandbox;
using Stopover.Placeholder;

namespace Stopover.Bench;

/// <summary>Scenarios by name: each starts one scene in a fresh composition.</summary>
public static class BenchScenarios
{
    private static readonly Dictionary<string, Action<AppComposition>> Scenarios = new(StringComparer.OrdinalIgnoreCase)
    {
        ["placeholder"] = app => app.Start(PlaceholderScene.SceneName),
        // The bus laps the loop on autopilot among the traffic.
        ["sandbox"] = app =>
        {
            app.Start(SandboxScene.SceneName);
            app.ScriptCommands.Execute("autopilot", "on");
        },
    };

    public static IEnumerable<string> Names => Scenarios.Keys;

    public static bool TryGet(string name, out Action<AppComposition> start) => Scenarios.TryGetValue(name, out start!);

    /// <summary>Adds a scenario (the sandbox and the game's levels register here as they arrive).</summary>
    public static void Register(string name, Action<AppComposition> start) => Scenarios[name] = start;
}
