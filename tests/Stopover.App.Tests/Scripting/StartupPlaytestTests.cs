/*
 * Runs eight named playtest scripts through the fully composed app on a null backend, with both
 * the configuration and the expected events taken from header lines in the script text. The theory
 * cuts those lines out, plays the script to its end in a temporary folder, then checks the
 * script's result, the active scene and the log before it opens an analytics file. EventNames
 * turns such a file into the list of names that the expectations are matched against.
 */
using System.Text.Json;
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

/// <summary>
/// Each start-up playtest runs from a fresh data folder: the fixture writes the <c>services.json</c> its header names,
/// runs it to the menu, and reads the analytics files for the events its header lists.
/// </summary>
public sealed class StartupPlaytestTests
{
    private const string ServicesLine = "# services.json: ";
    private const string AnalyticsLine = "# analytics files: ";

    [Theory]
    [InlineData("startup-default.playtest")]
    [InlineData("startup-consent-slow.playtest")]
    [InlineData("startup-consent-never.playtest")]
    [InlineData("startup-values-late.playtest")]
    [InlineData("startup-values-never.playtest")]
    [InlineData("startup-firebase-unavailable.playtest")]
    [InlineData("startup-offline-guard.playtest")]
    [InlineData("startup-app-open.playtest")]
    public void The_start_up_path_ends_in_the_menu_with_its_events_in_the_analytics_files(string playtest)
    {
        var script = File.ReadAllText(PlaytestFiles.PathOf(playtest));
        var lines = script.Split('\n');
        // Single throws when the header is missing or repeated, so a playtest needs exactly one of
        // these lines.
        var services = lines.Single(l => l.StartsWith(ServicesLine, StringComparison.Ordinal))[ServicesLine.Length..].Trim();
        var expected = lines.Single(l => l.StartsWith(AnalyticsLine, StringComparison.Ordinal))[AnalyticsLine.Length..].Trim().Split(' ');

        using var temp = new TempDir();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "services.json"), services);
        using var app = new AppComposition(new AppOptions { DataDir = data }, new NullBackend(), logToConsole: false);
        app.Start();
        var output = new StringWriter();
        var runner = app.CreateScriptRunner(script, output);
        runner.RunToEnd();
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        Assert.Equal(1, app.Host.Scenes.ActiveScene.BuildIndex);
        Assert.DoesNotContain(app.Host.Log.Recent, l => l.Contains("services.json: ", StringComparison.Ordinal));
        foreach (var item in expected)
        {
            // Splits at the first colon: "a:b:c" gives service "a" and name "b:c". An item without
            // a colon throws, since the index is -1.
            var (service, name) = (item[..item.IndexOf(':')], item[(item.IndexOf(':') + 1)..]);
            var names = EventNames(Path.Combine(data, $"analytics-{service}.jsonl"));
            // "none" demands no events at all, while a name only has to occur somewhere among
            // them.
            if (name == "none") Assert.Empty(names);
            else Assert.Contains(name, names);
        }
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    /// <summary>
    /// A missing file counts as no events, so it satisfies "none" and fails a named event.
    /// </summary>
    private static List<string> EventNames(string file) =>
        !File.Exists(file) ? [] : [.. File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)];
}
