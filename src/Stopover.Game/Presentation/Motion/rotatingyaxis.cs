using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tweens;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Reframes a camera when this object is enabled: over one real second the camera moves to a local position, turns
/// to local angles and changes its field of view (the garage uses it to look at the chosen bus). Main thread only.
/// </summary>
// The game's scenes and scripts know the component by this name.
#pragma warning disable CS8981
public sealed class rotatingyaxis : Component
#pragma warning restore CS8981
{
    public const float Seconds = 1f;

    public Camera? camera;
    public Vector3 localPosition;
    public Vector3 localEulerAngles;
    public float targetFOV = 55f;

    protected override void OnEnabled()
    {
        if (camera is not { IsAlive: true } c) return;
        var t = c.Transform;
        Host.Tweens.Kill(t);
        Host.Tweens.Kill(c);
        t.TweenLocalPosition(localPosition, Seconds).SetUpdate(true);
        t.TweenLocalEulerAngles(localEulerAngles, Seconds).SetUpdate(true);
        c.TweenFieldOfView(targetFOV, Seconds).SetUpdate(true);
    }
}
