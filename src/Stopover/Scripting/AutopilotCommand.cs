using Stopover.Engine.Hosting;
using Stopover.Packages.Autopilot;
using Stopover.Packages.Vehicles;
using Pilot = Stopover.Packages.Autopilot.Autopilot;

namespace Stopover.Scripting;

/// <summary>
/// <c>autopilot on|keys|off</c>: switches the autopilot of the active player vehicle. A scene that knows its roads gives
/// the bus an autopilot on its road graph; otherwise one is added that drives straight at its target. <c>keys</c> drives
/// the same way through the keyboard: the autopilot decides and a <see cref="KeyboardPilot"/> holds the arrow keys and
/// the space bar (and the level's door keys), so the drive takes the path a player's keys take.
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

    private static string? Validate(string argument) => argument is "on" or "keys" or "off" ? null : "needs on, keys or off";

    private static ScriptCheck Execute(GameHost host, string argument)
    {
        var on = argument != "off";
        if (DriveSettings.Of(host).ActiveVehicle is not { IsAlive: true } bus)
            return on ? ScriptCheck.Fail("autopilot: no player vehicle in this scene") : ScriptCheck.Pass;
        var pilot = bus.Owner.GetComponent<Pilot>();
        if (pilot is null)
        {
            if (!on) return ScriptCheck.Pass;
            pilot = Pilot.AttachTo(bus, graph: null);
        }
        if (argument == "keys") KeyboardPilot.AttachTo(pilot);
        else pilot.ThroughKeys = false;
        pilot.Enabled = on;
        host.Log.Info($"autopilot {argument}");
        return ScriptCheck.Pass;
    }
}
