/*
 * Pins down how time passes for tweens: game time against real time, delays, loops, pausing,
 * reversed and relative tweens, and delayed calls. Most tests tween the inherited Value on a host
 * with 0.1 s frames, so the expected numbers can be worked out from the frame count. The last test
 * builds its own hosts at several frame rates and checks the exact frame in which one second ends.
 */
using Stopover.Engine.Hosting;
using Stopover.Engine.Tweens;

namespace Stopover.Engine.Tests.Tweens;

public sealed class TweenClockTests : TweenTestHost
{
    [Fact]
    public void RealTimeTweenCompletesAtTimeScaleZeroWhileGameTimeTweenHolds()
    {
        var game = 0f;
        Host.Time.TimeScale = 0f;
        var real = ValueTo(1f, 1f).SetUpdate(ignoreTimeScale: true);
        var held = Host.Tweens.To(() => game, v => game = v, 1f, 1f);

        // 1.2 s is past the end of both tweens, so the held one can only be unfinished because its
        // clock stands still.
        Host.RunSeconds(1.2);

        Assert.Equal(1f, Value);
        Assert.False(real.IsActive);
        Assert.Equal(0f, game);
        Assert.True(held.IsActive);
    }

    [Fact]
    public void TinyTimeScaleBarelyMovesAGameTimeTween()
    {
        Host.Time.TimeScale = 0.0001f;
        var tween = ValueTo(1f, 1f);

        Host.RunSeconds(2.0); // 0.0002 game seconds

        // The band allows a quarter either way around 0.0002. It still excludes both a tween that
        // did not move and one that ran on real time.
        Assert.InRange(Value, 0.00015f, 0.00025f);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void DelayThenDurationLandsExactlyOnTheEndAndCompletesOnce()
    {
        Value = 2f;
        var completed = 0;
        var tween = Host.Tweens.To(() => Value, v => Value = v, 7.3f, 1f)
            .SetDelay(0.5f)
            .SetEase(Ease.InOutCubic)
            .OnComplete(() => completed++);

        Host.RunFrames(5); // through the delay
        Value = 3f;        // the start value is read when the delay ends, not at creation
        Host.RunFrames(9); // 1.4 s
        // 0.9 s of the tween have passed after the delay. The cubic ease is then at about 0.996,
        // so the value is close to 7.3 but the tween must not count as complete.
        Assert.InRange(Value, 3f, 7.3f);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);

        Host.RunFrames(1); // 1.5 s
        Assert.Equal(7.3f, Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // Runs on well past the end to show that completion does not fire a second time.
        Host.RunFrames(20);
        Assert.Equal(1, completed);
    }

    [Theory]
    // loop type, loops, value when the loops are done (tween 10 -> 20)
    [InlineData(LoopType.Yoyo, 2, 10f)]
    [InlineData(LoopType.Yoyo, 3, 20f)]
    [InlineData(LoopType.Restart, 2, 20f)]
    [InlineData(LoopType.Incremental, 3, 40f)]
    public void LoopsEndWhereTheirTypeSays(LoopType type, int loops, float expected)
    {
        Value = 10f;
        var tween = ValueTo(20f, 1f).SetLoops(loops, type);

        Host.RunSeconds(1.5);
        // At 1.5 s the second loop is half done. Yoyo is on its way back from 20 to 10, Restart
        // goes from 10 to 20 again, and Incremental goes from 20 to 30.
        var midSecondLoop = type switch { LoopType.Yoyo => 15f, LoopType.Restart => 15f, _ => 25f };
        Assert.Equal(midSecondLoop, Value, 3);

        // Brings the total to just past the last loop; with three loops this runs another 1.55 s.
        // Yoyo ends at its start after an even number of loops, and Incremental ends at 10 + 3 x
        // 10 = 40.
        Host.RunSeconds(loops - 1.5 + 0.05);
        Assert.Equal(expected, Value, 3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ForeverYoyoKeepsBouncing()
    {
        var tween = ValueTo(1f, 1f).SetLoops(-1, LoopType.Yoyo);

        Host.RunFrames(103); // 10.3 s: loop 10, forward again
        Assert.Equal(0.3f, Value, 3);
        Host.RunFrames(10);  // loop 11, backward
        Assert.Equal(0.7f, Value, 3);
        Assert.True(tween.IsActive);
        // 11.3 s have passed, which makes eleven whole loops with 0.3 of the next one done, so the
        // value is 1 - 0.3 = 0.7.
        Assert.Equal(11, tween.CompletedLoops);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var tween = ValueTo(1f, 1f);
        Host.RunFrames(3);
        tween.Pause();
        Host.RunFrames(10);
        Assert.Equal(0.3f, Value, 4);
        // A paused tween is still active; only IsPlaying tells it apart from a running one.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Host.RunFrames(2);
        // The ten paused frames do not count, so 3 + 2 frames give 0.5 s.
        Assert.Equal(0.5f, Value, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void FromShowsTheGivenValueAtOnceAndReturnsToTheCurrentOne()
    {
        Value = 4f;
        Host.Tweens.From(() => Value, v => Value = v, 0f, 1f);
        // No frame has run yet, so the start value must have been written by the From call itself.
        Assert.Equal(0f, Value);

        Host.RunFrames(5);
        Assert.Equal(2f, Value, 4);
        Host.RunFrames(5);
        Assert.Equal(4f, Value);

        Value = 1f;
        ValueTo(3f, 1f).From(); // handle form: 3 now, back to 1
        Assert.Equal(3f, Value);
        Host.RunFrames(10);
        Assert.Equal(1f, Value);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        Value = 5f;
        ValueTo(2f, 1f).SetRelative();
        Host.RunFrames(10);
        // 5 + 2 = 7, where an absolute end would have stopped at 2.
        Assert.Equal(7f, Value);
    }

    [Fact]
    public void DelayedCallFiresOnceAfterItsDelayOnItsClock()
    {
        var game = 0;
        var real = 0;
        Host.Time.TimeScale = 0f;
        Host.Tweens.DelayedCall(0.5f, () => game++);
        Host.Tweens.DelayedCall(0.5f, () => real++, ignoreTimeScale: true);

        // Four frames are 0.4 s, just short of the delay; the fifth reaches 0.5 s.
        Host.RunFrames(4);
        Assert.Equal(0, real);
        Host.RunFrames(1);
        Assert.Equal(1, real);

        Host.Time.TimeScale = 1f;
        Host.RunFrames(10);
        // Game time has now run for a second, so the held call has fired, and the real-time call
        // has not repeated.
        Assert.Equal((1, 1), (game, real));
    }

    public static TheoryData<int, bool, bool> FrameRates()
    {
        var data = new TheoryData<int, bool, bool>();
        // Four rates with two kinds of timer on two clocks make 16 cases. Steps such as 1/60 have
        // no exact binary form, so their sum can land slightly beside one second.
        foreach (var fps in new[] { 50, 60, 120, 144 })
            foreach (var delayedCall in new[] { false, true })
                foreach (var realTime in new[] { false, true })
                    data.Add(fps, delayedCall, realTime);
        return data;
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void OneSecondTweensAndDelayedCallsEndInTheFrameTheSecondIsReached(int fps, bool delayedCall, bool realTime)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false, Backend = new NullBackend(1.0 / fps) });
        long doneIn = 0;
        var v = 0f;
        if (delayedCall) host.Tweens.DelayedCall(1f, () => doneIn = host.Time.FrameCount, realTime);
        else host.Tweens.To(() => v, x => v = x, 1f, 1f).SetUpdate(realTime).OnComplete(() => doneIn = host.Time.FrameCount);

        // The three spare frames let a late finish show up as a larger frame number rather than as
        // 0.
        host.RunFrames(fps + 3);

        Assert.Equal(fps, doneIn);
    }
}
