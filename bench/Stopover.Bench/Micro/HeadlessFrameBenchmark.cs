using BenchmarkDotNet.Attributes;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Options;
using Stopover.Placeholder;

namespace Stopover.Bench.Micro;

/// <summary>One headless frame of the placeholder scene: the engine's per-frame overhead with tweens, UI and audio.</summary>
public class HeadlessFrameBenchmark
{
    private AppComposition? _app;

    [GlobalSetup]
    public void Setup()
    {
        _app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        _app.Start(PlaceholderScene.SceneName);
        _app.Host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _app!.Host.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => _app?.Dispose();
}
