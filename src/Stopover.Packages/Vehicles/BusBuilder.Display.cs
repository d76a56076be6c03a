using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.Vehicles;

public static partial class BusBuilder
{
    /// <summary>
    /// A bus to look at, not to drive (the garage's turntable): the exterior, its doors and its wheels at rest, with its
    /// <see cref="BusLivery"/>; no body, no controller, no input, and the active player vehicle is left alone.
    /// Returns the root object.
    /// </summary>
    public static SceneObject CreateDisplay(Scene scene, Vector3 position, Quaternion rotation, BusLook? look = null, BusFrame? frame = null)
    {
        look ??= BusLook.City;
        frame = (frame ?? BusFrame.City).Checked();
        var root = scene.CreateObject("BusDisplay");
        root.Transform.SetPositionAndRotation(position, rotation);
        if (frame.Exterior is null) BuildModel(root, look);
        else BuildExterior(root, look, frame.Exterior);

        var y = frame.WheelRadius;
        var scale = frame.WheelRadius / WheelRadius;
        AddDisplayWheel(root, "WheelFL", new Vector3(-HalfTrack, y, frame.FrontAxleZ), true, scale);
        AddDisplayWheel(root, "WheelFR", new Vector3(HalfTrack, y, frame.FrontAxleZ), true, scale);
        AddDisplayWheel(root, "WheelRL", new Vector3(-HalfTrack, y, frame.RearAxleZ), false, scale);
        AddDisplayWheel(root, "WheelRR", new Vector3(HalfTrack, y, frame.RearAxleZ), false, scale);
        if (frame.TagAxleZ is { } tag)
        {
            AddDisplayWheel(root, "WheelTL", new Vector3(-HalfTrack, y, tag), false, scale);
            AddDisplayWheel(root, "WheelTR", new Vector3(HalfTrack, y, tag), false, scale);
        }
        return root;
    }

    private static void AddDisplayWheel(SceneObject root, string name, Vector3 centre, bool front, float scale)
    {
        var part = AddPart(root, name, front ? BusMeshes.FrontWheel : BusMeshes.RearWheel, WheelMaterial, centre);
        if (MathF.Abs(scale - 1f) > 0.01f) part.Transform.LocalScale = new Vector3(1f, scale, scale);
    }
}
