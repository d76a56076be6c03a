using Stopover.Composition;
using Stopover.Engine.Scenes;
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

    public static void Register() => BenchScenarios.Register(SceneName, Start);

    public static void Start(AppComposition app)
    {
        if (app.Host.Scenes.Find(SceneName) is null)
            app.Host.Scenes.Register(new SceneDefinition(-1, SceneName, scene => TrafficGridScene.Build(scene, Cars)));
        app.Start(SceneName);
    }
}
