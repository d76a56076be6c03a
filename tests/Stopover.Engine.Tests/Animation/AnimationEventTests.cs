/*
 * Checks how an Animator turns the events on a clip into method calls on the components of its
 * object. Most tests build a clip, let Rig put an EventRecorder and an Animator on a bus, advance
 * a headless host and compare the recorded calls. Both long single steps and many short ones are
 * used, since events must not depend on the frame length. The small components at the end throw,
 * switch state or start a routine from inside an event.
 */
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using static Stopover.Engine.Tests.Animation.AnimationTestKit;

namespace Stopover.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// The order expected from one pass of Boarding: by time, not by order of adding. The two
    /// events at 0.5 s keep the order in which they were added.
    /// </summary>
    private static readonly string[] OnePass = ["PassengerOn", "FuelFiller(40)", "ColliderActiveForSit(front)", "Volume(0.5)", "Ping"];

    /// <summary>
    /// Ping is added first though it comes last in time, so a player that ran through events as
    /// added would fail.
    /// </summary>
    private static AnimationClip Boarding(bool loop) => new AnimationClip("boarding", 1f, loop)
        .AddEvent(0.9f, "Ping")
        .AddEvent(0.2f, "PassengerOn")
        .AddEvent(0.5f, "FuelFiller", 40)
        .AddEvent(0.5f, "ColliderActiveForSit", "front")
        .AddEvent(0.7f, "Volume", 0.5f);

    /// <summary>
    /// The first state added is the one that plays, so the clip starts without a trigger. Unscaled
    /// time makes the animator follow the real length of the steps.
    /// </summary>
    private static (Animator Animator, EventRecorder Recorder) Rig(SceneObject bus, AnimationClip clip)
    {
        var recorder = bus.AddComponent<EventRecorder>();
        var animator = bus.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState("board", clip);
        return (animator, recorder);
    }

    /// <summary>
    /// The cases last 2 s, 1.5 s and 5 s, all beyond the 1 s clip. In the last one a single step
    /// passes over all five events.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 120)]
    [InlineData(0.3, 5)]
    [InlineData(5.0, 1)]
    public void EachEventCallsItsMethodOnceInTimeOrder_HoweverLongTheFrames(double frameSeconds, int frames)
    {
        using var host = Headless();
        var (_, recorder) = Rig(new SceneObject(host, "Bus"), Boarding(loop: false));

        for (var i = 0; i < frames; i++) host.Step(frameSeconds);

        Assert.Equal(OnePass, recorder.Calls);
    }

    [Fact]
    public void LoopingClipFiresItsEventsOnEveryPass_EvenPassesSkippedInOneFrame()
    {
        using var host = Headless();
        var (_, recorder) = Rig(new SceneObject(host, "Bus"), Boarding(loop: true));

        host.Step(0.1);
        // The clip is now at 0.1 + 2.75 = 2.85 s: two whole passes and 0.85 s of a third. That
        // third pass has reached the event at 0.7 s but not Ping at 0.9 s, hence the first four
        // entries.
        host.Step(2.75);

        Assert.Equal(OnePass.Concat(OnePass).Concat(OnePass[..4]), recorder.Calls);
    }

    [Fact]
    public void EveryComponentWithTheMethodReceivesIt_AThrowingOneIsReportedAndTheRestGoOn()
    {
        using var host = Headless();
        var bus = new SceneObject(host, "Bus");
        // Added before both recorders, so its exception comes up while they are still waiting for
        // the same event.
        bus.AddComponent<Thrower>();
        var (_, recorder) = Rig(bus, new AnimationClip("x", 0.5f).AddEvent(0.1f, "PassengerOn"));
        var second = bus.AddComponent<EventRecorder>();

        host.RunSeconds(1);

        Assert.Equal(["PassengerOn"], recorder.Calls);
        Assert.Equal(["PassengerOn"], second.Calls);
        Assert.Equal(1, host.ExceptionCount);
    }

    [Fact]
    public void MissingMethodLogsOnceAndPlaybackGoesOn()
    {
        using var host = Headless();
        var clip = new AnimationClip("doors", 0.5f, loop: true).AddEvent(0.1f, "NoSuchMethod").AddEvent(0.2f, "PassengerOn");
        var (_, recorder) = Rig(new SceneObject(host, "Bus"), clip);

        host.RunSeconds(2);

        // In 2 s the 0.5 s clip reaches its 0.2 s event four times, at 0.2, 0.7, 1.2 and 1.7 s.
        // The missing method comes up just as often but may be logged only once.
        Assert.Equal(4, recorder.Calls.Count);
        Assert.Single(host.Log.Recent, l => l.Contains("'NoSuchMethod'"));
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void AnEventThatSwitchesStateEndsThePassItWasIn()
    {
        using var host = Headless();
        var bus = new SceneObject(host, "Bus");
        var switcher = bus.AddComponent<Switcher>();
        var (animator, recorder) = Rig(bus, new AnimationClip("a", 1f).AddEvent(0.3f, "Leave").AddEvent(0.6f, "PassengerOn"));
        animator.AddState("b", new AnimationClip("b", 1f));

        // One step covers the whole clip, so the event at 0.6 s is already due when the one at 0.3
        // s switches to "b". It must be dropped, not delivered late.
        host.Step(5);

        Assert.Equal("b", animator.CurrentState);
        Assert.Empty(recorder.Calls);
        Assert.Equal(1, switcher.Left);
    }

    [Fact]
    public void AnEventMethodReturningARoutineStartsIt()
    {
        using var host = Headless();
        var bus = new SceneObject(host, "Bus");
        var counter = bus.AddComponent<RoutineStarter>();
        Rig(bus, new AnimationClip("a", 1f).AddEvent(0.1f, "CountDown", 3));

        host.RunSeconds(2);

        Assert.Equal(3, counter.Ticks);
    }

    private sealed class Thrower : Component
    {
        public void PassengerOn() => throw new InvalidOperationException("boom");
    }

    private sealed class Switcher : Component
    {
        public int Left { get; private set; }

        public void Leave()
        {
            Left++;
            Owner.GetComponent<Animator>()!.Play("b");
        }
    }

    private sealed class RoutineStarter : Component
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// An iterator's body does not run when the method is merely called, so Ticks reaches n
        /// only if the returned routine is really started and resumed frame by frame.
        /// </summary>
        public IEnumerator<Wait> CountDown(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }
}
