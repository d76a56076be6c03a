using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// Street lamps: a pole with an arm reaching over the road (local +Z) and a glowing lamp head. The renderer lights the
/// scene with one directional light only, so lamps carry no light source; instead each casts an unlit warm pool on the
/// road that <see cref="WorldPalette.NightLevel"/> fades in. Origin at the foot of the pole.
/// </summary>
public static class StreetLightBuilder
{
    /// <param name="height">Pole height, metres (3-15).</param>
    /// <param name="reach">How far the arm reaches toward +Z, metres (0.3-6).</param>
    /// <param name="poolDrop">How far below the pole's foot the road lies (the kerb height on a pavement), metres (0-2).</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range.</exception>
    public static SceneObject Build(Scene scene, Vector3 position, float yawDegrees, float height = 6.5f, float reach = 1.8f, float poolDrop = 0.15f,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(position, nameof(position));
        WorldArgs.InRange(height, 3f, 15f, nameof(height));
        WorldArgs.InRange(reach, 0.3f, 6f, nameof(reach));
        WorldArgs.InRange(poolDrop, 0f, 2f, nameof(poolDrop));
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        palette ??= WorldPalette.For(scene);
        var root = WorldParts.CreateRoot(scene, parent, "StreetLight", position, WorldParts.Yaw(yawDegrees));

        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.4f, 0f), 0.16f, 0.8f, WorldColors.DarkMetal, 8);
        b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), 0.08f, height, WorldColors.DarkMetal, 8);
        MeshShapes.AddRod(b, new Vector3(0f, height - 0.3f, 0f), new Vector3(0f, height, reach * 0.5f), 0.05f, WorldColors.DarkMetal, 6);
        MeshShapes.AddRod(b, new Vector3(0f, height, reach * 0.45f), new Vector3(0f, height, reach), 0.05f, WorldColors.DarkMetal, 6);
        b.AddBox(new Vector3(0f, height + 0.05f, reach + 0.25f), new Vector3(0.4f, 0.14f, 0.8f), WorldColors.DarkMetal);
        WorldParts.AddMesh(root, "Pole", b, palette.Opaque);

        b.Clear();
        b.AddBox(new Vector3(0f, height - 0.04f, reach + 0.25f), new Vector3(0.32f, 0.06f, 0.68f), Color.White);
        WorldParts.AddMesh(root, "Lamp", b, palette.Lamps);

        b.Clear();
        AddPool(b, new Vector3(0f, -poolDrop + 0.03f, reach + 0.25f), 3.8f);
        WorldParts.AddMesh(root, "LightPool", b, palette.LightPools);

        WorldParts.AddBox(root, "Collider", new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height, 0.3f));
        return root;
    }

    /// <summary>A disc brightest in the middle: vertex colours fade its rim to nothing.</summary>
    private static void AddPool(MeshBuilder b, Vector3 center, float radius)
    {
        const int segments = 16;
        var mid = b.AddVertex(center, Vector3.UnitY, Color.White);
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i / (float)segments * MathF.Tau);
            b.AddVertex(center + new Vector3(c * radius, 0f, s * radius), Vector3.UnitY, Color.White.WithAlpha(0f));
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacingNormals(mid, first + i, first + i + 1);
    }
}
