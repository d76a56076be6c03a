using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Draws a backing panel only while the object it backs is active (and <see cref="When"/>, if set, holds), so hiding a
/// gauge's fill hides its frame too.
/// </summary>
public sealed class ShowWhileActive : Component
{
    public SceneObject? Watched { get; set; }
    public Graphic[] Graphics { get; set; } = [];

    /// <summary>A further condition for showing, asked every frame; made once, so it costs no allocation.</summary>
    public Func<bool>? When { get; set; }

    protected override void OnLateUpdate()
    {
        var shown = Watched is { ActiveSelf: true } && (When is null || When());
        foreach (var g in Graphics)
            if (g.Enabled != shown) g.Enabled = shown;
    }
}
