using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>
/// Orbits the garage camera round the bus: a drag turns it, a press zooms in and a release zooms out, holding longer
/// than half a second fades the controls away; left alone the set turns slowly by itself. Sits on the camera's pivot.
/// Increments are per frame, so the speed follows the frame rate.
/// </summary>
public sealed class GarageScroller : Component
{
    public float x;
    public float y;
    public float cameraRotateSpeed = 10f;
    public float timeSpent;
    public bool isUIFadeSet;
    public CanvasGroup? canvasGroup;
    public Camera? targetCamera;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    /// <summary>Working copy of the pivot's angles: pitch, yaw, roll in degrees.</summary>
    public Vector3 rotVector;

    /// <summary>Pointer travel, in window pixels, that counts as one unit of pointer axis.</summary>
    public float pixelsPerAxisUnit = 10f;

    protected override void OnEnabled()
    {
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(yMinLimit, rotVector.Y, rotVector.Z));
        rotVector = Angles();
    }

    protected override void OnUpdate()
    {
        if (targetCamera is null) return;
        var input = Host.Input;
        var dt = Host.Time.DeltaTime;
        rotVector = Angles();
        if (input.PointerPressed || input.PointerReleased)
        {
            if (canvasGroup is not null)
            {
                Host.Tweens.Kill(canvasGroup);
                canvasGroup.TweenAlpha(1f, 0.5f).SetTarget(canvasGroup);
            }
            timeSpent = 0f;
            isUIFadeSet = false;
        }
        if (input.PointerPressed) Zoom(60f);
        else if (input.PointerReleased) Zoom(70f);

        if (input.PointerHeld)
        {
            timeSpent += dt;
            var axisX = Math.Clamp(input.PointerDelta.X / pixelsPerAxisUnit, -2f, 2f);
            // Window y grows downwards; the pointer axis grows upwards.
            var axisY = Math.Clamp(-input.PointerDelta.Y / pixelsPerAxisUnit, -2f, 2f);
            x += Math.Clamp(dt, 0f, 1f) * (cameraRotateSpeed * axisX * 0.3f - x);
            y += Math.Clamp(dt, 0f, 1f) * (cameraRotateSpeed * axisY * 0.3f - y);
        }
        else
        {
            x += Math.Clamp(5f * dt, 0f, 1f) * (cameraRotateSpeed * 0.01f - x);
        }

        if (timeSpent > 0.5f && !isUIFadeSet)
        {
            isUIFadeSet = true;
            if (canvasGroup is not null)
            {
                Host.Tweens.Kill(canvasGroup);
                canvasGroup.TweenAlpha(0f, 0.5f).SetTarget(canvasGroup);
            }
        }

        rotVector.X += y;
        rotVector.Y += x;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(Math.Clamp(rotVector.X, yMinLimit, yMaxLimit), rotVector.Y, rotVector.Z));
    }

    private void Zoom(float fieldOfView)
    {
        Host.Tweens.Kill(targetCamera!);
        targetCamera!.TweenFieldOfView(fieldOfView, 0.5f).SetTarget(targetCamera!);
    }

    // Angles read back as 0-360, then pitch taken as signed so the limits apply on both sides of level.
    private Vector3 Angles()
    {
        var e = MathUtil.ToEulerDegrees(Transform.LocalRotation);
        static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
        var pitch = Wrap(e.X);
        if (pitch > 180f) pitch -= 360f;
        return new Vector3(pitch, Wrap(e.Y), Wrap(e.Z));
    }
}
