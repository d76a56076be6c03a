using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>Draws a backing panel only while the object it backs is active, so hiding a gauge's fill hides its frame too.</summary>
public sealed class ShowWhileActive : Component
{
    public SceneObject? Watched { get; set; }
    public Graphic[] Graphics { get; set; } = [];

    protected override void OnLateUpdate()
    {
        var shown = Watched is { ActiveSelf: true };
        foreach (var g in Graphics)
            if (g.Enabled != shown) g.Enabled = shown;
    }
}
