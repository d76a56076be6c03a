using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Engine.Timing;
using Stopover.Options;
using Stopover.Scripting;
using Stopover.Services;

namespace Stopover.Composition;

/// <summary>
/// Puts one running game together: the host on the given backend, every scene of the <see cref="SceneCatalog"/> and
/// the script commands the lower layers provide. Shared by the app, its tests and the benchmarks.
/// </summary>
public sealed class AppComposition : IDisposable
{
    /// <param name="options">Data folder and device memory are taken from here; a null data folder keeps everything in memory.</param>
    /// <param name="backend">Window or headless backend; the host owns and disposes it.</param>
    /// <param name="logToConsole">Echo log lines to the console.</param>
    public AppComposition(AppOptions options, IPlatformBackend backend, bool logToConsole = true)
    {
        Host = new GameHost(new HostOptions
        {
            DataDir = options.DataDir,
            Backend = backend,
            DeviceMemoryMb = options.DeviceMemoryMb,
            DateTimeStart = options.Date,
            DateTimeZone = options.Date is { } date ? SimulatedTimeProvider.ZoneAtOffset(date.Offset) : null,
            LogToConsole = logToConsole,
        });
        BackendFactory.Connect(Host);
        SceneCatalog.RegisterAll(Host.Scenes);
        ScriptCommands = new ScriptCommandRegistry();
        AutopilotCommand.Register(ScriptCommands, Host);
        NetworkCommand.Register(ScriptCommands, Host);
        ExpectEventCommand.Register(ScriptCommands, Host);
        LowMemoryCommand.Register(ScriptCommands, Host);
    }

    public GameHost Host { get; }

    /// <summary>Extension commands scripts may use.</summary>
    public ScriptCommandRegistry ScriptCommands { get; }

    /// <summary>Loads <paramref name="scene"/> (index or name), or the default scene when null, before the first frame.</summary>
    public Scene Start(string? scene = null) => Host.Scenes.LoadNow(scene ?? SceneCatalog.DefaultScene);

    /// <summary>Parses a script against this composition's commands and makes a runner writing to <paramref name="output"/>.</summary>
    public ScriptRunner CreateScriptRunner(string scriptText, TextWriter output) =>
        new(Host, ScriptParser.Parse(scriptText, ScriptCommands), output, ScriptCommands);

    public void Dispose()
    {
        // Pending service completions must not fire into a host that is gone.
        if (Host.Services.TryGet<SimulatedServices>(out var services)) services.Dispose();
        Host.Dispose();
    }
}
