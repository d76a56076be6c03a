using Stopover.Engine.Hosting;
using Stopover.Engine.UI;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>The one place the interface's draw list is read, in window pixels and draw order.</summary>
    private static IReadOnlyList<UiDrawCommand> InterfaceCommands(GameHost host, int width, int height) =>
        host.Ui.BuildDrawList(width, height);
}
