/*
 * Checks the low-memory script command end to end: the script raises the device's LowMemory event,
 * and a handler notes the thread it was called on.
 */
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

public sealed class LowMemoryCommandTests
{
    [Fact]
    public void TheScriptRaisesTheWarningOnTheMainThreadAndRefusesAnArgument()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start();
        var heard = new List<int>();
        app.Host.Device.LowMemory += () => heard.Add(Environment.CurrentManagedThreadId);
        var output = new StringWriter();

        var runner = app.CreateScriptRunner("low-memory\nlow-memory now\nwait-frames 1\nlow-memory\n", output);
        runner.RunToEnd();
        runner.WriteSummary();

        // Two of the three low-memory lines are well formed, so the handler hears two; with
        // wait-frames that makes three passes, and the line with an argument is the one failure.
        Assert.Equal(2, heard.Count);
        Assert.All(heard, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.Contains("script: line 2: low-memory: takes no argument", output.ToString());
        Assert.Contains("script: 3 passed, 1 failed", output.ToString());
        Assert.True(app.Host.Log.Contains("low-memory warning raised by the script"));
    }
}
