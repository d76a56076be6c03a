/*
 * Checks the order in which a host shuts down: queued main-thread work, the scene's objects, the
 * objects that survive scene changes, services from last added to first, settings, and finally the
 * backend. Components, services and the backend write to one shared journal, whose order is the
 * result. Components and services also store a setting as they go, and the backend reads the
 * database when it is closed, so its entry proves that even those late writes had reached the
 * disk.
 */
using Microsoft.Data.Sqlite;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Input;
using Stopover.Engine.Scenes;
using Stopover.Engine.Tests.Storage;

namespace Stopover.Engine.Tests.Hosting;

public sealed class ShutdownTests
{
    [Fact]
    public void QuittingUnloadsScenesThenDisposesServicesInReverseThenCommitsSettingsThenClosesTheBackend()
    {
        using var folder = new TempFolder();
        var journal = new List<string>();
        // The backend opens this path itself, so it must be the file the host keeps its settings
        // in under DataDir.
        var backend = new ClosingBackend(journal, folder.File("settings.db"));
        var host = new GameHost(new HostOptions { LogToConsole = false, DataDir = folder.Path, Backend = backend });
        host.Scenes.Register(new SceneDefinition(1, "level", scene =>
            scene.CreateObject("Bus").AddComponent(new Noted { Label = "bus", Journal = journal })));
        host.Scenes.LoadNow("level");
        var manager = new SceneObject(host, "Manager");
        manager.AddComponent(new Noted { Label = "manager", Journal = journal });
        // Surviving a scene change does not spare the object at quit: it goes after the level's
        // own objects.
        host.Scenes.SurviveSceneChange(manager);
        host.Services.Set(new Service<Ads>("ads", journal, host));
        // Not disposable, so shutdown must pass over it; it leaves no entry between the other
        // services.
        host.Services.Set(new List<string>());
        host.Services.Set(new Service<Analytics>("analytics", journal, host));
        // Added last through a factory, so it is the first service to be disposed.
        host.Services.GetOrAdd(() => new Service<Traffic>("traffic", journal, host));
        host.Step(1 / 60.0);
        // Posted after the only step, so it is shutdown that has to run it, while the scene is
        // still whole.
        host.MainThread.Post(() => journal.Add("posted work"));

        host.Quit();
        host.Dispose();

        Assert.Equal(
        [
            "posted work",
            "bus disabled", "bus destroyed", "manager disabled", "manager destroyed",
            "dispose traffic", "dispose analytics", "dispose ads",
            "backend closed; on disk: ads, analytics, bus, manager, traffic",
        ], journal);
        Assert.False(host.MainThread.Post(() => journal.Add("too late")));
        // Disposing twice must be harmless: the backend's entry is still there just once.
        host.Dispose();
        Assert.Equal(1, journal.Count(j => j.StartsWith("backend closed", StringComparison.Ordinal)));
    }

    private sealed class Noted : Component
    {
        public string Label = "";
        public List<string> Journal = [];

        protected override void OnDisabled() => Journal.Add($"{Label} disabled");

        protected override void OnDestroyed()
        {
            Journal.Add($"{Label} destroyed");
            // Settings must still accept writes while objects are being destroyed, or this key
            // would be missing from the backend's list.
            Host.Settings.SetInt(Label, 1);
        }
    }

    /// <summary>
    /// This empty type and the two after it only make each Service&lt;TKind&gt; a different type,
    /// so the host can keep the three services side by side.
    /// </summary>
    private sealed class Ads;

    private sealed class Analytics;

    private sealed class Traffic;

    private sealed class Service<TKind>(string name, List<string> journal, GameHost host) : IDisposable
    {
        public void Dispose()
        {
            journal.Add($"dispose {name}");
            host.Settings.SetInt(name, 1);
        }
    }

    /// <summary>A headless backend that writes down what the store holds on disk when it is closed.</summary>
    private sealed class ClosingBackend(List<string> journal, string database) : IPlatformBackend
    {
        public string Name => "closing";
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public IAudioDevice AudioDevice { get; } = new SilentAudioDevice();
        public void Attach(GameHost host) { }
        public void PollInput(InputFeed feed) { }
        public void Render(GameHost host) { }
        public double EndFrame() => 1 / 60.0;
        public bool SaveScreenshot(string path) => false;

        public void Dispose()
        {
            // A separate read-only connection sees only committed data and fails if the file is
            // missing. Without pooling, the file is let go on dispose, so the folder can be
            // deleted.
            using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            // Sorting by key keeps the text independent of the order of the writes.
            command.CommandText = "SELECT group_concat(key, ', ') FROM (SELECT key FROM settings ORDER BY key)";
            journal.Add($"backend closed; on disk: {command.ExecuteScalar()}");
        }
    }
}
