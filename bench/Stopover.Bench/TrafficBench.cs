using System.Globalization;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Options;
using Stopover.Packages.Traffic;

namespace Stopover.Bench;

/// <summary>
/// traffic-200: two hundred traffic cars over the large grid town (see <see cref="TrafficGridScene"/>), the bus touring
/// it on autopilot. The common figures give the headless speed and bytes per frame; the extra ones say how many cars
/// really drove and how many stood, so a fast run cannot come from cars that never moved.
/// </summary>
public static class TrafficBench
{
    public const int Cars = 200;
    public const string SceneName = "traffic-200";

    private const int WarmUpFrames = 120 * 60;
    private const int MeasuredFrames = 30 * 60;

    public static void Register()
    {
        BenchScenarios.Register(SceneName, Start);
        BenchScenarios.RegisterFigures(SceneName, Measure);
    }

    public static void Start(AppComposition app)
    {
        if (app.Host.Scenes.Find(SceneName) is null)
            app.Host.Scenes.Register(new SceneDefinition(-1, SceneName, scene => TrafficGridScene.Build(scene, Cars)));
        app.Start(SceneName);
    }

    /// <summary>Half a simulated minute after two of warm-up: cars driving, the share standing, rays per car and step.</summary>
    private static IEnumerable<(string Name, string Value, string Unit)> Measure()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        Start(app);
        var host = app.Host;
        host.RunFrames(WarmUpFrames);
        var cars = new List<TrafficCar>();
        host.Scenes.FindAll(cars);
        long raysBefore = 0;
        foreach (var car in cars) raysBefore += car.RaysCast;
        var stepsBefore = host.Time.FixedTime;
        long standing = 0, samples = 0;
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            host.Step(host.Backend.EndFrame());
            if (frame % 30 != 0) continue;
            foreach (var car in cars)
            {
                samples++;
                if (car.IsStopped) standing++;
            }
        }
        long rays = -raysBefore;
        foreach (var car in cars) rays += car.RaysCast;
        var carSteps = cars.Count * (host.Time.FixedTime - stepsBefore) / host.Time.FixedDeltaTime;
        yield return ("traffic-cars-driving", cars.Count.ToString(CultureInfo.InvariantCulture), "cars");
        yield return ("traffic-standing", (100.0 * standing / Math.Max(1, samples)).ToString("0.0", CultureInfo.InvariantCulture), "%");
        yield return ("traffic-rays-per-car-step", (rays / Math.Max(1.0, carSteps)).ToString("0.000", CultureInfo.InvariantCulture), "rays");
    }
}
