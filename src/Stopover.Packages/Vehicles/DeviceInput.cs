namespace Stopover.Packages.Vehicles;

/// <summary>Driving values from the keyboard, gamepad or autopilot, merged with the game's own inputs.</summary>
internal struct DeviceInput
{
    public float Gas;
    public float Brake;
    public float Steer;
    public float Handbrake;
    public float Boost;
}
