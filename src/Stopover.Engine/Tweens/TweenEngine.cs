using Stopover.Engine.Hosting;

namespace Stopover.Engine.Tweens;

/// <summary>Runs every tween of a host, once per frame after the frame updates.</summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;

    internal TweenEngine(GameHost host) => _host = host;

    internal void Update(float gameDelta, float realDelta) => _ = _host;
}
