namespace Stopover.Packages.Vehicles;

public enum WheelAxle
{
    Front,
    Rear,
}
