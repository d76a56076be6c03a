using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Engine.Timing;
using Stopover.Game.State;
using Stopover.Options;
using Stopover.Scripting;
using Stopover.Services;
using Stopover.Services.Content;

namespace Stopover.Composition;

/// <summary>
/// Puts one running game together: the host on the given backend, every scene of the <see cref="SceneCatalog"/> and
/// the script commands the lower layers provide. Shared by the app, its tests and the benchmarks.
/// </summary>
public sealed class AppComposition : IDisposable
{
    /// <param name="options">Data folder and device memory are taken from here; a null data folder keeps everything in memory.</param>
    /// <param name="backend">Window or headless backend; the host owns and disposes it.</param>
    /// <param name="logToConsole">Echo log lines to the console (when the host opens its own log).</param>
    /// <param name="log">A log the caller opened and will close; null lets the host open one in the data folder.</param>
    /// <param name="dateTime">The host's date-time clock (see <see cref="ChooseDateTime"/>); null lets the host choose.</param>
    public AppComposition(AppOptions options, IPlatformBackend backend, bool logToConsole = true, Log? log = null, TimeProvider? dateTime = null)
    {
        Host = new GameHost(HostOptionsFor(options, backend, logToConsole, log, dateTime));
        BackendFactory.Connect(Host);
        SceneCatalog.RegisterAll(Host.Scenes);
        ScriptCommands = new ScriptCommandRegistry();
        AutopilotCommand.Register(ScriptCommands, Host);
        NetworkCommand.Register(ScriptCommands, Host);
        ExpectEventCommand.Register(ScriptCommands, Host);
        AdCommand.Register(ScriptCommands, Host);
        LowMemoryCommand.Register(ScriptCommands, Host);
        WindowCommand.Register(ScriptCommands, Host);
        // The City content's sources and probe live on a loopback server for the whole run. Nothing asks for it before
        // the mode screen, so it starts just after the first frame of the first scene past the splash (the title's),
        // on the main thread, rather than in the way of that frame.
        Host.Scenes.SceneLoaded += StartContentServerSoon;
    }

    private void StartContentServerSoon(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex == GameScenes.Splash) return;
        Host.Scenes.SceneLoaded -= StartContentServerSoon;
        // Posted work runs at the next frame's start: once to get past the scene's first frame, once more to start.
        Host.MainThread.Post(() => Host.MainThread.Post(() => ContentServer.Of(Host)));
    }

    public GameHost Host { get; }

    /// <summary>The date-time clock a composition of <paramref name="options"/> on <paramref name="backend"/> would choose.</summary>
    public static TimeProvider ChooseDateTime(AppOptions options, IPlatformBackend backend) =>
        GameHost.ChooseDateTime(HostOptionsFor(options, backend, logToConsole: false, log: null, dateTime: null), backend);

    /// <summary>Extension commands scripts may use.</summary>
    public ScriptCommandRegistry ScriptCommands { get; }

    /// <summary>Loads <paramref name="scene"/> (index or name), or the default scene when null, before the first frame.</summary>
    public Scene Start(string? scene = null) => Host.Scenes.LoadNow(scene ?? SceneCatalog.DefaultScene);

    /// <summary>
    /// Parses a script against this composition's commands and makes a runner writing to <paramref name="output"/>;
    /// files the script names resolve against <paramref name="scriptFolder"/> (the current folder when null).
    /// </summary>
    public ScriptRunner CreateScriptRunner(string scriptText, TextWriter output, string? scriptFolder = null) =>
        new(Host, ScriptParser.Parse(scriptText, ScriptCommands), output, ScriptCommands, scriptFolder);

    private static HostOptions HostOptionsFor(AppOptions options, IPlatformBackend backend, bool logToConsole, Log? log, TimeProvider? dateTime) => new()
    {
        DataDir = options.DataDir,
        Backend = backend,
        DeviceMemoryMb = options.DeviceMemoryMb,
        DateTime = dateTime,
        DateTimeStart = options.Date,
        DateTimeZone = options.Date is { } date ? SimulatedTimeProvider.ZoneAtOffset(date.Offset) : null,
        LogToConsole = logToConsole,
        Log = log,
    };

    public void Dispose()
    {
        // Pending service completions must not fire into a host that is gone.
        if (Host.Services.TryGet<SimulatedServices>(out var services)) services.Dispose();
        Host.Dispose();
    }
}
