using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>Hands the driving screen's fuel and speed gauges to whichever bus is registered, as soon as one is.</summary>
public sealed class GaugeLink : Component
{
    public Image? FuelFiller { get; set; }
    public Image? KmhFiller { get; set; }

    protected override void OnUpdate()
    {
        if (PlayerController.instance is not { } bus) return;
        bus.FuelFiller ??= FuelFiller;
        bus.kmhFiller ??= KmhFiller;
    }
}
