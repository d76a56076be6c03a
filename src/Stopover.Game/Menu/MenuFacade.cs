using Stopover.Engine.Hosting;
using Stopover.Sdk.Core;

namespace Stopover.Game.Menu;

/// <summary>Finds the layer's <see cref="IMenuFacade"/>, when there is one, for the menu's presence-tested calls.</summary>
public static class MenuFacade
{
    /// <summary>The live facade, or null when the layer is absent (for example when the menu is started on its own).</summary>
    public static IMenuFacade? Of(GameHost host) =>
        host.Services.TryGet<IMenuFacade>(out var facade) ? facade : Vantiro.Instance is not null ? VantiroMenuFacade.Shared : null;
}
