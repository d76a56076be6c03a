namespace Stopover.Packages.Vehicles;

public enum DriveLayout
{
    FrontWheels,
    RearWheels,
    AllWheels,
}
