using Stopover.Engine.Core;

namespace Stopover.Game.Menu;

/// <summary>Starts the pulse of the latest unlocked level each time its list is shown.</summary>
public sealed class PulseWhileShown : Component
{
    public MainMenuHandler? Menu { get; init; }

    protected override void OnEnabled() => Menu?.ScallingLatestUnlockedLevel();
}
