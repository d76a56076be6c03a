using Stopover.Packages.Cameras;

namespace Stopover.Game.Vehicle.Cameras;

/// <summary>
/// How the chase camera frames a bus: higher and farther back than the rig's car-sized default, so the bus sits in
/// the lower part of the view and the road ahead reads over its roof.
/// </summary>
public static class BusChaseView
{
    /// <summary>Chase distance, metres.</summary>
    public const float Distance = 17.5f;

    /// <summary>Height of the look point above the bus's origin, metres.</summary>
    public const float PivotHeight = 3.4f;

    /// <summary>Elevation above the horizon, degrees; the view eases back to it after the player orbits.</summary>
    public const float Elevation = 13f;

    /// <summary>Puts <paramref name="rig"/> at the bus framing (keeps its target and current view).</summary>
    public static CameraRig Apply(CameraRig rig)
    {
        rig.Distance = Distance;
        rig.PivotHeight = PivotHeight;
        rig.VerticalAngle = Elevation;
        return rig;
    }
}
