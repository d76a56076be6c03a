/*
 * Plays the sandbox playtest frame by frame while measuring the bus's distance from the start,
 * then checks that the bus went far out, came back and had one lap counted. A second test runs the
 * autopilot command in the default start-up scene, where there is no bus.
 */
using System.Numerics;
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Options;
using Stopover.Packages.Sandbox;
using Stopover.Packages.Vehicles;

namespace Stopover.App.Tests.Scripting;

public sealed class SandboxPlaytestTests
{
    [Fact]
    public void The_shipped_playtest_drives_the_bus_round_the_loop_and_back_to_its_start()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start(SandboxScene.SceneName);
        var start = app.Host.Scenes.FindByName(SandboxScene.StartName)!.Transform.Position;
        var bus = DriveSettings.Of(app.Host).ActiveVehicle!;
        var farthest = 0f;
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(PlaytestFiles.PathOf("sandbox.playtest")), output);
        // Steps the frames here instead of calling RunToEnd, so the distance can be sampled after
        // each one. Advance returns true once the script is done; 24000 frames, 400 s at 60 a
        // second, is the limit.
        for (var frames = 0; !runner.Advance() && frames < 60 * 400; frames++)
        {
            app.Host.Step(app.Host.Backend.EndFrame());
            farthest = MathF.Max(farthest, Vector3.Distance(bus.Transform.Position, start));
        }
        runner.WriteSummary();

        Assert.EndsWith("script: 11 passed, 0 failed", output.ToString().TrimEnd());
        // Without this a bus that never moved would satisfy the distance check below.
        Assert.True(farthest > 150f, $"the bus only got {farthest:0} m from the start");
        // The lap counts inside the start gate, a bus length or so past the start.
        Assert.True(Vector3.Distance(bus.Transform.Position, start) < 40f, $"the bus ended {Vector3.Distance(bus.Transform.Position, start):0} m from the start");
        Assert.Equal(1, app.Host.Scenes.FindByName("SandboxCircuit")!.GetComponent<SandboxCircuit>()!.Laps);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    [Fact]
    public void Autopilot_fails_where_there_is_no_bus_and_only_switches_off_quietly()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start();
        var output = new StringWriter();

        var runner = app.CreateScriptRunner("autopilot on\nautopilot off\n", output);
        runner.RunToEnd();

        Assert.Contains("script: line 1: autopilot: no player vehicle in this scene", output.ToString());
        // Switching on fails for want of a vehicle, yet the script goes on, and switching off is
        // the one pass.
        Assert.Equal(1, runner.Passed);
    }
}
