using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tweens;

/// <summary>Ready-made camera tweens; they target the camera and die quietly with it. Main thread only.</summary>
public static class CameraTweens
{
    /// <summary>Vertical field of view, degrees.</summary>
    public static Tween TweenFieldOfView(this Camera camera, float endDegrees, float duration) =>
        camera.Host.Tweens.Bind(camera, null, static (o, _) => ((Camera)o).FieldOfView, static (o, _, v) => ((Camera)o).FieldOfView = v, endDegrees, duration);
}
