using Stopover.Engine.Hosting;

namespace Stopover.Packages.Traffic;

/// <summary>The enabled traffic cars of one host, so that cars find their leaders without a traffic system. Main thread only.</summary>
internal sealed class TrafficRegistry
{
    private readonly List<TrafficCar> _cars = [];

    public IReadOnlyList<TrafficCar> Cars => _cars;

    public static TrafficRegistry For(GameHost host) => host.Services.GetOrAdd(static () => new TrafficRegistry());

    public void Add(TrafficCar car)
    {
        if (!_cars.Contains(car)) _cars.Add(car);
    }

    public void Remove(TrafficCar car) => _cars.Remove(car);
}
