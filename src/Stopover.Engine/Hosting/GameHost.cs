using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Input;
using Stopover.Engine.Physics;
using Stopover.Engine.Platform;
using Stopover.Engine.Rendering;
using Stopover.Engine.Routines;
using Stopover.Engine.Scenes;
using Stopover.Engine.Storage;
using Stopover.Engine.Timing;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Engine.Hosting;

/// <summary>
/// One running game: its clocks, scenes, components and engine services, advanced frame by frame.
/// Main thread only, except where a service documents otherwise: <see cref="MainThread"/> (post work from any thread),
/// and <see cref="Log"/> are thread-safe. In debug builds, changing scene objects, components or
/// transforms off the main thread throws.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? _current;
    private readonly bool _ownsLog;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Options = options;
        Backend = options.Backend ?? new NullBackend();
        var dateTime = options.DateTime ?? ChooseDateTime(options, Backend);
        // Headless, log lines carry the simulated time, so two runs write the same log.
        _ownsLog = options.Log is null;
        Log = options.Log ?? new Log(options.DataDir, dateTime) { ConsoleEnabled = options.LogToConsole };
        MainThread = new MainThreadQueue(this);
        _timerFailed = e => ReportException("timer callback", e);
        Time = new GameClock(dateTime);
        Settings = options.DataDir is null ? SettingsStore.InMemory(Log) : new SettingsStore(options.DataDir, Log, dateTime);
        Device = new Device(options.DeviceMemoryMb);
        Input = new InputState();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(Time, Log);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Audio = new AudioSystem(this, Backend.AudioDevice);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld(this);
        Scenes = new SceneManager(this);
        _current = this;
        Backend.Attach(this);
    }

    /// <summary>The host last created or stepped on this thread.</summary>
    public static GameHost? Current => _current;

    public HostOptions Options { get; }

    /// <summary>Hands work from other threads to this host's main thread; see <see cref="MainThreadQueue"/>.</summary>
    public MainThreadQueue MainThread { get; }

    public IPlatformBackend Backend { get; }
    public Log Log { get; }
    public GameClock Time { get; }
    public SettingsStore Settings { get; }
    public Device Device { get; }
    public InputState Input { get; }
    public BehaviourRegistry Behaviours { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public RenderWorld Rendering { get; }
    public SceneManager Scenes { get; }

    /// <summary>The collection after each heavy scene load.</summary>
    public LoadCollector LoadCollector { get; } = new();

    /// <summary>Per-host singletons of packages and services.</summary>
    public HostServices Services { get; } = new();

    public bool IsHeadless => Backend.IsHeadless;

    /// <summary>Whether frames are drawn, so components' render preparation runs (see <see cref="IPlatformBackend.DrawsFrames"/>).</summary>
    public bool DrawsFrames => Backend.DrawsFrames;

    /// <summary>Set by <see cref="Quit"/> or a closed window; the app loop stops.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Exceptions thrown by components, logged and counted; tests assert it stays 0.</summary>
    public int ExceptionCount { get; private set; }

    public void Quit()
    {
        if (!QuitRequested) Log.Info("quit requested");
        QuitRequested = true;
    }

    /// <summary>Tells every running component that the app gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        if (!focused) Input.Feed.ReleaseAll();
        Behaviours.RunFocus(focused);
    }

    internal void ReportException(Component source, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{source} threw: {e}");
    }

    /// <summary>Shuts the game down; see <see cref="Shutdown"/>. Safe to call twice.</summary>
    public void Dispose()
    {
        if (IsShutDown) return;
        Shutdown();
        if (_ownsLog) Log.Dispose();
        if (_current == this) _current = null;
    }
}
