/*
 * Checks the simulated time provider and its timers, which move only when a test calls Advance.
 * Timers are created on the provider, time is advanced in one or many steps, and the callbacks
 * record the simulated moment at which they ran. The tests also cover re-arming and disposing,
 * callbacks that alter timers or throw, Task.Delay and cancellation on simulated time, jumps of
 * the wall clock, and allocation while a periodic timer runs. xUnit makes a new instance for each
 * test, so each starts with a fresh clock.
 */
using Stopover.Engine.Timing;
using Stopover.Tests.Shared;

namespace Stopover.Engine.Tests.Timing;

public sealed class SimulatedTimerTests
{
    private readonly SimulatedTimeProvider _clock = new();

    // Seconds since the provider was made, read inside each callback.
    private List<double> Record(TimeSpan due, TimeSpan period, out ITimer timer)
    {
        var fired = new List<double>();
        timer = _clock.CreateTimer(_ => fired.Add(_clock.GetElapsedTime(0).TotalSeconds), null, due, period);
        return fired;
    }

    /// <summary>
    /// The last two rows test the edge of a 3 s advance: a timer due at exactly 3 s fires, one due
    /// a single 100 ns tick later does not.
    /// </summary>
    public static TheoryData<double, double, double[]> Schedules => new()
    {
        // due (s), period (s; 0 or -1 = once, -1 due = never), fire moments in the first 3 s
        { 1, 0, [1] },
        { 1, -1, [1] },
        { 0.5, 1, [0.5, 1.5, 2.5] },
        { 0, 0.75, [0, 0.75, 1.5, 2.25, 3] },
        { -1, 1, [] },
        { 3, 0, [3] },
        { 3.0000001, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void TimersFireAtTheirDueMomentsAsSimulatedTimePasses(double due, double period, double[] expected)
    {
        // Turns the table's negative numbers into the infinite time span, meaning no firing for
        // due and no repeat for period.
        static TimeSpan Span(double s) => s < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(s);
        var fired = Record(Span(due), Span(period), out _);

        // One long step and many short ones give the same moments.
        _clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(expected, fired.Select(f => Math.Round(f, 6)));
        Assert.Equal(3, _clock.GetElapsedTime(0).TotalSeconds, 9);

        // A second provider is needed because the first already stands at 3 s.
        var stepped = new SimulatedTimeProvider();
        var again = new List<double>();
        stepped.CreateTimer(_ => again.Add(stepped.GetElapsedTime(0).TotalSeconds), null, Span(due), Span(period));
        // 300 steps of 0.01 s end at exactly 3 s, and each expected moment falls on the end of a
        // step, for example 0.75 s on step 75.
        for (var i = 0; i < 300; i++) stepped.Advance(TimeSpan.FromSeconds(0.01));
        Assert.Equal(expected, again.Select(f => Math.Round(f, 6)));
    }

    [Fact]
    public void ChangeAndDisposeFollowTheTimerContract()
    {
        var fired = Record(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1), out var timer);
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal([1.0], fired);

        // Change re-arms from now; infinite disarms; a disposed timer refuses Change and never fires again.
        Assert.True(timer.Change(TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan));
        // The clock stood at 1.5 s, so the new due time is 3.5 s. The old tick at 2 s is gone, and
        // the infinite period means no second firing before 6.5 s.
        _clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal([1.0, 3.5], fired);
        Assert.True(timer.Change(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)));
        // Replaces the change just made before any time passes. With an infinite due time the 1 s
        // period has no effect.
        Assert.True(timer.Change(Timeout.InfiniteTimeSpan, TimeSpan.FromSeconds(1)));
        _clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(2, fired.Count);
        // A due time of zero doesn't run the callback inside Change: the timer is disposed before
        // the next Advance and the count stays at 2.
        timer.Change(TimeSpan.Zero, TimeSpan.FromSeconds(1));
        timer.Dispose();
        Assert.False(timer.Change(TimeSpan.Zero, TimeSpan.Zero));
        _clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(2, fired.Count);
        Assert.Equal(0, _clock.ActiveTimerCount);

        Assert.Throws<ArgumentOutOfRangeException>(() => _clock.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(-2), TimeSpan.Zero));
        // The timer is already disposed, yet a bad period throws instead of returning false, so
        // arguments are checked first. Only -1 ms stands for infinite; other negative values are
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => timer.Change(TimeSpan.Zero, TimeSpan.FromMilliseconds(-5)));
    }

    [Fact]
    public void CallbacksMayChangeOrDisposeTimersAndThrowWithoutStoppingTheOthers()
    {
        var journal = new List<string>();
        // Declared before the first timer because that timer's callback captures it; it is
        // assigned before time advances.
        ITimer? second = null;
        using var first = _clock.CreateTimer(_ =>
        {
            journal.Add("first");
            second!.Dispose();
        }, null, TimeSpan.FromSeconds(1), TimeSpan.Zero);
        // Due at the same moment as the first timer but created later, so it runs second. By then
        // the first callback has disposed it and it must stay silent.
        second = _clock.CreateTimer(_ => journal.Add("second"), null, TimeSpan.FromSeconds(1), TimeSpan.Zero);
        ITimer self = null!;
        self = _clock.CreateTimer(_ =>
        {
            journal.Add($"self at {_clock.GetElapsedTime(0).TotalSeconds}");
            // Changing the timer from its own callback replaces the 1 s period: the next firing is
            // at 2 + 10 = 12 s, with none at 3 s.
            self.Change(TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);
        }, null, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1));
        using var thrower = _clock.CreateTimer(_ => throw new InvalidOperationException("boom"), null, TimeSpan.FromSeconds(1.5), TimeSpan.Zero);

        var errors = new List<Exception>();
        // The handler receives the exception thrown at 1.5 s, and the timers due at 2 s and 12 s
        // still run.
        _clock.Advance(TimeSpan.FromSeconds(20), errors.Add);

        Assert.Equal(["first", "self at 2", "self at 12"], journal);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public async Task DelaysAndTimeOutsOnTheProviderCostNoRealTime()
    {
        var delay = Task.Delay(TimeSpan.FromMinutes(10), _clock);
        using var timeOut = new CancellationTokenSource(TimeSpan.FromMinutes(30), _clock);
        _clock.Advance(TimeSpan.FromMinutes(9.99));
        Assert.False(delay.IsCompleted);
        _clock.Advance(TimeSpan.FromMinutes(0.02));
        // The clock now stands at 10.01 minutes, past the delay. This limit is in real time and
        // only keeps a broken delay from hanging the test.
        await delay.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(timeOut.IsCancellationRequested);
        _clock.Advance(TimeSpan.FromMinutes(20));
        Assert.True(timeOut.IsCancellationRequested);
        Assert.Equal(SimulatedTimeProvider.DefaultStart + TimeSpan.FromMinutes(30.01), _clock.GetUtcNow());
    }

    [Fact]
    public void TimestampsAreMonotonicWhileTheWallClockMayJump()
    {
        var before = _clock.GetTimestamp();
        // Moves the wall clock back one day. Elapsed time is measured from timestamps, so it must
        // still read 2 s afterwards.
        _clock.SetUtcNow(SimulatedTimeProvider.DefaultStart - TimeSpan.FromDays(1));
        _clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(TimeSpan.FromSeconds(2), _clock.GetElapsedTime(before));
        Assert.Equal(SimulatedTimeProvider.DefaultStart - TimeSpan.FromDays(1) + TimeSpan.FromSeconds(2), _clock.GetUtcNow());
    }

    [Fact]
    public void AdvancingWithAPeriodicTimerAllocatesNothing()
    {
        var counter = new int[1];
        // The static callback gets its counter through the state argument, so it captures nothing.
        using var timer = _clock.CreateTimer(static s => ((int[])s!)[0]++, counter, TimeSpan.Zero, TimeSpan.FromSeconds(0.01));
        // Runs the timer for ten periods before measuring, so that first-use allocations don't
        // count.
        _clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(0, Allocations.QuietestOf(() =>
        {
            for (var i = 0; i < 60; i++) _clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        }));
        // The first 0.1 s gives at most 11 calls, at 0, 0.01 and so on to 0.1, and one pass of the
        // loop adds about 100. Passing 100 shows that the timer fired while allocations were
        // measured.
        Assert.True(counter[0] > 100);
    }
}
