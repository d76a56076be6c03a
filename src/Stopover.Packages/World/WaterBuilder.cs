using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A pond or lake laid on the ground: a dark bed, a sandy rim and a translucent blue surface above it. No solid
/// collider (the ground below carries whatever drives in); optionally a trigger on <see cref="WorldLayers.Water"/>
/// so a game can tell when something drives in. Origin at the middle of the surface.
/// </summary>
public static class WaterBuilder
{
    /// <param name="size">Surface size X by Z, metres (each 1-5000).</param>
    /// <param name="trigger">Add a 2 m deep trigger box under the surface.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range.</exception>
    public static SceneObject Build(Scene scene, Vector3 center, Vector2 size, float yawDegrees = 0f, bool trigger = false,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(center, nameof(center));
        WorldArgs.InRange(size.X, 1f, 5000f, nameof(size));
        WorldArgs.InRange(size.Y, 1f, 5000f, nameof(size));
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        palette ??= WorldPalette.For(scene);
        var root = WorldParts.CreateRoot(scene, parent, "Water", center, WorldParts.Yaw(yawDegrees));

        var b = new MeshBuilder();
        const float rim = 1.2f;
        b.AddPlane(new Vector3(0f, 0.005f, 0f), size + new Vector2(rim * 2f), WorldColors.Sand);
        b.AddPlane(new Vector3(0f, 0.012f, 0f), size, WorldColors.WaterBed);
        // A lighter band just inside the edge reads as shallows.
        b.AddPlane(new Vector3(0f, 0.009f, 0f), size + new Vector2(0.2f), Color.Lerp(WorldColors.WaterBed, WorldColors.Sand, 0.45f));
        WorldParts.AddMesh(root, "Bed", b, palette.Opaque);

        b.Clear();
        b.AddPlane(new Vector3(0f, 0.06f, 0f), size, Color.White);
        // On the water layer, which planar reflections leave out of their own view.
        if (WorldParts.AddMesh(root, "Surface", b, palette.Water) is { } surface) surface.Owner.Layer = WorldLayers.Water;

        if (trigger)
        {
            var volume = WorldParts.AddBox(root, "Volume", new Vector3(0f, -0.94f, 0f), new Vector3(size.X, 2f, size.Y), trigger: true);
            volume.Owner.Layer = WorldLayers.Water;
        }
        return root;
    }
}
