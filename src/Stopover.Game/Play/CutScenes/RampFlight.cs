using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Play.CutScenes;

/// <summary>Drives a display bus up the ramp and along a parabola off its lip, in real time, from when it is enabled.</summary>
public sealed class RampFlight : Component
{
    public Vector3 From;
    public Vector3 Lip;
    public Vector3 To;
    public float Seconds = 3f;

    private float _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        // The jump is watched without the driving screen over it.
        GamePlayScript.instance?.DriveCanvas?.SetActive(false);
        GamePlayScript.instance?.MiniMap?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _elapsed += Host.Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        // The first 40 % up to the lip, the rest in the air and down.
        Vector3 at;
        var pitch = 0f;
        if (t < 0.4f)
        {
            var u = t / 0.4f;
            at = Vector3.Lerp(From, Lip, u * u);
            pitch = u > 0.7f ? -0.22f : 0f;
        }
        else
        {
            var u = (t - 0.4f) / 0.6f;
            at = Vector3.Lerp(Lip with { Y = 0f }, To, u);
            at.Y = Lip.Y * (1f - u) + 9f * u * (1f - u);
            pitch = -0.22f + 0.4f * u;
        }
        var forward = Vector3.Normalize((To - From) with { Y = 0f });
        var yaw = MathF.Atan2(forward.X, forward.Z);
        Owner.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
    }
}
