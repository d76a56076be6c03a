using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A straight raised road: an incline of a given angle up to a flat top, and optionally back down the far side, on a
/// solid embankment with parapets along both edges. Local +Z is the climbing direction; the root sits at the foot of
/// the incline on the centre line.
/// </summary>
public static class SlopeBuilder
{
    /// <summary>Steepest incline accepted, degrees.</summary>
    public const float MaxAngle = 30f;

    /// <summary>Gentlest incline accepted, degrees.</summary>
    public const float MinAngle = 5f;

    /// <param name="start">Foot of the incline on the centre line, world metres.</param>
    /// <param name="yawDegrees">Climbing direction about +Y; 0 climbs toward +Z.</param>
    /// <param name="angleDegrees">Incline, <see cref="MinAngle"/>-<see cref="MaxAngle"/> degrees.</param>
    /// <param name="length">Length of the incline along its surface, metres (1-500); it rises length × sin(angle).</param>
    /// <param name="topLength">Length of the flat top, metres (1-500).</param>
    /// <param name="descend">Add a matching incline down the far side.</param>
    /// <exception cref="ArgumentOutOfRangeException">An angle or size out of range.</exception>
    public static SceneObject Build(Scene scene, Vector3 start, float yawDegrees, float angleDegrees, float length, float topLength = 20f,
        bool descend = true, RoadStyle? style = null, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(start, nameof(start));
        WorldArgs.InRange(angleDegrees, MinAngle, MaxAngle, nameof(angleDegrees));
        WorldArgs.InRange(length, 1f, 500f, nameof(length));
        WorldArgs.InRange(topLength, 1f, 500f, nameof(topLength));
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        style ??= RoadStyle.Parapet;
        style.Validate();

        var (sin, cos) = MathF.SinCos(angleDegrees * (MathF.PI / 180f));
        var rise = length * sin;
        var run = length * cos;
        var points = new List<Vector3> { Vector3.Zero, new(0f, rise, run), new(0f, rise, run + topLength) };
        if (descend) points.Add(new Vector3(0f, 0f, run * 2f + topLength));

        var root = WorldParts.CreateRoot(scene, parent, "Slope", start, WorldParts.Yaw(yawDegrees));
        RoadSurfaceBuilder.BuildInto(root, new RoadSection(points, false, style), palette ?? WorldPalette.For(scene), capEnds: true, -GroundBuilder.SurfaceDrop - 0.05f);
        return root;
    }

    /// <summary>Height of the flat top above the foot for an incline of <paramref name="angleDegrees"/> and surface <paramref name="length"/>.</summary>
    public static float TopHeight(float angleDegrees, float length) => length * MathF.Sin(angleDegrees * (MathF.PI / 180f));
}
