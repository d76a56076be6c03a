using Stopover.Composition;
using Stopover.Engine.Core;
using Stopover.Game.Content;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.Play;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Bench;

/// <summary>
/// The other modes' levels, driven like the Career levels (<see cref="LevelRun"/>): "snow-N", "ramp-N", the City
/// levels over the downloaded downtown ("city-N") and the Free world with its coins, booths and traffic ("free", task
/// questions taken as they come).
/// </summary>
public static class ModeRuns
{
    /// <summary>Tasks the Free run drives to their destinations before it ends.</summary>
    public const int FreeTasks = 2;

    public static void Register()
    {
        for (var n = 1; n <= LevelCatalog.Snow.Count; n++)
            LevelRun.Register(new LevelPlan($"snow-{n}", GameModes.Snow, n - 1, SnowGameplayScene.SceneName));
        for (var n = 1; n <= LevelCatalog.Ramp.Count; n++)
            LevelRun.Register(new LevelPlan($"ramp-{n}", GameModes.Ramp, n - 1, GameplayScene.SceneName));
        for (var n = 1; n <= LevelCatalog.City.Count; n++)
            LevelRun.Register(new LevelPlan($"city-{n}", GameModes.City, n - 1, CityGameplayScene.SceneName) { Prepare = DownloadCity });
        LevelRun.Register(new LevelPlan("free", GameModes.Free, 0, GameplayScene.SceneName)
        {
            Driven = app => app.Host.Scenes.ActiveScene.CreateObject("BenchTaskTaker").AddComponent<TaskTaker>(),
            Finished = () => TaskTaker.Completed >= FreeTasks,
            FinishedFigure = "tasks-completed",
        });
    }

    /// <summary>
    /// Puts the City package into the composition's package cache as the menu's download would (from the loopback
    /// server, unthrottled) and records it as downloaded from the primary source.
    /// </summary>
    public static void DownloadCity(AppComposition app)
    {
        var host = app.Host;
        var server = ContentServer.Of(host);
        var behaviour = server.Behaviour;
        server.Behaviour = new ContentBehaviour { LatencySeconds = 0, BandwidthKBps = 0 };
        var request = ContentPackageCache.Of(host).Fetch(CityDownloadSettings.PrimaryUrl, AssetsBundleDownload.version);
        if (!request.Completion.Wait(TimeSpan.FromSeconds(60)) || request.Error is not null)
            throw new InvalidOperationException("city: the City package could not be fetched: " + (request.Error ?? "timed out"));
        server.Behaviour = behaviour;
        host.Settings.SetInt(Keys.CityDownloaded(AssetsBundleDownload.version), 1);
    }

    /// <summary>Takes every task question the Free world asks and counts the tasks driven to their end.</summary>
    private sealed class TaskTaker : Component
    {
        private bool _onTask;

        public static int Completed { get; private set; }

        protected override void OnCreated() => Completed = 0;

        protected override void OnUpdate()
        {
            if (GamePlayScript.instance is not { } game) return;
            if (game.TaskDialogue is { ActiveSelf: true })
            {
                game.FreeModeTaskEnabler();
                game.Yesdialogue();
                _onTask = true;
                return;
            }
            // The task points come back when a task's destination is reached.
            if (_onTask && game.Task_CheckPoint.Count > 0 && game.Task_CheckPoint[0].ActiveSelf)
            {
                _onTask = false;
                Completed++;
            }
        }
    }
}
