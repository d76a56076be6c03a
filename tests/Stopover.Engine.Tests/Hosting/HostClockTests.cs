/*
 * Checks that a headless host lives in simulated time: its start moment, its log timestamps and
 * awaited delays follow the frames run, not the machine's clock. The backend is built with one
 * second per frame, so RunFrames(90) moves the clock by 90 seconds.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Tests.Core;
using Stopover.Engine.Timing;

namespace Stopover.Engine.Tests.Hosting;

public sealed class HostClockTests
{
    private static GameHost Headless(DateTimeOffset? start = null) =>
        new(new HostOptions { LogToConsole = false, Backend = new NullBackend(1.0), DateTimeStart = start });

    [Fact]
    public void HeadlessRunsStartAtTheSameMomentAndLogInSimulatedTime()
    {
        using var a = Headless();
        using var b = Headless();
        Assert.Equal(SimulatedTimeProvider.DefaultStart, a.Time.UtcNow);
        Assert.Equal(a.Time.LocalNow, b.Time.LocalNow);

        a.RunFrames(90);
        a.Log.Info("ninety seconds in");
        Assert.Equal(SimulatedTimeProvider.DefaultStart.AddSeconds(90), a.Time.UtcNow);
        // Ninety frames are 1 min 30 s, so the default start reads 09:00:00 in the log.
        Assert.StartsWith("[09:01:30.000 INFO] ninety seconds in", a.Log.Recent[^1]);

        var chosen = new DateTimeOffset(2027, 12, 31, 23, 59, 0, TimeSpan.Zero);
        using var c = Headless(chosen);
        // Sixty seconds from 23:59:00 carry the clock over the end of the day and the year.
        c.RunFrames(60);
        Assert.Equal(new DateTimeOffset(2028, 1, 1, 0, 0, 0, TimeSpan.Zero), c.Time.UtcNow);
    }

    [Fact]
    public void AnAwaitedDelayResumesOnTheMainThreadOnceItsSimulatedTimeHasPassed()
    {
        using var host = Headless();
        var journal = new List<string>();
        var o = new SceneObject(host, "o");
        o.AddComponent(new Recorder { Journal = journal, Label = "o" });
        var started = false;
        o.AddComponent(new ActionComponent
        {
            OnUpdateAction = () =>
            {
                // The update hook runs every frame; the flag lets only the first one begin the
                // wait.
                if (started) return;
                started = true;
                _ = Wait(host, journal);
            },
        });

        // The delay begins inside the first frame's update, so 600 frames are not yet enough and
        // the 601st resumes it.
        host.RunFrames(600);
        Assert.DoesNotContain("resumed", journal);
        journal.Clear();
        host.RunFrames(1);
        // Resumes at the frame's start, before the frame's updates, ten minutes after it began.
        Assert.Equal(["resumed at 00:10:00", "o.fixed"], journal.Take(2));
        Assert.Equal(0, host.ExceptionCount);

        static async Task Wait(GameHost host, List<string> journal)
        {
            var from = host.Time.UtcNow;
            // Passing the host's time provider makes the delay count simulated time; without it
            // the task would wait ten real minutes.
            await Task.Delay(TimeSpan.FromMinutes(10), host.Time.DateTime);
            // The task is discarded, so a throw here shows as a missing "resumed" entry.
            host.MainThread.AssertMainThread();
            journal.Add($"resumed at {host.Time.UtcNow - from:hh\\:mm\\:ss}");
        }
    }
}
