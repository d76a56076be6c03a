/*
 * Regroups the rig in one call to SetupCameraRig: Collect lists the owner's whole subtree, the
 * pivot is created, the listed objects move under it, and the main camera follows. The transforms
 * and the ray set on the way stay in the public fields. The storm reference is filled on the first
 * frame and the setup does not use it.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Weather;

namespace Stopover.Game.Vehicle.Cameras;

/// <summary>
/// A camera rig for the thunderstorm: remembers the storm when the scene starts, and <see cref="SetupCameraRig"/> puts
/// the rig's children and the main camera under a "Tilt" pivot turned 90 degrees about the vertical.
/// </summary>
public sealed class StormCameraRig : Component
{
    public Transform? t;
    public Transform? child;
    public Transform? camT;
    public Thunderstorm? rt;
    public ViewRay ray;
    public RaycastHit hit;

    protected override void OnFirstFrame() => rt = Thunderstorm.Instance;

    public void SetupCameraRig()
    {
        t = Transform;
        var moved = new List<SceneObject>();
        // Listed before the pivot exists, so the pivot is not in the list and is not parented to
        // itself. Deeper descendants are listed too and end up directly under the pivot.
        Collect(Owner, moved);
        var tilt = Owner.CreateChild("Tilt");
        tilt.Transform.LocalPosition = Vector3.Zero;
        tilt.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        child = tilt.Transform;
        foreach (var o in moved)
            if (o != Owner) o.SetParent(tilt);
        if (MainCamera() is { } camera)
        {
            camT = camera.Transform;
            camera.Owner.SetParent(tilt);
            // Set after the reparenting, so the pivot's quarter turn does not carry into the
            // camera's heading.
            camT.Rotation = LookRotation(t.Forward);
            camT.LocalPosition = Vector3.Zero;
        }
        var down = -Vector3.UnitY;
        ray = new ViewRay(Vector3.Zero, down.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(down));
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Children) Collect(c, into);
    }

    private Camera? MainCamera()
    {
        if (Host.Scenes.FindWithTag("MainCamera")?.GetComponent<Camera>() is { } tagged) return tagged;
        return Host.Scenes.FindByName("MainCamera")?.GetComponent<Camera>();
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(f.X, f.Z);
        // Positive pitch looks down, hence the minus. The clamp keeps rounding from handing Asin a
        // value past 1, which gives NaN.
        var pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
