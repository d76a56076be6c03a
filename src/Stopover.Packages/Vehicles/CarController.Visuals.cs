using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

public sealed partial class CarController
{
    /// <summary>
    /// Nose-up angle of the chassis, degrees: positive climbing, negative going downhill. The same measure as
    /// 360 minus the transform's pitch when that pitch is reported in 0-360.
    /// </summary>
    public float NoseUpDegrees
    {
        get
        {
            var forward = Transform.Forward;
            return MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>Plays <see cref="BrakeSound"/> once from the start (the brake pedal's hiss), when there is one.</summary>
    public void PlayBrakeSound()
    {
        if (BrakeSound is null) return;
        BrakeSound.Loop = false;
        BrakeSound.Play();
    }

    /// <summary>Visual wheels follow steering, rolling and suspension once per frame.</summary>
    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        foreach (var w in _wheels)
        {
            if (w.Visual is null) continue;
            w.SpinAngle = MathUtil.Wrap360(w.SpinAngle + ForwardSpeed / w.Radius * MathUtil.Rad2Deg * dt);
            var drop = w.SuspensionTravel * (1 - (w.Grounded ? w.Compression : 0));
            w.Visual.Transform.LocalPosition = w.MountPoint - new Vector3(0, drop, 0);
            w.Visual.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(w.SteerAngle * MathUtil.Deg2Rad, w.SpinAngle * MathUtil.Deg2Rad, 0);
        }
        if (EngineSound is not null && EngineRunning) EngineSound.Volume = 0.35f + 0.4f * Revs;
    }
}
