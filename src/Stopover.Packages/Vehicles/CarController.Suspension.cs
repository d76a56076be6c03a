using System.Numerics;
using Stopover.Engine.Physics;

namespace Stopover.Packages.Vehicles;

public sealed partial class CarController
{
    /// <summary>Spring and damper units are tuned for this mass; heavier vehicles scale them.</summary>
    private const float ReferenceMass = 1500f;

    /// <summary>N·s/m of damping per damper unit for the reference mass.</summary>
    private const float DamperUnit = 0.1f;

    /// <summary>
    /// Front axle spring rate per wheel in the package's units: N/m for a 1.5 t vehicle, scaled by mass
    /// (the game uses 30 000, and 40 000 while braking). Settable at run time.
    /// </summary>
    public float FrontSpringForce { get; private set; } = 30_000f;

    /// <summary>Rear axle spring rate, as <see cref="FrontSpringForce"/>.</summary>
    public float RearSpringForce { get; private set; } = 30_000f;

    /// <summary>
    /// Front axle damper in the package's units (the game uses 50 000, and 10 000 while braking); a tenth of it is
    /// N·s/m for a 1.5 t vehicle, scaled by mass, and never more than 1.2 × critical so a stiff value cannot overshoot.
    /// </summary>
    public float FrontSpringDamper { get; private set; } = 50_000f;

    /// <summary>Rear axle damper, as <see cref="FrontSpringDamper"/>.</summary>
    public float RearSpringDamper { get; private set; } = 50_000f;

    /// <summary>Sets the front spring rate (negative values count as 0).</summary>
    public void SetFrontSpringForce(float value) => FrontSpringForce = Math.Max(0, value);

    /// <summary>Sets the rear spring rate (negative values count as 0).</summary>
    public void SetRearSpringForce(float value) => RearSpringForce = Math.Max(0, value);

    /// <summary>Sets the front damper (negative values count as 0).</summary>
    public void SetFrontSpringDamper(float value) => FrontSpringDamper = Math.Max(0, value);

    /// <summary>Sets the rear damper (negative values count as 0).</summary>
    public void SetRearSpringDamper(float value) => RearSpringDamper = Math.Max(0, value);

    /// <summary>Front spring and damper in one call.</summary>
    public void SetFrontSuspension(float springForce, float damper)
    {
        SetFrontSpringForce(springForce);
        SetFrontSpringDamper(damper);
    }

    /// <summary>Rear spring and damper in one call.</summary>
    public void SetRearSuspension(float springForce, float damper)
    {
        SetRearSpringForce(springForce);
        SetRearSpringDamper(damper);
    }

    private void SuspensionStep(Wheel w, Vector3 up, float massScale, float wheelMass, float dt)
    {
        var mount = ToWorld(w.MountPoint);
        var length = w.SuspensionTravel + w.Radius;
        if (!Host.Physics.Raycast(mount, -up, length, out var hit, GroundMask))
        {
            w.Grounded = false;
            w.Compression = 0;
            w.Load = 0;
            w.PreviousCompressionMetres = 0;
            return;
        }
        var compression = Math.Clamp(length - hit.Distance, 0, w.SuspensionTravel);
        // A wheel that has just touched down has no compression speed yet; the jump from 0 would kick the body.
        if (!w.Grounded) w.PreviousCompressionMetres = compression;
        var front = w.Axle == WheelAxle.Front;
        var stiffness = (front ? FrontSpringForce : RearSpringForce) * massScale;
        var damper = (front ? FrontSpringDamper : RearSpringDamper) * massScale * DamperUnit;
        var critical = 2f * MathF.Sqrt(stiffness * wheelMass);
        damper = MathF.Min(damper, critical * 1.2f);
        var compressionSpeed = (compression - w.PreviousCompressionMetres) / dt;
        w.PreviousCompressionMetres = compression;
        var force = MathF.Max(0, stiffness * compression + damper * compressionSpeed);
        // Bottoming out: the bump stop takes what the spring cannot, so the chassis never sits on the road.
        if (compression >= w.SuspensionTravel) force = MathF.Max(force, wheelMass * 9.81f * 2f);
        w.Grounded = true;
        w.Compression = compression / w.SuspensionTravel;
        w.ContactPoint = hit.Point;
        w.ContactNormal = hit.Normal;
        w.Load = force;
        _body!.AddForceAtPosition(up * force, mount, ForceMode.Force);
    }

    private void AntiRoll(Vector3 up)
    {
        ApplyAntiRoll(WheelAxle.Front, up);
        ApplyAntiRoll(WheelAxle.Rear, up);
    }

    private void ApplyAntiRoll(WheelAxle axle, Vector3 up)
    {
        Wheel? left = null, right = null;
        foreach (var w in _wheels)
        {
            if (w.Axle != axle) continue;
            if (w.IsLeft) left ??= w; else right ??= w;
        }
        if (left is null || right is null) return;
        // The bar lifts the more compressed side and lets the other drop, resisting roll without stiffening bumps.
        var diff = left.Compression * left.SuspensionTravel - right.Compression * right.SuspensionTravel;
        var force = diff * AntiRollStiffness;
        if (left.Grounded) _body!.AddForceAtPosition(up * force, ToWorld(left.MountPoint), ForceMode.Force);
        if (right.Grounded) _body!.AddForceAtPosition(up * -force, ToWorld(right.MountPoint), ForceMode.Force);
    }
}
