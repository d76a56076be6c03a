using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

/// <summary>Starts the stop's crowd moving when its cut scene is switched on.</summary>
public sealed class StationCue : Component
{
    public StationCrowd? Crowd { get; set; }

    protected override void OnEnabled() => Crowd?.Begin();
}
