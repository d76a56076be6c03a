using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Game.Remote;
using Stopover.Sdk.Core;
using Stopover.Sdk.Interface;
using Stopover.Sdk.Remote;
using Stopover.Services;
using Stopover.Services.Analytics;

namespace Stopover.Sdk.Tests.Support;

/// <summary>
/// A headless host on a fresh data folder (or a given one, for restarts) with a splash scene carrying the layer and
/// a plain menu scene, and <c>services.json</c> written from the test's JSON (or left for the defaults).
/// </summary>
internal sealed class LayerHarness : IDisposable
{
    public const string Splash = "splash";
    public const string Menu = "menu";

    private readonly bool _ownsFolder;

    public LayerHarness(string? servicesJson = null, string? dataDir = null, Action<Engine.Scenes.Scene>? extraSplash = null,
        bool withGameHooks = true, Func<VantiroSceneData, VantiroSceneData>? data = null, DateTimeOffset? start = null)
    {
        _ownsFolder = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "stopover-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (servicesJson is not null) File.WriteAllText(Path.Combine(DataDir, "services.json"), servicesJson);
        Host = new GameHost(new HostOptions { DataDir = DataDir, LogToConsole = false, DateTimeStart = start });
        var sceneData = new VantiroSceneData { SplashSceneName = Splash, MainMenuSceneName = Menu };
        if (data is not null) sceneData = data(sceneData);
        Host.Scenes.Register(new SceneDefinition(0, Splash, scene =>
        {
            VantiroSplash.AddTo(scene, sceneData);
            if (withGameHooks) scene.CreateObject("SetFirebaseDefaults").AddComponent<SetFirebaseDefaults>();
            extraSplash?.Invoke(scene);
        }));
        Host.Scenes.Register(new SceneDefinition(1, Menu, scene => scene.CreateObject("MenuRoot")));
        Host.Scenes.LoadNow(Splash);
    }

    public GameHost Host { get; }

    public string DataDir { get; }

    public SimulatedServices Services => SimulatedServices.Of(Host);

    public Vantiro Layer => Host.Scenes.FindFirst<Vantiro>()!;

    /// <summary>The host's manager (the host is the current one on the test's thread).</summary>
    public FirebaseManager Firebase => FirebaseManager.Instance;

    public AnalyticsRecorder FirebaseEvents => Services.FirebaseAnalytics.Recorder;

    public bool InMenu => Host.Scenes.ActiveScene.Name == Menu;

    /// <summary>Runs frames until the menu is active or <paramref name="seconds"/> of simulated time pass.</summary>
    public bool RunToMenu(double seconds = 30) => RunUntil(() => InMenu, seconds);

    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var end = Host.Time.RealTimeDouble + seconds;
        while (!condition())
        {
            if (Host.Time.RealTimeDouble >= end || Host.QuitRequested) return condition();
            Host.Step(Host.Backend.EndFrame());
        }
        return true;
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public bool Logged(string substring) => Host.Log.Contains(substring);

    public int LogCount(string substring) => Host.Log.Recent.Count(l => l.Contains(substring, StringComparison.Ordinal));

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
        if (_ownsFolder) KeepOrDelete(DataDir);
    }

    /// <summary>Ends this host but keeps its folder, for a second start in it.</summary>
    public string Restart()
    {
        Services.Dispose();
        Host.Dispose();
        return DataDir;
    }

    public static void KeepOrDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
