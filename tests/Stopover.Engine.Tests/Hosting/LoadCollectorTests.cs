using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;

namespace Stopover.Engine.Tests.Hosting;

public sealed class LoadCollectorTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_whose_first_frame_builds_a_lot_is_collected_once_at_the_start_of_the_next_frame()
    {
        HeavyFirstFrame? heavy = null;
        _host.Scenes.Register(new SceneDefinition(1, "heavy", scene => heavy = scene.CreateObject("builder").AddComponent<HeavyFirstFrame>()));
        _host.Scenes.Register(new SceneDefinition(2, "light", scene => scene.CreateObject("empty")));
        var collector = _host.LoadCollector;

        _host.Scenes.LoadNow("light");
        _host.RunFrames(5);
        Assert.Equal(0, collector.Collections);

        _host.Scenes.LoadNow("heavy");
        _host.Step(0.02);
        Assert.True(heavy!.Built);
        Assert.Equal(0, collector.Collections);
        _host.Step(0.02);
        Assert.Equal(1, collector.Collections);
        _host.RunFrames(5);
        Assert.Equal(1, collector.Collections);

        // The next light load has little to give back since that collection: no pause for it.
        _host.Scenes.LoadNow("light");
        _host.RunFrames(5);
        Assert.Equal(1, collector.Collections);
    }

    private sealed class HeavyFirstFrame : Component
    {
        public bool Built { get; private set; }

        // Garbage the size of a level's scenery build, as a level makes it: in its first frame.
        protected override void OnFirstFrame()
        {
            for (var i = 0; i < 48; i++) GC.KeepAlive(new byte[1024 * 1024]);
            Built = true;
        }
    }
}
