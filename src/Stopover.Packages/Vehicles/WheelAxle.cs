namespace Stopover.Packages.Vehicles;

/// <summary>The axle a wheel belongs to: front wheels steer, the spring and damper are set per axle.</summary>
public enum WheelAxle
{
    Front,
    Rear,
}
