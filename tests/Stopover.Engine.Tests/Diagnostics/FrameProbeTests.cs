/*
 * Checks what a host tells its frame probe: the order of the phases, which component a hook or
 * routine ran for, and that a throwing hook still leaves the frame closed. Each test steps a
 * headless host with a Journal attached and compares the flat list of strings it collected. xUnit
 * builds a new instance per test, so hosts and their counters are not shared.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Routines;
using Stopover.Engine.Tests.Core;

namespace Stopover.Engine.Tests.Diagnostics;

public sealed class FrameProbeTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });

    public void Dispose() => _host.Dispose();

    private sealed class Journal : IFrameProbe
    {
        public List<string> Entries { get; } = [];

        public void BeginFrame() => Entries.Add("begin");

        /// <summary>
        /// Only a Recorder subject adds its label, so "Update:a" is a hook run for that component,
        /// while a null or other subject leaves the bare phase name.
        /// </summary>
        public void Enter(FramePhase phase, object? subject) =>
            Entries.Add(subject is Recorder r ? $"{phase}:{r.Label}" : phase.ToString());

        public void EndFrame() => Entries.Add("end");
    }

    [Fact]
    public void A_frame_reports_its_phases_in_order_and_each_hook_and_routine_under_its_component()
    {
        var o = new SceneObject(_host, "a");
        var r = o.AddComponent(new Recorder { Label = "a", RoutineOnFirstFrame = Waiting });
        _host.Step(0.02); // first frame: created, started, routine begun
        var probe = new Journal();
        // Attached after the first frame, so the one-off creation and start hooks stay out of the
        // expected list.
        _host.Probe = probe;

        _host.Step(0.02);

        Assert.Equal(
            [
                "begin", "Begin", "FirstFrame", "FixedUpdate", "FixedUpdate:a", "Physics", "Physics", "PhysicsRoutines",
                "FirstFrame", "Interface", "Update", "Update:a", "Tweens", "Routines", "Routines:a", "FirstFrame",
                "LateUpdate", "LateUpdate:a", "Audio", "Render", "EndOfFrameRoutines", "End", "end",
            ],
            probe.Entries);

        // Off again: nothing more is reported.
        _host.Probe = null;
        probe.Entries.Clear();
        _host.Step(0.02);
        Assert.Empty(probe.Entries);
        Assert.Equal(0, _host.ExceptionCount);
        Assert.True(r.IsActiveAndEnabled);

        // Never ends, so the routine is still waiting in the probed frame and shows up as
        // "Routines:a".
        static IEnumerator<Wait> Waiting()
        {
            while (true) yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_throwing_hook_still_closes_the_frame_for_the_probe()
    {
        var o = new SceneObject(_host, "a");
        o.AddComponent(new ActionComponent { OnUpdateAction = () => throw new InvalidOperationException("boom") });
        var probe = new Journal();
        _host.Probe = probe;

        _host.Step(0.02);
        _host.Step(0.02);

        Assert.Equal(2, probe.Entries.Count(e => e == "begin"));
        Assert.Equal(2, probe.Entries.Count(e => e == "end"));
        // The last entry shows that the second throw did not cut its frame short.
        Assert.Equal("end", probe.Entries[^1]);
        Assert.Equal(2, _host.ExceptionCount);
    }
}
