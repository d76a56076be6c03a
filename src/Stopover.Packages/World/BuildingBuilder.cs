using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// Procedural buildings in several styles. Each is two static meshes (everything on the shared opaque material, lit
/// windows on the shared emissive one) and one box collider, so a street of them costs a couple of draws per batch
/// cell; flats and towers also carry a far shape (<see cref="FarDistance"/>). The same style, size and seed always give the same building. Origin at the middle of the footprint on the
/// ground; the front (door, shop window) faces local +Z.
/// </summary>
public static partial class BuildingBuilder
{
    /// <summary>Builds one building.</summary>
    /// <param name="size">Width (X), height (Y, walls to the roof line) and depth (Z), metres; each 2-200.</param>
    /// <param name="seed">Picks colours, lit windows and details.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range or an unknown style.</exception>
    public static SceneObject Build(Scene scene, Vector3 position, float yawDegrees, BuildingStyle style, Vector3 size, int seed,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(position, nameof(position));
        WorldArgs.InRange(size.X, 2f, 200f, nameof(size));
        WorldArgs.InRange(size.Y, 2f, 200f, nameof(size));
        WorldArgs.InRange(size.Z, 2f, 200f, nameof(size));
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        palette ??= WorldPalette.For(scene);
        var rng = new Random(seed);
        var walls = new MeshBuilder();
        var lit = new MeshBuilder();
        var far = new MeshBuilder();
        var collider = size;
        switch (style)
        {
            case BuildingStyle.Apartment: AddApartment(walls, lit, far, size, rng); break;
            case BuildingStyle.Shop: AddShop(walls, lit, size, rng); break;
            case BuildingStyle.Office: AddOffice(walls, lit, far, size, rng); break;
            case BuildingStyle.House: collider.Y = AddHouse(walls, lit, size, rng); break;
            default: throw new ArgumentOutOfRangeException(nameof(style), style, "unknown building style");
        }
        var root = WorldParts.CreateRoot(scene, parent, style.ToString(), position, WorldParts.Yaw(yawDegrees));
        if (WorldParts.AddMesh(root, "Walls", walls, palette.Opaque) is { } shell && far.VertexCount > 0)
        {
            shell.FarMesh = far.Build(root.Name + "/Walls far");
            shell.FarMaterial = style == BuildingStyle.Office ? palette.Opaque : palette.FlatFacades;
            shell.FarDistance = FarDistance;
        }
        WorldParts.AddMesh(root, "LitWindows", lit, palette.LitWindows);
        WorldParts.AddBox(root, "Collider", new Vector3(0f, collider.Y * 0.5f, 0f), collider with { X = size.X, Z = size.Z });
        return root;
    }

    /// <summary>A plausible size for <paramref name="style"/>, varied by <paramref name="seed"/>.</summary>
    public static Vector3 SuggestSize(BuildingStyle style, int seed)
    {
        var rng = new Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        return style switch
        {
            BuildingStyle.Apartment => new Vector3(R(12f, 20f), 3f * rng.Next(4, 9) + 0.8f, R(10f, 14f)),
            BuildingStyle.Shop => new Vector3(R(8f, 13f), rng.Next(2) == 0 ? 4.5f : 7.5f, R(8f, 12f)),
            BuildingStyle.Office => new Vector3(R(16f, 24f), 3.6f * rng.Next(8, 16) + 5f, R(16f, 22f)),
            BuildingStyle.House => new Vector3(R(7f, 10f), rng.Next(2) == 0 ? 3f : 5.8f, R(7f, 9f)),
            _ => throw new ArgumentOutOfRangeException(nameof(style), style, "unknown building style"),
        };
    }

    /// <summary>
    /// Framed windows in rows across a wall: <paramref name="rows"/> rows from <paramref name="firstSill"/> up, one per
    /// <paramref name="step"/> metres, columns about <paramref name="spacing"/> apart; each lit with <paramref name="litChance"/>.
    /// </summary>
    private static void AddWindows(MeshBuilder walls, MeshBuilder lit, Random rng, BuildingFace f, float firstSill, int rows, float step,
        Vector2 window, float spacing, float litChance, float margin = 1f, Color? frame = null)
    {
        var usable = f.Width - margin * 2f;
        if (usable < window.X) return;
        var columns = Math.Max(1, (int)(usable / spacing));
        var pitch = usable / columns;
        var frameColor = frame ?? WorldColors.Frame;
        for (var r = 0; r < rows; r++)
        {
            var y = firstSill + r * step + window.Y * 0.5f;
            for (var c = 0; c < columns; c++)
            {
                var u = -usable * 0.5f + pitch * (c + 0.5f);
                var along = f.Along;
                // Frame and sill as the faces the street sees: a window costs 20 vertices instead of 56 as boxes.
                AddPanel(walls, f.At(u, y, 0.06f), along, Vector3.UnitY, (window.X + 0.16f) * 0.5f, (window.Y + 0.16f) * 0.5f, frameColor, f.Normal);
                var sillTop = y - window.Y * 0.5f - 0.06f;
                AddPanel(walls, f.At(u, sillTop - 0.04f, 0.14f), along, Vector3.UnitY, (window.X + 0.3f) * 0.5f, 0.04f, frameColor, f.Normal);
                AddPanel(walls, f.At(u, sillTop, 0.07f), along, f.Normal, (window.X + 0.3f) * 0.5f, 0.07f, frameColor, Vector3.UnitY);
                var isLit = rng.NextDouble() < litChance;
                var target = isLit ? lit : walls;
                var glass = isLit ? WorldColors.GlassLight : WorldColors.Glass;
                var h = new Vector3(window.X * 0.5f, window.Y * 0.5f, 0f);
                var centre = f.At(u, y, 0.065f);
                MeshShapes.AddQuad(target, centre - along * h.X - Vector3.UnitY * h.Y, centre + along * h.X - Vector3.UnitY * h.Y,
                    centre + along * h.X + Vector3.UnitY * h.Y, centre - along * h.X + Vector3.UnitY * h.Y, glass, f.Normal);
                // A mullion splits the pane, which reads as a window rather than a dark hole; a flat strip is enough.
                var m = f.At(u, y, 0.075f);
                var mu = along * 0.03f;
                var mv = Vector3.UnitY * h.Y;
                MeshShapes.AddQuad(walls, m - mu - mv, m + mu - mv, m + mu + mv, m - mu + mv, frameColor, f.Normal);
            }
        }
    }

    // A flat rectangle centred on c spanning ±hu along u and ±hv along v, facing normal.
    private static void AddPanel(MeshBuilder b, Vector3 c, Vector3 u, Vector3 v, float hu, float hv, Color color, Vector3 normal) =>
        MeshShapes.AddQuad(b, c - u * hu - v * hv, c + u * hu - v * hv, c + u * hu + v * hv, c - u * hu + v * hv, color, normal);

    /// <summary>A door with a frame and a step on wall <paramref name="f"/> at <paramref name="u"/>.</summary>
    private static void AddDoor(MeshBuilder walls, BuildingFace f, float u, float width, float height, Color color)
    {
        var rotation = f.Rotation;
        MeshShapes.AddBox(walls, f.At(u, height * 0.5f + 0.05f, 0.03f), new Vector3(width + 0.2f, height + 0.1f, 0.06f), rotation, WorldColors.Frame);
        MeshShapes.AddBox(walls, f.At(u, height * 0.5f, 0.06f), new Vector3(width, height, 0.04f), rotation, color);
        MeshShapes.AddBox(walls, f.At(u, 0.08f, 0.3f), new Vector3(width + 0.6f, 0.16f, 0.6f), rotation, WorldColors.Concrete);
    }

    private static Color Pick(IReadOnlyList<Color> colors, Random rng) => colors[rng.Next(colors.Count)];
}
