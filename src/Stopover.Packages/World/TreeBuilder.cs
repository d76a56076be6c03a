using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// Low-poly trees, one static mesh on the shared opaque material and a trunk collider each. Meshes are shared per
/// kind and variant, so a forest costs memory for a handful of shapes. Origin at the foot of the trunk.
/// </summary>
public static class TreeBuilder
{
    /// <summary>Shape variants per kind; a seed picks one.</summary>
    public const int Variants = 4;

    /// <summary>
    /// Metres from which a tree is drawn as its far shape: one faceted crown (a broadleaf) or one cone (a conifer) on
    /// a three-sided trunk, the same outline and colours in a third of the vertices or less.
    /// </summary>
    public const float FarDistance = 40f;

    private static readonly Lazy<Mesh>[] BroadleafMeshes = MakeVariants(TreeKind.Broadleaf, far: false);
    private static readonly Lazy<Mesh>[] ConiferMeshes = MakeVariants(TreeKind.Conifer, far: false);
    private static readonly Lazy<Mesh>[] FarBroadleafMeshes = MakeVariants(TreeKind.Broadleaf, far: true);
    private static readonly Lazy<Mesh>[] FarConiferMeshes = MakeVariants(TreeKind.Conifer, far: true);

    /// <param name="scale">Size multiplier, 0.2-5; 1 is a 6-7 m tree.</param>
    /// <param name="seed">Picks the variant and turns it.</param>
    /// <exception cref="ArgumentOutOfRangeException">A scale out of range or an unknown kind.</exception>
    public static SceneObject Build(Scene scene, Vector3 position, TreeKind kind, int seed = 0, float scale = 1f, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(position, nameof(position));
        WorldArgs.InRange(scale, 0.2f, 5f, nameof(scale));
        var (meshes, farMeshes) = kind switch
        {
            TreeKind.Broadleaf => (BroadleafMeshes, FarBroadleafMeshes),
            TreeKind.Conifer => (ConiferMeshes, FarConiferMeshes),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown tree kind"),
        };
        var variant = (int)((uint)seed % Variants);
        var root = WorldParts.CreateRoot(scene, parent, kind.ToString(), position, WorldParts.Yaw((uint)seed * 137.5f % 360f));
        root.Transform.LocalScale = new Vector3(scale);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes[variant].Value;
        renderer.FarMesh = farMeshes[variant].Value;
        renderer.FarDistance = FarDistance;
        renderer.Material = (palette ?? WorldPalette.For(scene)).Opaque;
        renderer.IsStatic = true;
        var trunk = root.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.45f, 3f, 0.45f);
        trunk.Center = new Vector3(0f, 1.5f, 0f);
        return root;
    }

    private static Lazy<Mesh>[] MakeVariants(TreeKind kind, bool far)
    {
        var result = new Lazy<Mesh>[Variants];
        for (var i = 0; i < Variants; i++)
        {
            var v = i;
            result[i] = new Lazy<Mesh>(() => kind == TreeKind.Broadleaf ? far ? FarBroadleaf(v) : Broadleaf(v) : far ? FarConifer(v) : Conifer(v));
        }
        return result;
    }

    // The near crown's size and colour as one coarse blob over its middle.
    private static Mesh FarBroadleaf(int variant)
    {
        var rng = new Random(1000 + variant);
        var b = new MeshBuilder();
        var height = 2.4f + (float)rng.NextDouble() * 0.8f;
        b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), 0.2f, height, WorldColors.Trunk, 3);
        Color[] greens = [WorldColors.Leaves, WorldColors.LeavesLight, WorldColors.LeavesDark];
        MeshShapes.AddFacetedBlob(b, new Vector3(0f, height + 1.7f, 0f), new Vector3(2.9f, 2.3f, 2.9f), greens[variant % 3], variant * 7 + 1, segments: 5, rings: 3);
        return b.Build($"Broadleaf{variant} far");
    }

    // The three tiers as one cone from the lowest tier's foot to the top one's tip.
    private static Mesh FarConifer(int variant)
    {
        var rng = new Random(2000 + variant);
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.9f, 0f), 0.18f, 1.8f, WorldColors.Trunk, 3);
        var radius = 1.9f + (float)rng.NextDouble() * 0.5f;
        var top = 1.3f;
        for (var k = 0; k < 3; k++) top += (2.6f - k * 0.35f) * (k < 2 ? 0.55f : 1f);
        b.AddCone(new Vector3(0f, (1.3f + top) * 0.5f, 0f), radius, top - 1.3f, WorldColors.Conifer, 5);
        return b.Build($"Conifer{variant} far");
    }

    private static Mesh Broadleaf(int variant)
    {
        var rng = new Random(1000 + variant);
        var b = new MeshBuilder();
        var height = 2.4f + (float)rng.NextDouble() * 0.8f;
        b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), 0.2f, height, WorldColors.Trunk, 7);
        Color[] greens = [WorldColors.Leaves, WorldColors.LeavesLight, WorldColors.LeavesDark];
        var crown = new Vector3(0f, height + 1.6f, 0f);
        MeshShapes.AddFacetedBlob(b, crown, new Vector3(2.1f, 1.9f, 2.1f), greens[variant % 3], variant * 7 + 1);
        for (var k = 0; k < 3; k++)
        {
            var (s, c) = MathF.SinCos(k * 2.1f + variant);
            var p = crown + new Vector3(c * 1.3f, -0.4f + (float)rng.NextDouble() * 1.2f, s * 1.3f);
            MeshShapes.AddFacetedBlob(b, p, new Vector3(1.3f, 1.2f, 1.3f), greens[(variant + k + 1) % 3], variant * 7 + k + 2);
        }
        return b.Build($"Broadleaf{variant}");
    }

    private static Mesh Conifer(int variant)
    {
        var rng = new Random(2000 + variant);
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.9f, 0f), 0.18f, 1.8f, WorldColors.Trunk, 6);
        var radius = 1.9f + (float)rng.NextDouble() * 0.5f;
        var y = 1.3f;
        for (var k = 0; k < 3; k++)
        {
            var h = 2.6f - k * 0.35f;
            b.AddCone(new Vector3(0f, y + h * 0.5f, 0f), radius, h, k % 2 == 0 ? WorldColors.Conifer : WorldColors.ConiferLight, 7);
            y += h * 0.55f;
            radius *= 0.72f;
        }
        return b.Build($"Conifer{variant}");
    }
}
