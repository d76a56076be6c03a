/*
 * Covers the tie between a routine and the component that started it: once the owner is disabled,
 * deactivated or told to stop its routines, they must not run again. The theory ends routines from
 * within the very pass that is resuming them, for three kinds of wait and three ways of ending.
 * Two further tests start routines inside the creation hook, before the component has been
 * enabled. Local iterator functions count their steps, and the handles tell whether the host still
 * regards them as running.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Routines;

namespace Stopover.Engine.Tests.Core;

public sealed class RoutineOwnershipTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });

    public void Dispose() => _host.Dispose();

    public enum Ending { Disable, Deactivate, StopAll }

    /// <summary>
    /// Gives 3 wait kinds x 3 endings x 2 actors = 18 cases.
    /// </summary>
    public static TheoryData<WaitKind, Ending, bool> MidPassCases()
    {
        var data = new TheoryData<WaitKind, Ending, bool>();
        foreach (var kind in new[] { WaitKind.NextFrame, WaitKind.EndOfPhysicsStep, WaitKind.EndOfFrame })
            foreach (var ending in Enum.GetValues<Ending>())
                foreach (var fromOwnRoutine in new[] { false, true })
                    data.Add(kind, ending, fromOwnRoutine);
        return data;
    }

    /// <summary>
    /// The pass has already taken the victim's routine off its waiting list when an earlier routine (of another
    /// component, or of the victim itself) ends the victim's routines: it must not run, and its handle must read ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(MidPassCases))]
    public void RoutinesOfAnOwnerEndedDuringAPassDoNotRunInIt(WaitKind kind, Ending ending, bool fromOwnRoutine)
    {
        var victim = new SceneObject(_host, "victim").AddComponent<ActionComponent>();
        var actor = fromOwnRoutine ? victim : new SceneObject(_host, "actor").AddComponent<ActionComponent>();
        var actorSteps = 0;
        var victimSteps = 0;
        // Started before the victim's counter, so that it resumes first in the pass. If the
        // counter came first, it would have counted a step before being ended.
        var acting = actor.StartRoutine(Act());
        var counted = victim.StartRoutine(Count());

        _host.Step(0.02);

        Assert.Equal(1, actorSteps); // the acting routine finishes the step it is in
        Assert.Equal(0, victimSteps);
        Assert.False(counted.IsRunning);
        // Only when the actor is the victim does it end its own routine too; a separate actor's
        // routine is still waiting here.
        if (fromOwnRoutine) Assert.False(acting.IsRunning);

        // Undoes both ways of switching the victim off, which is harmless after StopAll. A routine
        // that had merely been paused would now start counting.
        victim.Enabled = true;
        victim.Owner.SetActive(true);
        _host.RunFrames(5);
        Assert.Equal(0, victimSteps);
        Assert.Equal(0, _host.ExceptionCount);

        IEnumerator<Wait> Act()
        {
            yield return WaitOf(kind);
            switch (ending)
            {
                case Ending.Disable: victim.Enabled = false; break;
                case Ending.Deactivate: victim.Owner.SetActive(false); break;
                default: victim.StopAllRoutines(); break;
            }
            // Runs after the ending has taken effect. A routine that ends itself still continues
            // to its next yield, which gives exactly one step.
            actorSteps++;
            yield return WaitOf(kind);
            actorSteps++;
        }

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                yield return WaitOf(kind);
                victimSteps++;
            }
        }
    }

    /// <summary>
    /// Handles the three kinds used by the cases above; any other kind would fall through to
    /// NextFrame.
    /// </summary>
    private static Wait WaitOf(WaitKind kind) => kind switch
    {
        WaitKind.EndOfPhysicsStep => Wait.EndOfPhysicsStep,
        WaitKind.EndOfFrame => Wait.EndOfFrame,
        _ => Wait.NextFrame,
    };

    [Fact]
    public void ARoutineStartedInTheCreationHookRunsAtOnceAndResumes()
    {
        var journal = new List<string>();
        var o = new SceneObject(_host, "starter");
        // The action has to be in place before AddComponent, because the object is active and
        // creation happens inside that call.
        o.AddComponent(new Recorder { Journal = journal, Label = "s", OnCreatedAction = r => r.StartRoutine(Body(journal)) });

        // The routine starts between creation and enabling, so starting one does not require the
        // component to be enabled yet.
        Assert.Equal(["s.created", "routine.start", "s.enabled"], journal);
        _host.Step(0.02);
        Assert.Contains("routine.resumed", journal);
        Assert.Equal(0, _host.ExceptionCount);

        static IEnumerator<Wait> Body(List<string> j)
        {
            j.Add("routine.start");
            yield return Wait.NextFrame;
            j.Add("routine.resumed");
        }
    }

    [Fact]
    public void ACreationHookRoutineEndsWhenTheCreationLeavesTheComponentNotRunning()
    {
        var resumed = 0;
        // A default handle is not running either, so the IsValid check below is needed to prove
        // that the routine was really started.
        RoutineHandle started = default;
        var parent = new SceneObject(_host, "parent");
        // Holds creation back until SetActive(true), so the hook deactivates the object in the
        // middle of its own activation.
        parent.SetActive(false);
        parent.AddComponent(new Recorder
        {
            OnCreatedAction = r =>
            {
                started = r.StartRoutine(Body());
                r.Owner.SetActive(false); // the manager decides it is not wanted after all
            },
        });

        parent.SetActive(true);
        Assert.True(started.IsValid);
        Assert.False(started.IsRunning);
        // Three frames are more than a NextFrame wait needs, so a routine that survived would have
        // resumed.
        _host.RunFrames(3);
        Assert.Equal(0, resumed);

        IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            resumed++;
        }
    }
}
