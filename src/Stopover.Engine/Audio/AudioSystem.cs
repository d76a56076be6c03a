using Stopover.Engine.Hosting;

namespace Stopover.Engine.Audio;

/// <summary>The listener and every audio source of a host, mixed to its device.</summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;

    internal AudioSystem(GameHost host, IAudioDevice device)
    {
        _host = host;
        Device = device;
    }

    public IAudioDevice Device { get; }

    internal void Update() => _ = _host;
}
