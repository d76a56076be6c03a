using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// Meshes a <see cref="HeightField"/> as low-poly, flat-shaded snowy ground: gentle faces in two tones of snow, steep
/// ones as grey rock, the band between as snow-dusted rock. The mesh is cut into chunks so the fog and the view cull
/// whole pieces. Visual only: drivable ground comes from the roads' and the builders' own colliders.
/// </summary>
public static class TerrainBuilder
{
    public static readonly Color Snow = Color.FromHex("#F1F4F9");
    public static readonly Color SnowShade = Color.FromHex("#D5DDE9");
    public static readonly Color DustedRock = Color.FromHex("#AEB3BC");
    public static readonly Color Rock = Color.FromHex("#77726D");
    public static readonly Color RockDark = Color.FromHex("#625E5A");

    /// <summary>Faces whose normal is steeper than this (its y below it) are bare rock.</summary>
    public const float RockNormalY = 0.78f;

    /// <summary>Faces between <see cref="RockNormalY"/> and this are snow-dusted rock.</summary>
    public const float DustedNormalY = 0.88f;

    /// <param name="keep">Whether to draw the triangle whose centre lies at world (x, z); null draws all.</param>
    /// <param name="chunkCells">Cells along each edge of one mesh piece (2-64).</param>
    /// <returns>The root holding one child per non-empty chunk.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="chunkCells"/> out of range.</exception>
    public static SceneObject Build(Scene scene, HeightField field, Func<float, float, bool>? keep = null, int chunkCells = 10,
        SceneObject? parent = null, WorldPalette? palette = null, string name = "Terrain")
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(field);
        if (chunkCells is < 2 or > 64) throw new ArgumentOutOfRangeException(nameof(chunkCells), chunkCells, "must be 2-64");
        palette ??= WorldPalette.For(scene);
        var root = WorldParts.CreateRoot(scene, parent, name, Vector3.Zero, Quaternion.Identity);
        var builder = new MeshBuilder();
        for (var cj = 0; cj < field.Rows - 1; cj += chunkCells)
        {
            for (var ci = 0; ci < field.Columns - 1; ci += chunkCells)
            {
                builder.Clear();
                for (var j = cj; j < Math.Min(field.Rows - 1, cj + chunkCells); j++)
                {
                    for (var i = ci; i < Math.Min(field.Columns - 1, ci + chunkCells); i++)
                    {
                        var p00 = Vertex(field, i, j);
                        var p10 = Vertex(field, i + 1, j);
                        var p11 = Vertex(field, i + 1, j + 1);
                        var p01 = Vertex(field, i, j + 1);
                        Triangle(builder, p00, p11, p10, keep, Shade(i, j, 0));
                        Triangle(builder, p00, p01, p11, keep, Shade(i, j, 1));
                    }
                }
                WorldParts.AddMesh(root, $"Chunk{ci}_{cj}", builder, palette.Opaque);
            }
        }
        return root;
    }

    /// <summary>The colour of a face with unit normal <paramref name="normal"/>; <paramref name="shade"/> (0-1) varies the tone.</summary>
    public static Color ColorFor(Vector3 normal, float shade)
    {
        if (normal.Y < RockNormalY) return Color.Lerp(Rock, RockDark, shade);
        if (normal.Y < DustedNormalY) return Color.Lerp(DustedRock, Rock, shade * 0.35f);
        return Color.Lerp(Snow, SnowShade, shade);
    }

    private static Vector3 Vertex(HeightField field, int i, int j)
    {
        var p = field.PositionOf(i, j);
        return new Vector3(p.X, field[i, j], p.Y);
    }

    private static void Triangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Func<float, float, bool>? keep, float shade)
    {
        var centre = (a + c + d) / 3f;
        if (keep is not null && !keep(centre.X, centre.Z)) return;
        var normal = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        if (normal.Y < 0f) normal = -normal;
        var color = ColorFor(normal, shade);
        var ia = b.AddVertex(a, normal, color);
        var ic = b.AddVertex(c, normal, color);
        var id = b.AddVertex(d, normal, color);
        b.AddTriangleFacingNormals(ia, ic, id);
    }

    /// <summary>A fixed pseudo-random tone per triangle, so the snow reads as drifts rather than one sheet.</summary>
    private static float Shade(int i, int j, int half)
    {
        var h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(half * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return (h >> 8 & 0xFF) / 255f * 0.8f;
    }
}
