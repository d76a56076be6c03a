/*
 * Tests what happens when enable hooks or fixed steps switch objects on and off, or rearrange the
 * tree, while an activation is still walking through it. Objects are built inactive and given
 * Recorder components that write their hook calls to a shared journal, and then the root is
 * activated. Tests compare the journal with the expected order, or use AssertConsistent to check
 * the resulting tree against the activity flags.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Tests.Core;

/// <summary>Activation that the activated components' own hooks change while it runs.</summary>
public sealed class ActivationTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.1) });
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Recorders added through here share one journal, so its order shows how hooks of different
    /// objects interleave. The optional action runs from the enable hook, which is where the tests
    /// interfere.
    /// </summary>
    private Recorder Add(SceneObject o, string label, Action<Recorder>? onEnabled = null) =>
        o.AddComponent(new Recorder { Journal = _journal, Label = label, OnEnabledAction = onEnabled });

    [Fact]
    public void AComponentEnabledInAFixedStepGetsItsFirstFrameBeforeItsFirstFixedUpdate()
    {
        var late = new SceneObject(_host, "late");
        late.SetActive(false);
        Add(late, "late");
        var steps = 0;
        // Acts on the first fixed step alone; the later steps just count up.
        new SceneObject(_host, "switch").AddComponent(new Physics.FixedAction { Action = () => { if (++steps == 1) late.SetActive(true); } });

        _host.Step(0.1); // five fixed steps: activated in the first, fixed-updated in the other four

        // Created, enabled and first must precede the four fixed entries, although the object woke
        // up in the middle of the fixed steps. The frame's update and late passes follow once.
        Assert.Equal(
            ["late.created", "late.enabled", "late.first", "late.fixed", "late.fixed", "late.fixed", "late.fixed", "late.update", "late.late"],
            _journal);
    }

    [Fact]
    public void DeactivatingFromAnEnableHookStopsTheRestOfTheActivation()
    {
        var root = new SceneObject(_host, "root");
        root.SetActive(false);
        // The hook undoes the activation that is calling it. Component b on the same object and
        // the child below have not been reached yet, so they must leave no trace in the journal.
        Add(root, "a", r => r.Owner.SetActive(false));
        Add(root, "b");
        Add(root.CreateChild("child"), "child");

        root.SetActive(true);
        _host.RunFrames(2);

        Assert.Equal(["a.created", "a.enabled", "a.disabled"], _journal);
        Assert.False(root.ActiveInHierarchy);
        Assert.False(root.GetChild(0).ActiveInHierarchy);
    }

    [Fact]
    public void DeactivatingTheParentFromAChildsEnableHookStopsTheSiblings()
    {
        var root = new SceneObject(_host, "root");
        root.SetActive(false);
        // Here the child's hook switches off its parent, so the walk over the parent's children
        // has to notice and skip the second one.
        Add(root.CreateChild("first"), "first", r => root.SetActive(false));
        Add(root.CreateChild("second"), "second");

        root.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(["first.created", "first.enabled", "first.disabled"], _journal);
        AssertConsistent(root);
    }

    /// <summary>
    /// These labels select the branches of the switch in the test below. The last one is handled by
    /// the default branch, so a new label needs its own case.
    /// </summary>
    public static TheoryData<string> TreeChanges() =>
        ["to-root", "to-end", "under-later-sibling", "destroy-self", "destroy-next", "new-first-child"];

    /// <summary>The first child changes the tree from its enable hook; every other object must end up as its activity says.</summary>
    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void ActivationSurvivesTreeChangesMadeByItsOwnCallbacks(string change)
    {
        var root = new SceneObject(_host, "root");
        root.SetActive(false);
        var first = root.CreateChild("first");
        var second = root.CreateChild("second");
        var third = root.CreateChild("third");
        Add(second, "second");
        Add(third, "third");
        Add(third.CreateChild("grand"), "grand");
        // Makes the tree change happen once, even if moving the object causes its enable hook to
        // run again.
        var done = false;
        Add(first, "first", r =>
        {
            if (done) return;
            done = true;
            switch (change)
            {
                case "to-root": first.SetParent(null); break;
                case "to-end": first.ChildIndex = root.ChildCount - 1; break;
                case "under-later-sibling": first.SetParent(third); break;
                case "destroy-self": first.DestroyImmediate(); break;
                // Removing second moves third from index 2 to index 1, so a walk that simply
                // counted on to index 2 would miss it.
                case "destroy-next": second.DestroyImmediate(); break;
                // Inserting at the front shifts the existing children by one, so a walk by index
                // would come to first again.
                default: root.CreateChild("new").ChildIndex = 0; break;
            }
        });

        root.SetActive(true);

        // Goes through the scene's roots and not just the local root, because the to-root case
        // moves first out from under it.
        foreach (var r in _host.Scenes.ActiveScene.Roots) AssertConsistent(r);
        if (change != "destroy-next") Assert.True(second.ActiveInHierarchy);
        Assert.True(third.ActiveInHierarchy);
        Assert.Contains("grand.enabled", _journal);
        _host.RunFrames(1);
        // Exactly one entry: third must be neither skipped nor started twice, whichever way its
        // siblings moved.
        Assert.Equal(1, _journal.Count(x => x == "third.first"));
        Assert.Equal(0, _host.ExceptionCount);
    }

    /// <summary>Every live object is active in the hierarchy exactly when it and its parent are, and so are its components.</summary>
    private static void AssertConsistent(SceneObject o, bool parentActive = true)
    {
        // Destroyed objects have no activity to check, which the destroy cases rely on.
        if (!o.IsAlive) return;
        var expected = parentActive && o.ActiveSelf;
        Assert.True(expected == o.ActiveInHierarchy, $"{o.Path}: active in hierarchy {o.ActiveInHierarchy}, expected {expected}");
        foreach (var c in o.Components)
        {
            Assert.Equal(expected && c.Enabled, c.IsActiveAndEnabled);
            if (expected) Assert.True(c.IsCreated, $"{c} was never created");
        }
        // Passes the computed value down, not the object's own report, so one wrong flag cannot
        // make its children's wrong flags look right.
        foreach (var child in o.Children) AssertConsistent(child, expected);
    }
}
