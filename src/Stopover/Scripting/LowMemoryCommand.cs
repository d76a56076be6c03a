/*
 * Raises the device's low-memory warning from a script and turns an InvalidOperationException from
 * it into a failed line.
 */
using Stopover.Engine.Hosting;

namespace Stopover.Scripting;

/// <summary><c>low-memory</c>: raises the platform's low-memory warning, as the machine would when memory runs short.</summary>
public static class LowMemoryCommand
{
    public const string Name = "low-memory";

    public static void Register(ScriptCommandRegistry registry, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        registry.Register(Name, _ => Execute(host), argument => argument.Length == 0 ? null : "takes no argument");
    }

    private static ScriptCheck Execute(GameHost host)
    {
        // Logged first, so it precedes whatever the warning's handlers log.
        host.Log.Info("low-memory warning raised by the script");
        try
        {
            host.Device.RaiseLowMemory();
            return ScriptCheck.Pass;
        }
        catch (InvalidOperationException e)
        {
            // The inner exception's message is preferred as the closer cause; other exception
            // types pass through to the caller.
            return ScriptCheck.Fail($"low-memory: {e.InnerException?.Message ?? e.Message}");
        }
    }
}
