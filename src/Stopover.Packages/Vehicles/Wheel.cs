using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

/// <summary>One raycast wheel: where it is mounted on the chassis, its size, and what the last physics step found.</summary>
[Serializable]
public sealed class Wheel
{
    /// <summary>Mount point in the chassis's local space, at the top of the suspension travel, metres.</summary>
    public Vector3 MountPoint { get; set; }

    public WheelAxle Axle { get; set; }

    /// <summary>Left wheels have a negative local X; used by the anti-roll bar.</summary>
    public bool IsLeft => MountPoint.X < 0;

    /// <summary>Tyre radius, metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Suspension travel below the mount point, metres.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;

    /// <summary>Front wheels steer; which wheels are driven is the controller's <see cref="CarController.DriveLayout"/>.</summary>
    public bool Steers => Axle == WheelAxle.Front;

    /// <summary>The wheel's visual; spun and steered every frame when set.</summary>
    public SceneObject? Visual { get; set; }

    /// <summary>The wheel touched the ground in the last fixed step.</summary>
    public bool Grounded { get; internal set; }

    /// <summary>0 fully extended … 1 fully compressed.</summary>
    public float Compression { get; internal set; }

    /// <summary>Where the tyre met the ground, world metres.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Ground normal under the tyre.</summary>
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Suspension load, newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Sideways slip speed at the contact, m/s (skid marks, tyre squeal).</summary>
    public float LateralSlip { get; internal set; }

    /// <summary>Steering angle, degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle of the visual, degrees.</summary>
    public float SpinAngle { get; internal set; }

    internal float PreviousCompressionMetres;
}
