using Stopover.Engine.Hosting;
using Stopover.Packages.Vehicles;
using Pilot = Stopover.Packages.Autopilot.Autopilot;

namespace Stopover.Scripting;

/// <summary>
/// <c>autopilot on|off</c>: switches the autopilot of the active player vehicle. A scene that knows its roads gives the
/// bus an autopilot on its road graph; otherwise one is added that drives straight at its target.
/// </summary>
public static class AutopilotCommand
{
    public const string Name = "autopilot";

    public static void Register(ScriptCommandRegistry registry, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        registry.Register(Name, argument => Execute(host, argument), Validate);
    }

    private static string? Validate(string argument) => argument is "on" or "off" ? null : "needs on or off";

    private static ScriptCheck Execute(GameHost host, string argument)
    {
        var on = argument == "on";
        if (DriveSettings.Of(host).ActiveVehicle is not { IsAlive: true } bus)
            return on ? ScriptCheck.Fail("autopilot: no player vehicle in this scene") : ScriptCheck.Pass;
        var pilot = bus.Owner.GetComponent<Pilot>();
        if (pilot is null)
        {
            if (!on) return ScriptCheck.Pass;
            pilot = Pilot.AttachTo(bus, graph: null);
        }
        pilot.Enabled = on;
        host.Log.Info($"autopilot {argument}");
        return ScriptCheck.Pass;
    }
}
