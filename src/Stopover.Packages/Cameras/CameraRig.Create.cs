using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Weather;

namespace Stopover.Packages.Cameras;

public sealed partial class CameraRig
{
    /// <summary>Name of the camera's first child, which carries <see cref="Rain3D"/> and <see cref="LensDrops"/>.</summary>
    public const string RainFilterName = "RainFilter";

    /// <summary>
    /// The rain filter object: the camera's first child (root → pivot → camera → filter), or null. Built inactive;
    /// activate it for a rainy level, then enable or disable its <see cref="Rain3D"/> and <see cref="LensDrops"/>.
    /// </summary>
    public SceneObject? RainFilter
    {
        get
        {
            var camera = Camera;
            return camera is { Owner.ChildCount: > 0 } ? camera.Owner.GetChild(0) : null;
        }
    }

    /// <summary>
    /// Builds a rig in <paramref name="scene"/>: root <paramref name="name"/> (this component) → "Pivot" → "MainCamera"
    /// (a perspective <see cref="Engine.Rendering.Camera"/>, <paramref name="fieldOfView"/> degrees, far clip
    /// <paramref name="farClip"/> metres, which the host's audio listener follows) → <see cref="RainFilterName"/>
    /// (inactive, with <see cref="Rain3D"/> and <see cref="LensDrops"/> both enabled). Follows
    /// <paramref name="target"/>, or the active player vehicle when null. Distance and height in metres.
    /// </summary>
    public static CameraRig Create(Scene scene, SceneObject? target, string name = "DriveCamera", float distance = 14f,
        float pivotHeight = 2.4f, float fieldOfView = 60f, float farClip = 1500f)
    {
        var root = scene.CreateObject(name);
        var pivot = root.CreateChild("Pivot");
        var cameraObject = pivot.CreateChild("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = farClip;

        var filter = cameraObject.CreateChild(RainFilterName);
        filter.SetActive(false);
        filter.AddComponent<Rain3D>();
        filter.AddComponent<LensDrops>();

        // Added last: it resolves the pivot and the camera when it is enabled.
        var rig = root.AddComponent<CameraRig>();
        rig.Target = target?.Transform;
        rig.Distance = distance;
        rig.PivotHeight = pivotHeight;
        if (target is not null) rig.SnapToTarget();
        return rig;
    }
}
