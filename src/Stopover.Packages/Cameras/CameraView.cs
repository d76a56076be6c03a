namespace Stopover.Packages.Cameras;

/// <summary>Where the driving camera sits.</summary>
public enum CameraView
{
    /// <summary>Behind and above the vehicle, orbitable.</summary>
    Chase,

    /// <summary>In the driver's seat, looking forward.</summary>
    Driver,
}
