/*
 * Covers how tweens end other than by running out, and what callbacks may do to them: kills by
 * target, destroyed targets, handles left over after pooling, callbacks that throw, and callbacks
 * that create, kill or complete tweens while the engine is stepping them. The tests stop partway
 * through a tween of the inherited Value or of a local variable. They then check handles, values
 * and completion counts, as well as the host's log and exception count.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tweens;

namespace Stopover.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests : TweenTestHost
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetStopsOnlyThatTargetsTweensIncludingNestedOnes(bool complete)
    {
        var target = new object();
        var other = 0f;
        var nested = 0f;
        var completed = new List<string>();
        ValueTo(10f, 1f).SetTarget(target).OnComplete(() => completed.Add("direct"));
        var seq = Host.Tweens.Sequence()
            .Append(Host.Tweens.To(() => nested, v => nested = v, 10f, 1f).SetTarget(target).OnComplete(() => completed.Add("nested")));
        var untouched = Host.Tweens.To(() => other, v => other = v, 10f, 1f).SetTarget(new object());
        Host.RunFrames(5);

        // Two tweens carry the target, the direct one and the one inside the sequence. The
        // sequence itself is not counted.
        Assert.Equal(2, Host.Tweens.Kill(target, complete));
        Host.RunFrames(2);

        // The kill comes at 0.5 s, so the values stay at 5, or jump to 10 when the kill completes
        // them. The two frames afterwards must not change them.
        var expected = complete ? 10f : 5f;
        Assert.Equal(expected, Value, 4);
        Assert.Equal(expected, nested, 4);
        Assert.Equal(complete ? new[] { "direct", "nested" } : [], completed);
        Assert.False(Host.Tweens.IsTweening(target));
        Assert.True(seq.IsActive); // the sequence plays on without its child
        Assert.True(untouched.IsActive);
        Assert.Equal(7f, other, 4);
    }

    [Fact]
    public void DestroyedTargetsEndTheirTweensQuietly()
    {
        var errors = 0;
        // Subscribed before anything is destroyed, so that a warning raised while the tweens are
        // dropped is counted too.
        Host.Log.LineWritten += (level, _) => errors += level >= LogLevel.Warning ? 1 : 0;
        var bus = new SceneObject(Host, "bus");
        var camera = new SceneObject(Host, "cam").AddComponent<Camera>();
        var moved = bus.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        var zoomed = camera.TweenFieldOfView(30f, 1f);
        // A getter/setter tween tied to a component must not touch it once it is gone.
        var guarded = ValueTo(1f, 1f).SetTarget(camera).OnStep(() =>
        {
            // A throw here would raise the exception count checked at the end, so a single step
            // after the camera is gone fails the test.
            if (!camera.IsAlive) throw new InvalidOperationException("stepped a destroyed target");
        });
        Host.RunFrames(3);

        bus.Destroy();
        camera.Destroy();
        // Only 0.6 s have passed after this, so none of the one-second tweens can have ended by
        // running out.
        Host.RunFrames(3);

        Assert.False(moved.IsActive);
        Assert.False(zoomed.IsActive);
        Assert.False(guarded.IsActive);
        Assert.Equal(0, errors);
        Assert.Equal(0, Host.ExceptionCount);
        Assert.Equal(0, Host.Tweens.ActiveCount);
    }

    [Fact]
    public void StaleHandleCannotTouchTheTweenReusingItsSlot()
    {
        var old = ValueTo(1f, 1f);
        old.Kill();
        Host.RunFrames(1); // the killed tween goes back to its pool
        var pooled = Host.Tweens.PooledCount;
        Assert.True(pooled > 0);

        var fresh = ValueTo(1f, 1f);
        Assert.Equal(pooled - 1, Host.Tweens.PooledCount); // the slot was reused
        // The old handle still refers to the slot that the new tween now occupies. If these
        // settings got through, the new tween would be delayed, loop forever and throw on
        // completion, and the checks below would fail.
        old.SetDelay(5f).SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale callback"));
        old.Pause();
        old.Kill(complete: true);

        Assert.False(old.IsActive);
        Assert.NotEqual(old, fresh);
        Assert.True(fresh.IsPlaying);
        // A completing kill that reached the new tween would have set Value to 1 at once.
        Assert.Equal(0f, Value);
        Host.RunFrames(10);
        Assert.Equal(1f, Value);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void ThrowingCallbacksAreLoggedAndKillOnlyTheirTween()
    {
        var healthy = 0f;
        var stepper = ValueTo(1f, 1f).OnStep(() => throw new InvalidOperationException("step boom"));
        // Fires in the second of the three frames, so a frame follows both failures and shows that
        // stepping goes on.
        var completer = Host.Tweens.DelayedCall(0.2f, () => throw new InvalidOperationException("call boom"));
        var fine = Host.Tweens.To(() => healthy, v => healthy = v, 1f, 1f);

        Host.RunFrames(3);

        Assert.False(stepper.IsActive);
        Assert.False(completer.IsActive);
        Assert.True(Host.Log.Contains("step boom"));
        Assert.True(Host.Log.Contains("call boom"));
        Assert.True(fine.IsActive);
        // Three full frames of progress show that neither exception cut a pass short for the other
        // tweens.
        Assert.Equal(0.3f, healthy, 4);
    }

    [Fact]
    public void CallbacksMayCreateAndKillTweensDuringThePass()
    {
        var later = 0f;
        var victim = 0f;
        var victimTween = Host.Tweens.To(() => victim, v => victim = v, 10f, 1f);
        Tween spawned = default;
        ValueTo(1f, 0.2f).OnComplete(() =>
        {
            victimTween.Kill();
            spawned = Host.Tweens.To(() => later, v => later = v, 1f, 0.5f);
        });

        // The 0.2 s tween completes in the second frame, so its callback runs while the engine is
        // in the middle of a pass.
        Host.RunFrames(2);
        Assert.True(spawned.IsActive);
        Assert.Equal(0f, later); // created during the pass: first moves next frame
        // Read rather than assumed, because it depends on whether the victim had already moved in
        // the pass that killed it.
        var victimAtKill = victim;

        Host.RunFrames(5);
        Assert.Equal(1f, later);
        Assert.Equal(victimAtKill, victim);
        Assert.False(victimTween.IsActive);
    }

    [Theory]
    [InlineData(false, false)] // Complete() from the tween's own step callback
    [InlineData(true, false)] // Kill(complete: true) from it
    [InlineData(false, true)] // Complete() of a sequence from its child's step callback
    public void CompletingFromItsOwnStepCallbackCompletesOnce(bool kill, bool sequence)
    {
        var completed = 0;
        // Declared before the lambda so that the callback can capture the variable. It is assigned
        // before the first frame, so the callback sees the real handle.
        Tween tween = default;
        Sequence seq = default;
        tween = ValueTo(10f, 1f).OnStep(() =>
        {
            // The value rises by about 1 per frame, so the callback acts around the third frame,
            // long before the natural end at the tenth. Later steps at 10 pass this test too, so a
            // repeated completion would show up in the count.
            if (Value < 3f) return;
            if (sequence) seq.Complete();
            else if (kill) tween.Kill(complete: true);
            else tween.Complete();
        });
        if (sequence) seq = Host.Tweens.Sequence().Append(tween).OnComplete(() => completed++);
        else tween.OnComplete(() => completed++);

        Host.RunFrames(5);

        Assert.Equal(10f, Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // In the cases without a sequence this is still the default handle, which reads as
        // inactive.
        Assert.False(seq.IsActive);
        Assert.Equal(0, Host.ExceptionCount);
        Assert.False(Host.Log.Contains("threw"));
    }
}
