namespace Stopover.Packages.Traffic;

/// <summary>
/// Cars nobody can see drive at a quarter of the physics rate: far from the bus (so nothing they do can touch it) and
/// out of every window camera's view, a car moves every <see cref="LowRateSteps"/> steps by the time owed, which keeps
/// its speed and its way along the lanes the same. Nearer or in view, or with no bus at all, it drives every step.
/// </summary>
public sealed partial class TrafficCar
{
    /// <summary>Steps between moves of a car that drives at the low rate.</summary>
    public const int LowRateSteps = 4;

    /// <summary>Metres from the bus beyond which a car out of view drives at the low rate.</summary>
    public const float LowRateDistance = 250f;

    // Radius of the car for the view test, metres; generous so it is back at the full rate before it shows.
    private const float ViewRadius = 6f;

    private bool DrivesAtLowRate()
    {
        if (_registry!.Player is null || _paused) return false;
        if (System.Numerics.Vector3.DistanceSquared(_registry.PlayerPosition, _pose) < LowRateDistance * LowRateDistance) return false;
        return !_registry.MayBeSeen(Host, _pose, ViewRadius);
    }
}
