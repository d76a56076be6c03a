/*
 * Checks the scene manager's lookups by component type, tag, name and path: what they find, in
 * which order, and that they allocate nothing once warmed up. Objects live in loaded scenes or are
 * kept across scene changes, and results list the scenes in load order with the survivors last.
 * Inactive objects are skipped unless asked for. The host is shared by the steps of a test, so
 * later lookups depend on what earlier lines deactivated or destroyed.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Engine.Tests.Core;

namespace Stopover.Engine.Tests.Scenes;

public sealed class LookupTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindFirstAndFindAllWalkLoadedScenesInOrderAndSkipWhatIsNotLive()
    {
        // Most of these are assigned inside the scene callbacks, so they hold nothing useful until
        // LoadNow has run them.
        Recorder inactive = null!, disabled = null!, nested = null!, extra = null!, survivor = null!, doomed = null!;
        _host.Scenes.Register(new SceneDefinition(1, "main", scene =>
        {
            var hidden = scene.CreateObject("hidden");
            // The child added next is active itself but counts as inactive through its parent.
            hidden.SetActive(false);
            inactive = hidden.CreateChild("inside").AddComponent(new Recorder { Label = "inactive" });
            disabled = scene.CreateObject("disabled").AddComponent(new Recorder { Label = "disabled", Enabled = false });
            nested = scene.CreateObject("root").CreateChild("child").AddComponent(new Recorder { Label = "nested" });
        }));
        _host.Scenes.Register(new SceneDefinition(2, "extra", scene =>
            extra = scene.CreateObject("extra").AddComponent(new Recorder { Label = "extra" })));
        _host.Scenes.LoadNow("main");
        _host.Scenes.LoadNow("extra", LoadSceneMode.Additive);
        var kept = new SceneObject(_host, "kept");
        survivor = kept.AddComponent(new Recorder { Label = "survivor" });
        _host.Scenes.SurviveSceneChange(kept);
        // Destroyed at once and so missing from the results below, even from those that include
        // inactive objects.
        doomed = new SceneObject(_host, "doomed").AddComponent(new Recorder { Label = "doomed" });
        doomed.Owner.DestroyImmediate();

        // A disabled component on an active object is still found: the lookup goes by whether the
        // object is active, not by the component's Enabled.
        Assert.Same(disabled, _host.Scenes.FindFirst<Recorder>());
        Assert.Same(inactive, _host.Scenes.FindFirst<Recorder>(includeInactive: true));
        Assert.Equal([disabled, nested, extra, survivor], _host.Scenes.FindAll<Recorder>());
        Assert.Equal([inactive, disabled, nested, extra, survivor], _host.Scenes.FindAll<Recorder>(includeInactive: true));

        // A destroyed component reads as absent at once; a pending Destroy counts until the frame ends.
        disabled.Owner.Destroy();
        Assert.Same(disabled, _host.Scenes.FindFirst<Recorder>());
        // Running one frame carries out the pending Destroy, after which the nested recorder is
        // the first match.
        _host.Step(0.02);
        Assert.Same(nested, _host.Scenes.FindFirst<Recorder>());
        Assert.Null(_host.Scenes.FindFirst<ActionComponent>(includeInactive: true));
    }

    [Fact]
    public void Tag_lookups_search_every_scene_and_the_survivors_and_the_list_lookups_start_from_an_empty_list()
    {
        _host.Scenes.Register(new SceneDefinition(1, "main", scene =>
        {
            var hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            hidden.CreateChild("asleep").Tag = "Stop";
            scene.CreateObject("street").CreateChild("near").Tag = "Stop";
        }));
        _host.Scenes.LoadNow("main");
        var kept = new SceneObject(_host, "kept");
        kept.CreateChild("far").Tag = "Stop";
        _host.Scenes.SurviveSceneChange(kept);

        // Put into the list before the lookup to show that old entries are cleared rather than
        // added to.
        var stale = new SceneObject(_host, "stale");
        var stops = new List<SceneObject> { stale };
        _host.Scenes.FindAllWithTag("Stop", stops);
        Assert.Equal(["near", "far"], stops.Select(o => o.Name));
        Assert.Equal("near", _host.Scenes.FindWithTag("Stop")!.Name);
        Assert.Same(kept, _host.Scenes.FindByName("kept"));

        // Deactivating the parent hides \"near\" as well, so the search moves on to the survivor's
        // child.
        _host.Scenes.FindPath("street")!.SetActive(false);
        Assert.Equal("far", _host.Scenes.FindWithTag("Stop")!.Name);
        Assert.Null(_host.Scenes.FindWithTag("Depot"));

        // No recorder exists in the scenes, so the list must come back empty although it went in
        // with one entry.
        var recorders = new List<Recorder> { new() };
        _host.Scenes.FindAll(recorders);
        Assert.Empty(recorders);
    }

    [Fact]
    public void LookupsAllocateNothingOnceTheListHasRoom()
    {
        var root = new SceneObject(_host, "root");
        for (var i = 0; i < 20; i++) root.CreateChild($"c{i}").AddComponent(new Recorder());
        // Room for 64 where 20 are found, so the list never has to grow during the measurement.
        var results = new List<Recorder>(64);
        void Round()
        {
            results.Clear();
            _host.Scenes.FindAll(results);
            // Nothing matches this type, so the search has to go through all the objects before it
            // gives up.
            _ = _host.Scenes.FindFirst<ActionComponent>(includeInactive: true);
        }
        // A first run outside the measurement, so that one-time costs such as compiling the
        // methods are not counted.
        Round();
        Assert.Equal(0, Stopover.Tests.Shared.Allocations.QuietestOf(Round));
        // Twenty and not a multiple of it: the results of repeated rounds must not pile up.
        Assert.Equal(20, results.Count);
    }
}
