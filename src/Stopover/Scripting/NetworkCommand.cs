/*
 * Switches the simulated network from a script; the services are looked up on each run of the
 * command, not at registration.
 */
using Stopover.Engine.Hosting;
using Stopover.Services;

namespace Stopover.Scripting;

/// <summary><c>network online|offline</c>: switches the simulated connectivity that the layer's guard and the services read.</summary>
public static class NetworkCommand
{
    public const string Name = "network";

    public static void Register(ScriptCommandRegistry registry, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        registry.Register(Name, argument =>
        {
            // The validator admits two words, so anything other than "online" here is "offline".
            var online = argument == "online";
            SimulatedServices.Of(host).Network.SetOnline(online);
            host.Log.Info($"network {argument}");
            return ScriptCheck.Pass;
        }, argument => argument is "online" or "offline" ? null : "needs online or offline");
    }
}
