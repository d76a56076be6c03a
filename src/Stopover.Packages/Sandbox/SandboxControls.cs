using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Packages.Roads;
using Stopover.Packages.Vehicles;
using Stopover.Packages.Weather;

namespace Stopover.Packages.Sandbox;

/// <summary>
/// The sandbox's keys for trying the packages by hand: P switches the autopilot, R the 3D rain, L the lens drops,
/// T the thunderstorm, F fills the tank, Backspace puts the bus back on its start.
/// </summary>
public sealed class SandboxControls : Component
{
    public CarController? Bus { get; set; }
    public RoadGraph? Graph { get; set; }
    public SceneObject? RainFilter { get; set; }
    public Thunderstorm? Storm { get; set; }
    public SceneObject? Start { get; set; }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (Bus is not { IsAlive: true } bus) return;
        if (input.WasPressed(Key.P)) ToggleAutopilot(bus);
        if (input.WasPressed(Key.R)) ToggleRain<Rain3D>();
        if (input.WasPressed(Key.L)) ToggleRain<LensDrops>();
        if (input.WasPressed(Key.T) && Storm is { IsAlive: true } storm)
        {
            if (storm.IsRunning) storm.StopStorm();
            else storm.StartStorm();
        }
        if (input.WasPressed(Key.F)) bus.FuelLevel = bus.FuelCapacity;
        if (input.WasPressed(Key.Backspace) && Start is { IsAlive: true } start) ResetToStart(bus, start);
    }

    /// <summary>Switches the bus's autopilot, adding one on the sandbox road graph the first time.</summary>
    public void ToggleAutopilot(CarController bus)
    {
        var pilot = bus.Owner.GetComponent<Autopilot.Autopilot>() ?? Autopilot.Autopilot.AttachTo(bus, Graph);
        pilot.Enabled = !pilot.Enabled;
    }

    private void ToggleRain<T>() where T : Component
    {
        if (RainFilter is not { IsAlive: true } filter) return;
        var effect = filter.GetComponent<T>();
        if (effect is null) return;
        if (!filter.ActiveSelf)
        {
            // The filter object starts inactive: switching one effect on shows only that one.
            foreach (var other in filter.Components)
                if (other is Rain3D or LensDrops) other.Enabled = other == effect;
            filter.SetActive(true);
            return;
        }
        effect.Enabled = !effect.Enabled;
    }

    private static void ResetToStart(CarController bus, SceneObject start)
    {
        bus.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
        if (bus.Body is { } body)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
    }
}
