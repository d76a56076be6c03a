using Stopover.Engine.Hosting;

namespace Stopover.Engine.UI;

/// <summary>Canvases of a host: pointer hit-testing and focus, processed before the frame updates.</summary>
public sealed class UiSystem
{
    private readonly GameHost _host;

    internal UiSystem(GameHost host) => _host = host;

    internal void ProcessInput() => _ = _host;
}
