/*
 * Pins down when the host calls component hooks: the order within a frame, how activation passes
 * through a hierarchy, when destruction takes effect, and what happens if a hook throws. Most
 * tests attach Recorder components that write to one shared journal, step the host by hand and
 * compare the journal with an exact sequence. ActionComponent supplies an update that disturbs the
 * frame from inside. Journals are cleared between phases, so each comparison covers only what
 * happened since.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Routines;
using Stopover.Tests.Shared;

namespace Stopover.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Label and journal are set before AddComponent, because on an active object the creation and
    /// enable hooks run inside that call.
    /// </summary>
    private Recorder Add(SceneObject o, string label) => o.AddComponent(new Recorder { Journal = _journal, Label = label });

    [Fact]
    public void FirstFrameRunsInEngineOrder()
    {
        var o = new SceneObject(_host, "a");
        var r = Add(o, "a");
        // Can be set after adding, since it is not read until the first frame.
        r.RoutineOnFirstFrame = () => Steps(_journal);
        _host.Step(0.02);

        // The routine runs up to its first yield inside the first-frame hook, hence its start
        // comes before the fixed update.
        Assert.Equal(
            ["a.created", "a.enabled", "a.first", "routine.start", "a.fixed", "a.update", "a.late"],
            _journal);

        _journal.Clear();
        _host.Step(0.02);
        // A NextFrame wait resumes after the updates and before the late updates. Creation,
        // enabling and first frame do not repeat.
        Assert.Equal(["a.fixed", "a.update", "routine.resumed", "a.late"], _journal);
        Assert.Equal(0, _host.ExceptionCount);

        static IEnumerator<Wait> Steps(List<string> j)
        {
            j.Add("routine.start");
            yield return Wait.NextFrame;
            j.Add("routine.resumed");
        }
    }

    [Fact]
    public void ActivationCascadesInHierarchyOrderAndCreatesOnlyOnce()
    {
        var root = new SceneObject(_host, "root");
        // Switched off before anything is attached, so the hooks of the whole tree are held back
        // until the activation below.
        root.SetActive(false);
        var child = root.CreateChild("child");
        var grandchild = child.CreateChild("grand");
        Add(root, "root");
        Add(child, "child");
        Add(grandchild, "grand");
        Assert.Empty(_journal); // dormant until first active

        root.SetActive(true);
        // Each object finishes both hooks before its child begins; it is not all creations first
        // and then all enables.
        Assert.Equal(["root.created", "root.enabled", "child.created", "child.enabled", "grand.created", "grand.enabled"], _journal);

        _journal.Clear();
        root.SetActive(false);
        // Deactivation goes the other way, from the deepest object up, so a child is disabled
        // while its parent is still to come.
        Assert.Equal(["grand.disabled", "child.disabled", "root.disabled"], _journal);

        _journal.Clear();
        // With the child's own flag off, reactivating the root stops there. The grandchild keeps
        // ActiveSelf true but is inactive in the hierarchy, and the root gets no second creation.
        child.SetActive(false);
        root.SetActive(true);
        Assert.Equal(["root.enabled"], _journal);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var o = new SceneObject(_host, "doomed");
        var r = Add(o, "d");
        // Destroy is called in the middle of the update pass, yet the object must complete that
        // frame before it goes.
        var killer = new SceneObject(_host, "killer").AddComponent(new ActionComponent { OnUpdateAction = () => o.Destroy() });
        _host.Step(0.02);
        Assert.False(o.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Contains("d.update", _journal); // still updated in the frame it was destroyed
        // Being the last entry shows that destruction comes after the other hooks of the frame,
        // within the same Step call.
        Assert.Equal("d.destroyed", _journal[^1]);
        Assert.Null(_host.Scenes.FindPath("doomed"));
        _ = killer;
    }

    [Fact]
    public void DisablingInsideAPassSkipsTheRestOfThatPass()
    {
        var second = new SceneObject(_host, "second");
        var first = new SceneObject(_host, "first");
        // The test rests on this update running before the recorder's. In the other order
        // "s.update" would already be in the journal when the object is switched off.
        first.AddComponent(new ActionComponent { OnUpdateAction = () => second.SetActive(false) });
        second.SetParent(null);
        var r = Add(second, "s");
        _host.Step(0.02);
        Assert.DoesNotContain("s.update", _journal);
        Assert.Contains("s.disabled", _journal);
        _ = r;
    }

    [Fact]
    public void RoutinesEndWhenTheirOwnerIsDeactivatedOrDisabled()
    {
        var o = new SceneObject(_host, "owner");
        var c = o.AddComponent<ActionComponent>();
        var resumed = 0;
        IEnumerator<Wait> Body()
        {
            // At 0.02 s a frame this wait is over after about three frames, so the 20 frames (0.4
            // s) run below leave ample time for a wrongly revived routine to show up.
            yield return Wait.GameSeconds(0.05);
            resumed++;
        }

        var handle = c.StartRoutine(Body());
        Assert.True(handle.IsRunning);
        o.SetActive(false);
        Assert.False(handle.IsRunning);
        o.SetActive(true);
        _host.RunFrames(20);
        Assert.Equal(0, resumed); // reactivation does not revive it

        var second = c.StartRoutine(Body());
        // Disabling just the component, with its object still active, must end its routines as
        // well.
        c.Enabled = false;
        Assert.False(second.IsRunning);
        c.Enabled = true;
        _host.RunFrames(20);
        Assert.Equal(0, resumed);

        // The control case: left alone, the same routine does resume within 20 frames, so the
        // zeros above are not due to running too few.
        c.StartRoutine(Body());
        _host.RunFrames(20);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void FixedStepsAreCappedPerFrameAndStopAtTimeScaleZero()
    {
        var o = new SceneObject(_host, "f");
        Add(o, "f");
        _host.Step(0.3); // 15 steps due, at most 5 run
        Assert.Equal(GameHost.MaxFixedStepsPerFrame, _journal.Count(x => x == "f.fixed"));

        _journal.Clear();
        // Scale zero stops fixed steps and game time, but updates still come once per frame, so
        // ten frames give ten updates.
        _host.Time.TimeScale = 0;
        _host.RunFrames(10);
        Assert.DoesNotContain("f.fixed", _journal);
        Assert.Equal(10, _journal.Count(x => x == "f.update"));
        Assert.Equal(0f, _host.Time.DeltaTime);
    }

    [Fact]
    public void AThrowingComponentIsLoggedAndTheFrameGoesOn()
    {
        // Added before the good component. The good one's late update shows that later passes of
        // the same frame still ran.
        new SceneObject(_host, "bad").AddComponent(new ActionComponent { OnUpdateAction = () => throw new InvalidOperationException("boom") });
        var good = Add(new SceneObject(_host, "good"), "g");
        _host.Step(0.02);
        Assert.Equal(1, _host.ExceptionCount);
        Assert.Contains("g.late", _journal);
        Assert.True(_host.Log.Contains("boom"));
        _ = good;
    }

    [Fact]
    public void ThrowingCreationAndDestroyHooksAreLoggedAndTheComponentLivesItsLifeOut()
    {
        var root = new SceneObject(_host, "root");
        root.SetActive(false);
        var r = Add(root, "r");
        // Set after adding, which works because the inactive root has not created its components
        // yet. Recorder writes its entry before invoking the action, so "r.created" is journalled
        // although the hook throws.
        r.OnCreatedAction = _ => throw new InvalidOperationException("created-boom");
        var other = Add(root, "other");

        root.SetActive(true);
        // A failed creation hook neither disables the component nor keeps its sibling from being
        // created.
        Assert.True(r.IsActiveAndEnabled);
        Assert.Equal(["r.created", "r.enabled", "other.created", "other.enabled"], _journal);
        Assert.True(_host.Log.Contains("created-boom"));

        _host.Step(0.02);
        Assert.Contains("r.update", _journal);
        root.DestroyImmediate();
        Assert.False(r.IsAlive);
        Assert.False(other.IsAlive);
        // Only the creation hook threw; the update and the destruction added nothing to the count.
        Assert.Equal(1, _host.ExceptionCount);
    }

    [Fact]
    public void SwitchingComponentsOnAndOffAllocatesNothing()
    {
        // Pools (minimap icons, traffic) toggle components every frame; each toggle once cost a delegate.
        var pooled = new List<ActionComponent>();
        for (var i = 0; i < 8; i++) pooled.Add(new SceneObject(_host, "pooled" + i).AddComponent(new ActionComponent()));
        _host.Step(0.02);
        // Toggles everything beforehand so that first-use costs fall outside the measurement. Two
        // rounds return each component to enabled.
        for (var round = 0; round < 2; round++) foreach (var c in pooled) c.Enabled = !c.Enabled;

        // Each run makes 100 rounds over 8 components, 800 switches, and the even number of rounds
        // leaves them as they were. A single small allocation per switch would therefore be plain
        // to see.
        var allocated = Allocations.QuietestOf(() =>
        {
            for (var round = 0; round < 100; round++)
                foreach (var c in pooled)
                    c.Enabled = !c.Enabled;
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void RenderPreparationRunsOnlyOnDrawnFramesJustBeforeTheDrawing()
    {
        var backend = (NullBackend)_host.Backend;
        backend.Rendering += _ => _journal.Add("render");
        var a = Add(new SceneObject(_host, "a"), "a");
        _host.Step(0.02);
        Assert.DoesNotContain("a.prerender", _journal); // headless draws nothing unless asked

        backend.DrawsFrames = true;
        // Enabled in a late update: it has not started, so it is not prepared in that frame.
        Recorder? b = null;
        // The ??= makes this happen once, although the action is called in each late update of a.
        a.OnLateAction = _ => b ??= Add(new SceneObject(_host, "b"), "b");
        _journal.Clear();
        _host.Step(0.02);
        // b is created and enabled at once in the late update, but has no "b.first" yet and so no
        // "b.prerender".
        Assert.Equal(["a.fixed", "a.update", "a.late", "b.created", "b.enabled", "a.prerender", "render"], _journal);

        _journal.Clear();
        a.Enabled = false;
        _host.Step(0.02);
        // "a.disabled" was written by the assignment before the step. b now has its first frame
        // ahead of its other hooks, and its preparation directly precedes the drawing.
        Assert.Equal(["a.disabled", "b.first", "b.fixed", "b.update", "b.late", "b.prerender", "render"], _journal);
        Assert.True(_host.DrawsFrames);
    }
}
