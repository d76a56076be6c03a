/*
 * Exercises scene loading through the host: immediate, end-of-frame, background and additive
 * loads, unloading, and objects that outlive a scene change. The constructor registers two small
 * scenes, each with one recorder, and tests add their own where the build step matters. A test
 * requests a load, runs frames to let it take effect, then looks at which objects can be found and
 * what the journal says. A scene's objects are built dormant and wake when the scene is activated.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;

namespace Stopover.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });
    private readonly List<string> _journal = [];

    public SceneLoadingTests()
    {
        // The callback builds the scene's objects on each load, so loading the scene again gives
        // new ones.
        _host.Scenes.Register(new SceneDefinition(0, "splash", s => s.CreateObject("SplashRoot").AddComponent(new Recorder { Journal = _journal, Label = "splash" })));
        _host.Scenes.Register(new SceneDefinition(1, "menu", s => s.CreateObject("MenuRoot").AddComponent(new Recorder { Journal = _journal, Label = "menu" })));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HeldBackgroundLoadWaitsDormantUntilReleased()
    {
        // Scenes can be named by their index as text, by name, or by number, as the loads in these
        // tests do.
        _host.Scenes.LoadNow("0");
        var op = _host.Scenes.LoadInBackground(1, allowActivation: false);
        // Far more frames than the build needs, so that progress resting at 0.9 is a hold and not
        // a load still under way.
        _host.RunFrames(30);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.DoesNotContain("menu.created", _journal); // built but dormant
        Assert.NotNull(_host.Scenes.FindPath("SplashRoot"));

        var loaded = new List<string>();
        // Subscribed after the splash scene is in, so only the menu's activation is recorded.
        _host.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        op.AllowActivation = true;
        // One frame is enough once released: the built scene goes live and the old one is
        // destroyed in it.
        _host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(["menu"], loaded);
        Assert.Null(_host.Scenes.FindPath("SplashRoot"));
        Assert.Contains("splash.destroyed", _journal);
        Assert.True(_host.Scenes.FindPath("MenuRoot")!.ActiveInHierarchy);
        Assert.Equal(1, _host.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void SurvivorsOutliveReplaceLoadsAndAdditiveScenesStack()
    {
        _host.Scenes.LoadNow("splash");
        var keeper = new SceneObject(_host, "Keeper");
        keeper.AddComponent(new Recorder { Journal = _journal, Label = "keeper" });
        _host.Scenes.SurviveSceneChange(keeper);

        _host.Scenes.Load(1);
        Assert.NotNull(_host.Scenes.FindPath("SplashRoot")); // takes effect at the end of the frame
        _host.RunFrames(1);
        Assert.Null(_host.Scenes.FindPath("SplashRoot"));
        Assert.True(keeper.IsAlive);
        // The survivor is not switched off and on during the change; it keeps running without a
        // break.
        Assert.DoesNotContain("keeper.disabled", _journal);

        _host.Scenes.Load(0, LoadSceneMode.Additive);
        _host.RunFrames(1);
        Assert.NotNull(_host.Scenes.FindPath("MenuRoot"));
        Assert.NotNull(_host.Scenes.FindPath("SplashRoot"));
        Assert.Equal(1, _host.Scenes.ActiveScene.BuildIndex); // additive loads keep the active scene
        Assert.Same(keeper, _host.Scenes.FindPath("Keeper"));
    }

    [Fact]
    public void TagSearchSeesOnlyActiveObjects()
    {
        var a = new SceneObject(_host, "a") { Tag = "Player" };
        var b = new SceneObject(_host, "b") { Tag = "Player" };
        a.SetActive(false);
        // a was created first and has the same tag, but being inactive it is passed over.
        Assert.Same(b, _host.Scenes.FindWithTag("Player"));
        b.Destroy();
        _host.RunFrames(1);
        Assert.Null(_host.Scenes.FindWithTag("Player"));
        // The search by name, unlike the one by tag, does find an inactive object.
        Assert.Same(a, _host.Scenes.FindByName("a"));
    }

    [Theory]
    [InlineData(false)] // requested in a frame, activated at its end
    [InlineData(true)] // loaded outside any frame, as at start-up
    public void ADuplicateManagerThatDestroysItselfAtCreationNeverGetsAFrame(bool loadNow)
    {
        // Stands in for a static instance field. The callbacks below capture it, so the manager of
        // the second load sees the one from the first.
        SingletonProbe? instance = null;
        var builds = 0;
        _host.Scenes.Register(new SceneDefinition(2, "level", s => s.CreateObject("Manager").AddComponent(new SingletonProbe
        {
            Journal = _journal,
            Label = "m" + ++builds,
            Existing = () => instance,
            Register = m => instance = m,
        })));

        // The first load makes m1, which registers and survives. The second makes m2, which finds
        // m1 alive and destroys itself.
        Load();
        Load();

        // Only one object may answer to the path, and it must be the first manager, not the
        // duplicate.
        var duplicate = _host.Scenes.FindPath("Manager");
        Assert.Same(instance!.Owner, duplicate);
        Assert.Contains("m2.destroyed", _journal);
        _host.RunFrames(2);
        Assert.DoesNotContain("m2.first", _journal);
        Assert.DoesNotContain("m2.update", _journal);
        // Guards the two absences above: frames did run, and updates were recorded for the manager
        // that stayed.
        Assert.Contains("m1.update", _journal);

        void Load()
        {
            if (loadNow)
            {
                _host.Scenes.LoadNow("level");
                return;
            }
            _host.Scenes.Load(2);
            _host.RunFrames(1);
        }
    }

    [Fact]
    public void AnObjectMarkedToSurviveWhileItsSceneIsBuiltGoesLiveWithTheSceneAndStays()
    {
        SceneObject? keeper = null;
        _host.Scenes.Register(new SceneDefinition(3, "hub", s =>
        {
            keeper = s.CreateObject("Keeper");
            keeper.AddComponent(new Recorder { Journal = _journal, Label = "keeper" });
            // Marked during the build, before the scene is active. This must not wake the object
            // early, nor leave it asleep once the scene goes live.
            s.Host.Scenes.SurviveSceneChange(keeper);
        }));

        var op = _host.Scenes.LoadInBackground(3, allowActivation: false);
        _host.RunFrames(5);
        Assert.DoesNotContain("keeper.created", _journal); // dormant with the scene it was built in
        op.AllowActivation = true;
        _host.RunFrames(2);
        Assert.True(keeper!.ActiveInHierarchy);
        Assert.Contains("keeper.update", _journal);

        _host.Scenes.Load(1);
        _host.RunFrames(2);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.DoesNotContain("keeper.disabled", _journal);
        // A surviving object belongs to the separate survivors scene, which a replacing load
        // leaves alone.
        Assert.Same(_host.Scenes.Survivors, keeper.Scene);
    }

    [Fact]
    public void UnloadingAnAdditiveSceneDestroysOnlyItsObjects()
    {
        _host.Scenes.LoadNow("splash");
        var active = _host.Scenes.ActiveScene;
        var menu = _host.Scenes.LoadNow("menu", LoadSceneMode.Additive);
        Assert.Equal(2, _host.Scenes.LoadedScenes.Count);
        var menuRoot = _host.Scenes.FindPath("MenuRoot")!;

        // Takes effect within the call; no frame is run before the checks.
        _host.Scenes.Unload(menu);

        // Skips the created and enabled entries from the load. No frame has run, so nothing else
        // lies between them and the teardown.
        Assert.Equal(["menu.disabled", "menu.destroyed"], _journal.Where(x => x.StartsWith("menu.", StringComparison.Ordinal)).Skip(2));
        Assert.False(menuRoot.IsAlive);
        Assert.Null(_host.Scenes.FindPath("MenuRoot"));
        Assert.False(menu.IsLoaded);
        Assert.Same(active, _host.Scenes.ActiveScene);
        Assert.Equal([active], _host.Scenes.LoadedScenes);
        Assert.True(_host.Scenes.FindPath("SplashRoot")!.ActiveInHierarchy);
        Assert.DoesNotContain("splash.disabled", _journal);
    }
}
