using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// An avalanche gallery over a straight stretch of mountain road: a concrete wall against the slope, a roof slab
/// carrying a layer of snow, and open pillars with a low parapet on the valley side. Walls, pillars and parapet are
/// static colliders. The roof is its own object with its own material (not the shared palette), so a game can fade it.
/// </summary>
public static class SnowGalleryBuilder
{
    public static readonly Color Concrete = Color.FromHex("#A9A69F");
    public static readonly Color ConcreteShade = Color.FromHex("#8C8983");

    /// <summary>Clear height under the roof, metres.</summary>
    public const float ClearHeight = 5.2f;

    private const float RoofThickness = 0.7f;
    private const float SnowDepth = 0.6f;
    private const float PillarSpacing = 6f;

    /// <param name="start">Centre line at the entrance, world metres.</param>
    /// <param name="end">Centre line at the exit; the road between must be straight.</param>
    /// <param name="halfWidth">Half the road's asphalt width, metres (1-20).</param>
    /// <param name="slopeOnRight">True when the mountain rises on the right of the direction start → end.</param>
    /// <exception cref="ArgumentOutOfRangeException">Ends less than 6 m apart, or a width out of range.</exception>
    public static SnowGallery Build(Scene scene, Vector3 start, Vector3 end, float halfWidth, bool slopeOnRight,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(start, nameof(start));
        WorldArgs.Finite(end, nameof(end));
        WorldArgs.InRange(halfWidth, 1f, 20f, nameof(halfWidth));
        var length = Vector3.Distance(start, end);
        if (length < 6f) throw new ArgumentOutOfRangeException(nameof(end), length, "a gallery needs at least 6 m of road");
        var dir = (end - start) / length;
        var root = WorldParts.CreateRoot(scene, parent, "SnowGallery", start, MathUtil.LookRotation(dir, Vector3.UnitY));
        palette ??= WorldPalette.For(scene);

        // Local frame: +Z down the road (with its slope), +X to the right, +Y up from the surface.
        var slope = slopeOnRight ? 1f : -1f;
        var wallX = slope * (halfWidth + 1.2f);
        var openX = -slope * (halfWidth + 1.0f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(wallX + slope * 0.4f, ClearHeight * 0.5f, length * 0.5f), new Vector3(0.8f, ClearHeight, length), ConcreteShade);
        WorldParts.AddBox(root, "Wall", new Vector3(wallX + slope * 0.4f, ClearHeight * 0.5f, length * 0.5f), new Vector3(0.8f, ClearHeight, length));
        var pillars = Math.Max(2, (int)MathF.Round(length / PillarSpacing) + 1);
        for (var k = 0; k < pillars; k++)
        {
            var z = Math.Clamp(k * length / (pillars - 1), 0.3f, length - 0.3f);
            b.AddBox(new Vector3(openX - slope * 0.3f, ClearHeight * 0.5f, z), new Vector3(0.6f, ClearHeight, 0.6f), Concrete);
            WorldParts.AddBox(root, $"Pillar{k}", new Vector3(openX - slope * 0.3f, ClearHeight * 0.5f, z), new Vector3(0.6f, ClearHeight, 0.6f));
        }
        b.AddBox(new Vector3(openX - slope * 0.3f, 0.45f, length * 0.5f), new Vector3(0.35f, 0.9f, length), Concrete);
        WorldParts.AddBox(root, "Parapet", new Vector3(openX - slope * 0.3f, 0.45f, length * 0.5f), new Vector3(0.4f, 0.9f, length));
        WorldParts.AddMesh(root, "Frame", b, palette.Opaque);

        // The roof spans wall to pillars, a little wider than both, with the snow it holds back on top.
        var roof = WorldParts.CreateRoot(scene, root, "Roof", Vector3.Zero, Quaternion.Identity);
        var r = new MeshBuilder();
        var left = MathF.Min(wallX, openX) - 1.2f;
        var right = MathF.Max(wallX, openX) + 1.2f;
        r.AddBox(new Vector3((left + right) * 0.5f, ClearHeight + RoofThickness * 0.5f, length * 0.5f), new Vector3(right - left, RoofThickness, length + 0.4f), Concrete);
        r.AddBox(new Vector3((left + right) * 0.5f, ClearHeight + RoofThickness + SnowDepth * 0.5f, length * 0.5f), new Vector3(right - left - 0.3f, SnowDepth, length + 0.2f), TerrainBuilder.Snow);
        var renderer = roof.AddComponent<MeshRenderer>();
        renderer.Mesh = r.Build("SnowGalleryRoof");
        renderer.Material = new Material("SnowGalleryRoof", Color.White);
        return new SnowGallery(root, roof, length);
    }
}
