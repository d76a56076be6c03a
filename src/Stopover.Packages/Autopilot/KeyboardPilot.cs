using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Autopilot;

/// <summary>
/// Drives the way a player at the keyboard does: holds the arrow keys and the space bar so that what the keyboard
/// input makes of them follows the <see cref="Autopilot"/>'s decisions (which it then only decides, see
/// <see cref="Autopilot.ThroughKeys"/>). Keys are on or off, so the pedals and the wheel are tapped toward the wanted
/// value as a driver feathers them. Everything held is let go when the autopilot stops or this component goes.
/// </summary>
public sealed class KeyboardPilot : Component
{
    /// <summary>How close the wheel may stay to the wanted angle before the keys are let go (fraction of full lock).</summary>
    public const float SteerDeadband = 0.04f;

    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space];
    private readonly bool[] _held = new bool[Keys.Length];
    private Autopilot? _pilot;
    private CarController? _car;

    /// <summary>Adds a keyboard pilot to the autopilot's car (or returns the one it has) and sets the autopilot to go through it.</summary>
    public static KeyboardPilot AttachTo(Autopilot pilot)
    {
        ArgumentNullException.ThrowIfNull(pilot);
        pilot.ThroughKeys = true;
        return pilot.Owner.GetComponent<KeyboardPilot>() ?? pilot.Owner.AddComponent<KeyboardPilot>();
    }

    protected override void OnUpdate()
    {
        _pilot ??= Owner.GetComponent<Autopilot>();
        _car ??= Owner.GetComponent<CarController>();
        if (_pilot is not { Enabled: true, ThroughKeys: true } pilot || _car is null || !_car.CanControl)
        {
            ReleaseAll();
            return;
        }
        var want = pilot.Command;
        var now = _car.Device;
        Hold(0, want.Gas > 0.01f && now.Gas < want.Gas);
        Hold(1, want.Brake > 0.01f && now.Brake < want.Brake);
        Hold(2, want.Steer < now.Steer - SteerDeadband);
        Hold(3, want.Steer > now.Steer + SteerDeadband);
        Hold(4, want.Handbrake > 0.5f);
    }

    protected override void OnDisabled() => ReleaseAll();

    protected override void OnDestroyed() => ReleaseAll();

    private void Hold(int index, bool down)
    {
        if (_held[index] == down) return;
        _held[index] = down;
        Host.Input.Feed.HoldKey(Keys[index], down);
    }

    private void ReleaseAll()
    {
        for (var i = 0; i < Keys.Length; i++) Hold(i, false);
    }
}
