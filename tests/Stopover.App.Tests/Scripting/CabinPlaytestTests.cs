/*
 * Plays the shipped cabin script in the cabin test scene on a NullBackend, stepping the host by
 * hand, and then checks the script's summary and which passengers are still visible on the bus.
 */
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Scenes;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

public sealed class CabinPlaytestTests
{
    [Fact]
    public void The_shipped_playtest_serves_the_test_drives_stop()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start(CabinTestScene.SceneName);
        var output = new StringWriter();
        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestPath("cabin.playtest")), output);
        // Advance returns true once the script has ended; until then each round runs one host
        // frame, up to 7,200. A script cut off by the limit is caught by the exact count of 19
        // below.
        for (var frames = 0; !runner.Advance() && frames < 60 * 120; frames++) app.Host.Step(app.Host.Backend.EndFrame());
        runner.WriteSummary();

        Assert.EndsWith("script: 19 passed, 0 failed", output.ToString().TrimEnd());
        // The bus came in full: three got off from the back seats, and the four who got on took the front ones.
        var seated = app.Host.Scenes.FindPath("Bus/Passengers")!.Children;
        Assert.Equal(seated.Count - 3, seated.Count(s => s.ActiveSelf));
        // The count alone would also pass with the wrong seats empty, so the last seat is checked
        // by itself.
        Assert.False(seated[^1].ActiveSelf);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    private static string PlaytestPath(string name)
    {
        // Searches upwards from the output folder for the source tree that holds the playtest.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Stopover", "Playtests", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"playtest {name} not found above {AppContext.BaseDirectory}");
    }
}
