using Stopover.Engine.Hosting;
using Stopover.Engine.Tweens;

namespace Stopover.Engine.Tests.Tweens;

/// <summary>A headless host with 0.1 s frames, and a float cell for getter/setter tweens.</summary>
public abstract class TweenTestHost : IDisposable
{
    protected TweenTestHost() => Host = new GameHost(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.1) });

    protected GameHost Host { get; }

    protected float Value { get; set; }

    public void Dispose() => Host.Dispose();

    /// <summary>A tween of <see cref="Value"/> towards <paramref name="end"/>.</summary>
    protected Tween ValueTo(float end, float duration) => Host.Tweens.To(() => Value, v => Value = v, end, duration);
}
