using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Scripting;

namespace Stopover.App.Tests.Support;

/// <summary>A headless, in-memory host on the test scene, and a way to run a script against it.</summary>
internal sealed class ScriptHarness : IDisposable
{
    public ScriptHarness(IPlatformBackend? backend = null)
    {
        Host = new GameHost(new HostOptions { LogToConsole = false, Backend = backend });
        Host.Scenes.Register(new SceneDefinition(ScriptTestScene.BuildIndex, "test", ScriptTestScene.Build));
        Host.Scenes.Register(new SceneDefinition(ScriptTestScene.OtherBuildIndex, "other", ScriptTestScene.BuildOther));
        Host.Scenes.LoadNow("test");
    }

    public GameHost Host { get; }

    public ScriptCommandRegistry Commands { get; } = new();

    public ScriptTestScene.InputProbe Probe =>
        Host.Scenes.FindPath("Root/Probe")!.GetComponent<ScriptTestScene.InputProbe>()!;

    /// <summary>Runs the script to its end and returns the runner and everything it printed, summary included.</summary>
    public (ScriptRunner Runner, string Output) Run(string script, int? maxFrames = null, string? scriptFolder = null)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(Host, ScriptParser.Parse(script, Commands), output, Commands, scriptFolder);
        runner.RunToEnd(maxFrames);
        runner.WriteSummary();
        return (runner, output.ToString());
    }

    public void Dispose() => Host.Dispose();
}
