/*
 * Tests when waiting routines resume: game and real time under different time scales, zero and
 * fractional waits, conditions, stale handles, and exact frames at common frame rates. Frames have
 * a fixed length set by the NullBackend, 0.1 s unless a test makes its own host, so results depend
 * on frame counts and not on the machine. Routines record when they resume, and the test then
 * compares that with the frames it has run. One test also checks that waiting costs no memory once
 * running steadily.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Routines;
using Stopover.Tests.Shared;

namespace Stopover.Engine.Tests.Core;

public sealed class TimedWaitTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.1) });

    public void Dispose() => _host.Dispose();

    private (ActionComponent owner, List<double> resumedAt) Owner() =>
        (new SceneObject(_host, "owner").AddComponent<ActionComponent>(), []);

    [Theory]
    // time scale, wait kind, real seconds run, expected to have resumed
    [InlineData(0f, WaitKind.GameSeconds, 60.0, false)]
    [InlineData(0f, WaitKind.RealSeconds, 1.05, true)]
    [InlineData(0.0001f, WaitKind.GameSeconds, 60.0, false)] // 60 s real = 0.006 s game
    [InlineData(0.0001f, WaitKind.RealSeconds, 1.05, true)]
    [InlineData(1f, WaitKind.GameSeconds, 1.05, true)]
    [InlineData(1f, WaitKind.GameSeconds, 0.85, false)]
    [InlineData(2f, WaitKind.GameSeconds, 0.55, true)]
    public void OneSecondWaitUnderTimeScale(float scale, WaitKind kind, double runSeconds, bool resumed)
    {
        var (owner, log) = Owner();
        _host.Time.TimeScale = scale;
        owner.StartRoutine(WaitOneSecond(kind, log));
        _host.RunSeconds(runSeconds);
        // The routine logs once, after its wait, so the count tells whether it has resumed.
        Assert.Equal(resumed, log.Count == 1);
    }

    private IEnumerator<Wait> WaitOneSecond(WaitKind kind, List<double> log)
    {
        yield return kind == WaitKind.GameSeconds ? Wait.GameSeconds(1) : Wait.RealSeconds(1);
        log.Add(_host.Time.RealTimeDouble);
    }

    [Fact]
    public void WaitsResumeInTheFirstFrameByWhichTheirTimeHasPassedAndNeverInTheStartingFrame()
    {
        var (owner, log) = Owner();
        owner.StartRoutine(Seq());
        _host.RunFrames(1); // 0.1 s
        // Even a zero wait yields until the next frame; it does not continue inside StartRoutine.
        Assert.Equal(["zero-wait"], Marks);
        _host.RunFrames(4); // 0.5 s total: the 0.3 s wait began at 0.1 and passes at 0.4
        Assert.Equal(["zero-wait", "after-0.3"], Marks);
        // The second wait counts from the moment the routine reached it, 0.1 s, and not from the
        // start of the routine: 0.1 + 0.3 = 0.4.
        Assert.Equal(0.4, log[0], 3);
        _ = log;

        IEnumerator<Wait> Seq()
        {
            yield return Wait.GameSeconds(0);
            Marks.Add("zero-wait");
            yield return Wait.GameSeconds(0.3);
            Marks.Add("after-0.3");
            log.Add(_host.Time.TimeDouble);
        }
    }

    /// <summary>
    /// Fresh for each test, because xUnit creates a new instance of the class every time.
    /// </summary>
    private List<string> Marks { get; } = [];

    [Fact]
    public void UntilIsCheckedOncePerFrameAndHandlesStopIt()
    {
        var (owner, _) = Owner();
        var checks = 0;
        var flag = false;
        var done = false;
        var h = owner.StartRoutine(Body());
        _host.RunFrames(3);
        // Three frames give three checks, so the condition is not also tried when the routine
        // starts.
        Assert.Equal(3, checks);
        flag = true;
        _host.RunFrames(1);
        Assert.True(done);
        Assert.False(h.IsRunning);

        var stopped = owner.StartRoutine(Forever());
        _host.RunFrames(2);
        owner.StopRoutine(stopped);
        Assert.False(stopped.IsRunning);

        // a recycled slot must not be stoppable through the stale handle
        var fresh = owner.StartRoutine(Forever());
        owner.StopRoutine(stopped);
        Assert.True(fresh.IsRunning);

        IEnumerator<Wait> Body()
        {
            yield return Wait.Until(() => { checks++; return flag; });
            done = true;
        }

        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void SteadyStateWaitsDoNotAllocate()
    {
        var (owner, _) = Owner();
        // Twenty routines cycle through four kinds of wait, so an allocation in any of these paths
        // would add up over the measured frames.
        for (var i = 0; i < 20; i++) owner.StartRoutine(Loop());
        _host.RunFrames(2000); // past tiered-JIT warm-up, which allocates once
        Assert.Equal(0, Allocations.QuietestOf(() => _host.RunFrames(500)));

        static IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.GameSeconds(0.05);
                yield return Wait.RealSeconds(0.05);
                yield return Wait.NextFrame;
                yield return Wait.EndOfFrame;
            }
        }
    }

    public static TheoryData<int, WaitKind, double> FrameRates()
    {
        var data = new TheoryData<int, WaitKind, double>();
        // Gives 4 frame rates x 2 clocks x 3 durations = 24 cases.
        foreach (var fps in new[] { 50, 60, 120, 144 })
            foreach (var kind in new[] { WaitKind.GameSeconds, WaitKind.RealSeconds })
                foreach (var seconds in new[] { 1.0, 2.0, 0.5 })
                    data.Add(fps, kind, seconds);
        return data;
    }

    /// <summary>Whole and half seconds at the common frame rates: summing frame times must not cost a frame.</summary>
    [Theory]
    [MemberData(nameof(FrameRates))]
    public void AWaitResumesInTheExactFrameItsTimeIsReached(int fps, WaitKind kind, double seconds)
    {
        // Needs its own host, because the frame length is fixed when the backend is made and the
        // shared one runs at 0.1 s.
        using var host = new GameHost(new HostOptions { LogToConsole = false, Backend = new NullBackend(1.0 / fps) });
        var owner = new SceneObject(host, "owner").AddComponent<ActionComponent>();
        long resumedIn = 0;
        owner.StartRoutine(Body());

        // The three spare frames let a late resume report its actual frame number, where stopping
        // on time would leave it at 0.
        host.RunFrames((int)(seconds * fps) + 3);

        // Half a second at 144 frames per second must end in frame 72. Sums of 1/fps are inexact
        // in floating point and can fall just short of the target, which would push the resume to
        // frame 73.
        Assert.Equal((long)Math.Round(seconds * fps), resumedIn);

        IEnumerator<Wait> Body()
        {
            yield return kind == WaitKind.GameSeconds ? Wait.GameSeconds(seconds) : Wait.RealSeconds(seconds);
            resumedIn = host.Time.FrameCount;
        }
    }
}
