/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * single tween. The tests build a sequence, run the host a number of 0.1 s frames and compare the
 * animated values, and in some tests a list of time-stamped events, with the timeline worked out
 * by hand. They cover placement, both loop types, nesting, killing the outer sequence, and the
 * rules on which tween may be added where.
 */
using Stopover.Engine.Tweens;

namespace Stopover.Engine.Tests.Tweens;

public sealed class SequenceTests : TweenTestHost
{
    private readonly List<string> _events = [];

    /// <summary>
    /// Makes a callback that logs its name with the host time when it runs, not when it is created,
    /// so one list shows both order and moment.
    /// </summary>
    private Action Mark(string name) => () => _events.Add($"{name}@{Host.Time.Time:0.0}");

    /// <summary>
    /// Animates one array element, so that overlapping tweens in a sequence don't write to the same
    /// value.
    /// </summary>
    private Tween Cell(float[] cell, int i, float end, float duration) =>
        Host.Tweens.To(() => cell[i], v => cell[i] = v, end, duration);

    [Fact]
    public void AppendJoinInsertAndCallbacksPlayInTimelineOrder()
    {
        var cell = new float[4];
        var seq = Host.Tweens.Sequence()
            .Append(Cell(cell, 0, 1f, 1f).OnComplete(Mark("a")))          // 0-1
            .Join(Cell(cell, 1, 1f, 0.5f).OnComplete(Mark("b")))          // 0-0.5
            .Append(Cell(cell, 2, 1f, 1f).OnComplete(Mark("c")))          // 1-2
            .Insert(0.2f, Cell(cell, 3, 1f, 0.5f).OnComplete(Mark("d")))  // 0.2-0.7
            .AppendInterval(0.5f)
            .AppendCallback(Mark("callback"))                             // 2.5
            .OnComplete(Mark("sequence"));
        // The appended parts add up to 1 + 1 + 0.5. The joined and inserted tweens end at 0.5 s
        // and 0.7 s, inside that length, and don't extend it.
        Assert.Equal(2.5f, seq.Duration);

        Host.RunFrames(9);
        Assert.Equal(0f, cell[2]); // not started before 1 s
        Assert.Equal(0.9f, cell[0], 4);
        Host.RunFrames(6);
        Assert.Equal(0.5f, cell[2], 4);
        Host.RunFrames(20);

        // Events follow their end times, not the order in which they were added. At 2.5 s the
        // timeline's own callback comes before the sequence's completion.
        Assert.Equal(["b@0.5", "d@0.7", "a@1.0", "c@2.0", "callback@2.5", "sequence@2.5"], _events);
        Assert.All(cell, v => Assert.Equal(1f, v));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void RestartLoopRewindsChildrenOfOnePropertyToTheFirstStart()
    {
        // Two steps on one value: 0 -> 1, then 1 -> 3. A restart must show 0 again, not the second step's start.
        var seq = Host.Tweens.Sequence()
            .Append(ValueTo(1f, 1f))
            .Append(ValueTo(3f, 1f))
            .AppendCallback(Mark("end"))
            .SetLoops(2, LoopType.Restart);

        // 1.5 s is halfway through the second step, from 1 to 3. It shows 2 only if that step
        // starts from the value the first one ended on.
        Host.RunFrames(15);
        Assert.Equal(2f, Value, 4);
        Host.RunFrames(10); // 2.5 s: halfway through the first step again
        Assert.Equal(0.5f, Value, 4);
        Host.RunFrames(20);
        Assert.Equal(3f, Value);
        // The callback sits at the very end of the timeline and must still fire once in each of
        // the two loops.
        Assert.Equal(["end@2.0", "end@4.0"], _events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndEndsOnTheFirstStart()
    {
        Host.Tweens.Sequence()
            .Append(ValueTo(1f, 1f))
            .Append(ValueTo(3f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        Host.RunFrames(25); // 2.5 s: on the way back, the second step half undone
        Assert.Equal(2f, Value, 4);
        Host.RunFrames(20);
        // At 4.5 s both passes are over; the backward one undoes the second step and then the
        // first, ending on the original 0.
        Assert.Equal(0f, Value);
    }

    [Fact]
    public void NestedSequencesAndKillingTheOuterOneStaleAllHandles()
    {
        var inner = Host.Tweens.Sequence().Append(ValueTo(1f, 1f));
        var child = ValueTo(2f, 1f);
        var outer = Host.Tweens.Sequence().AppendInterval(0.5f).Append(inner).Append(child);
        // The nested sequence counts with its full length: 0.5 pause + 1 inner + 1 child.
        Assert.Equal(2.5f, outer.Duration);

        Host.RunFrames(10);
        // After 1 s the inner tween, which started at 0.5 s, is halfway. Kill must leave the value
        // there and not jump to an end.
        Assert.Equal(0.5f, Value, 4);
        outer.Kill();
        Host.RunFrames(5);

        Assert.Equal(0.5f, Value, 4);
        Assert.False(inner.IsActive);
        // This child had not started when the outer sequence was killed, yet its handle must go
        // stale as well.
        Assert.False(child.IsActive);
        Assert.Equal(0, Host.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenBelongsToOneSequenceAndNoSequenceContainsItself()
    {
        var tween = ValueTo(1f, 1f);
        var first = Host.Tweens.Sequence().Append(tween);
        var second = Host.Tweens.Sequence();

        Assert.Throws<InvalidOperationException>(() => second.Append(tween));
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
        // Nesting one sequence in another is allowed. After it, joining the second into the first
        // would close a loop, which the next line expects to be refused.
        second.Append(first);
        Assert.Throws<InvalidOperationException>(() => first.Join(second));
    }
}
