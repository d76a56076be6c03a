/*
 * Checks how SceneObject.Instantiate copies an object tree: what is duplicated, which references
 * are redirected into the copy, which stay shared, and when the copy's lifecycle hooks run.
 * Template builds a bus whose Wiring component holds one sample of several kinds of member; other
 * tests use Hooked components that report into the journal. xUnit makes a new instance of the
 * class for each test, so host and journal start fresh, and Dispose closes each test with a check
 * on the host's exception count.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });
    private readonly List<string> _journal = [];

    public void Dispose()
    {
        // The host catches what hooks throw and only counts it, so without this check a failing
        // hook would go unnoticed.
        Assert.Equal(0, _host.ExceptionCount);
        _host.Dispose();
    }

    /// <summary>
    /// Door and Seat lie inside the bus and must be remapped in a copy; Depot is a separate root
    /// and must be kept. The inactive door, the disabled recorder and the non-default transforms
    /// are there to show that such state is carried over.
    /// </summary>
    private (SceneObject Bus, Wiring Wiring, SceneObject Outside) Template()
    {
        var outside = new SceneObject(_host, "Depot");
        var bus = new SceneObject(_host, "Bus") { Tag = "Player", Layer = 8 };
        bus.Transform.LocalScale = new Vector3(2, 2, 2);
        var door = bus.CreateChild("Door");
        door.Transform.LocalPosition = new Vector3(1, 0, 3);
        door.SetActive(false);
        var seat = bus.CreateChild("Cabin").CreateChild("Seat");
        seat.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        var recorder = seat.AddComponent(new Recorder { Journal = _journal, Label = "seat" });
        recorder.Enabled = false;
        var wiring = bus.AddComponent(new Wiring
        {
            Door = door,
            Seat = recorder,
            Outside = outside,
            Points = [door.Transform, outside.Transform],
            Weights = [1.5f, 2.5f],
            Paint = new Material("paint", Color.White),
            Speed = 42,
            PrivateCount = 7,
            Load = new Wiring.Cargo { Where = seat, Counts = [3] },
            Shared = new Wiring.Ledger(),
        });
        // Two members point at one Cargo, so a copy must also end up with one Cargo behind both,
        // not two equal ones. It can only be set once the initializer has made Load.
        wiring.SameLoad = wiring.Load;
        // This handler is bound to the wiring component itself, while the closure added next is
        // bound to the test's journal. Copying has to treat the two differently.
        wiring.Honk = wiring.Sound;
        wiring.Honk += () => _journal.Add("closure");
        // Differs from the -1 expected in the copy, so a value carried over by mistake would show.
        wiring.RunTime = 99;
        wiring.Journal.Add("original's note");
        return (bus, wiring, outside);
    }

    [Fact]
    public void ACopyHasTheSubtreeWithReferencesIntoItRemappedAndReferencesOutsideKept()
    {
        var (bus, wiring, outside) = Template();
        var parent = new SceneObject(_host, "Garage");
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);

        // The parent sits at z = 10 and the copy is still expected at world (5, 0, 0), so the
        // position argument is in world space. Read as a local position it would give (5, 0, 10).
        var copy = bus.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity, parent);

        Assert.Equal("Bus(Clone)", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(("Player", 8), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        var door = copy.Find("Door")!;
        var seat = copy.Find("Cabin/Seat")!;
        Assert.False(door.ActiveSelf);
        Assert.Equal(new Vector3(1, 0, 3), door.Transform.LocalPosition);
        Assert.Equal(bus.Find("Cabin/Seat")!.Transform.LocalRotation, seat.Transform.LocalRotation);

        var w = copy.GetComponent<Wiring>()!;
        Assert.NotSame(wiring, w);
        Assert.Same(door, w.Door);
        Assert.Same(seat.GetComponent<Recorder>(), w.Seat);
        Assert.False(w.Seat!.Enabled);
        Assert.Same(outside, w.Outside);
        // References are remapped per element: the door becomes the copy's door, the depot stays
        // the same object.
        Assert.Equal([door.Transform, outside.Transform], w.Points);
        Assert.NotSame(wiring.Points, w.Points);
        Assert.Equal([1.5f, 2.5f], w.Weights);
        Assert.NotSame(wiring.Weights, w.Weights);
        Assert.Same(wiring.Paint, w.Paint);
        // Speed and the private count are copied, whereas RunTime reads -1 and not the template's
        // 99.
        Assert.Equal((42, 7, -1), (w.Speed, w.PrivateCount, w.RunTime));
        Assert.Equal(["original's note"], w.Journal);
        Assert.NotSame(wiring.Journal, w.Journal);
        // The hook that fills ClonedWith receives the original first and the copy second.
        Assert.Equal([wiring, w], w.ClonedWith!);
        Assert.NotSame(wiring.Load, w.Load);
        Assert.Same(w.Load, w.SameLoad);
        Assert.Same(seat, w.Load!.Where);
        Assert.Equal([3], w.Load.Counts);
        Assert.NotSame(wiring.Load!.Counts, w.Load.Counts);
        Assert.Same(wiring.Shared, w.Shared);

        // A handler on the template's own component moves to the copy's; a closure stays as it was.
        w.Honk!();
        // Skip(1) drops the copied "original's note", leaving what the copy's own handler wrote.
        // The test's journal also holds the seat recorder's lifecycle entries, so it is filtered
        // down to the closure's line.
        Assert.Equal(["honk on Bus(Clone)", "closure"], w.Journal.Skip(1).Concat(_journal.Where(j => j == "closure")));

        // The template is untouched.
        Assert.Same(bus.Find("Door"), wiring.Door);
        Assert.Null(wiring.ClonedWith);
    }

    [Fact]
    public void HooksRunInHierarchyOrderDuringTheCallAndAnInactiveTemplateGivesAnInactiveCopy()
    {
        // A closure is shared by the copy, so both write into this journal (a list field would be copied).
        var template = new SceneObject(_host, "Template");
        template.AddComponent(new Hooked { Label = "root", Note = _journal.Add });
        template.CreateChild("child").AddComponent(new Hooked { Label = "child", Note = _journal.Add });
        // Lets the template go through its own first frame, then the journal is emptied. The copy
        // uses the same labels, so leftover or late template entries could not be told from the
        // copy's.
        _host.Step(0.02);
        _journal.Clear();

        var live = template.Instantiate();
        // No frame has run since the call, so these four entries were written inside Instantiate,
        // parent before child.
        Assert.Equal(["root.created", "root.enabled", "child.created", "child.enabled"], _journal);
        _journal.Clear();
        _host.Step(0.02);
        Assert.Equal(["root.first", "child.first"], _journal.Where(j => j.EndsWith(".first")).Take(2));

        template.SetActive(false);
        // Removes the first-frame entries, so that the empty journal below speaks for the inactive
        // copy alone.
        _journal.Clear();
        var dormant = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        Assert.False(dormant.ActiveSelf);
        Assert.Empty(_journal);
        // Creation was only postponed: the first activation runs the same hooks in the same order
        // as for the live copy.
        dormant.SetActive(true);
        Assert.Equal(["root.created", "root.enabled", "child.created", "child.enabled"], _journal);
        Assert.Same(_host.Scenes.ActiveScene, live.Scene);
    }

    [Fact]
    public void ACopyMadeWhileItsTemplatesSceneIsBuiltJoinsThatSceneAndWakesWithIt()
    {
        // Filled in by the scene's build callback, which runs inside LoadNow below.
        SceneObject copy = null!;
        _host.Scenes.Register(new Stopover.Engine.Scenes.SceneDefinition(3, "street", scene =>
        {
            var lamp = scene.CreateObject("Lamp");
            lamp.AddComponent(new Hooked { Label = "lamp", Note = _journal.Add });
            copy = lamp.Instantiate(new Vector3(10, 0, 0), Quaternion.Identity);
            // Neither the lamp nor its copy may wake while the scene is still being built.
            Assert.Empty(_journal);
        }));

        var street = _host.Scenes.LoadNow("street");

        Assert.Same(street, copy.Scene);
        // The copy has the same label, so the pair appears twice: once for the lamp and once for
        // its copy.
        Assert.Equal(["lamp.created", "lamp.enabled", "lamp.created", "lamp.enabled"], _journal);
    }

    [Fact]
    public void TheComponentOverloadReturnsTheCopysCounterpartAndBadTemplatesFailCleanly()
    {
        var (bus, _, _) = Template();
        var seat = bus.Find("Cabin/Seat")!.GetComponent<Recorder>()!;
        // Passing a component copies the object that owns it and returns the matching component of
        // the copy. Only Seat and what lies below it is copied, so the result is a root, not a
        // child of Cabin.
        var copySeat = SceneObject.Instantiate(seat, Vector3.UnitX, Quaternion.Identity);
        Assert.Equal("Seat(Clone)", copySeat.Owner.Name);
        Assert.Null(copySeat.Owner.Parent);

        var odd = new SceneObject(_host, "odd");
        odd.AddComponent(new NoDefaultConstructor(1));
        // Counted after "odd" exists, so an equal count later means that the failed call left no
        // half-built root in the scene.
        var roots = _host.Scenes.ActiveScene.Roots.Count;
        var error = Assert.Throws<InvalidOperationException>(() => odd.Instantiate());
        Assert.Contains(nameof(NoDefaultConstructor), error.Message);
        Assert.Equal(roots, _host.Scenes.ActiveScene.Roots.Count);

        // A destroyed template must be refused with the same exception type as one that cannot be
        // copied.
        odd.DestroyImmediate();
        Assert.Throws<InvalidOperationException>(() => odd.Instantiate());
    }

    /// <summary>
    /// Note is a delegate whose target lies outside the copied tree, so template and copies report
    /// to the same list.
    /// </summary>
    private sealed class Hooked : Component
    {
        public string Label = "";
        public Action<string>? Note;

        protected override void OnCreated() => Note?.Invoke($"{Label}.created");
        protected override void OnEnabled() => Note?.Invoke($"{Label}.enabled");
        protected override void OnFirstFrame() => Note?.Invoke($"{Label}.first");
    }

    /// <summary>
    /// The primary constructor leaves the class without a parameterless one, which is what makes
    /// Instantiate fail on it.
    /// </summary>
    private sealed class NoDefaultConstructor(int value) : Component
    {
        public int Value { get; } = value;
    }
}
