using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A jump ramp: a wedge rising toward local +Z from the ground at the root to a lip of the given height, painted in
/// hazard colours, with a convex collider of exactly its shape. The root is the middle of the front (low) edge.
/// </summary>
public static class RampBuilder
{
    /// <param name="height">Lip height, metres (0.1-20).</param>
    /// <param name="length">Ground length from the front edge to under the lip, metres (0.5-100).</param>
    /// <param name="width">Metres (0.5-50).</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range.</exception>
    public static SceneObject Build(Scene scene, Vector3 position, float yawDegrees, float height = 1.6f, float length = 8f, float width = 4.5f,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(position, nameof(position));
        WorldArgs.InRange(height, 0.1f, 20f, nameof(height));
        WorldArgs.InRange(length, 0.5f, 100f, nameof(length));
        WorldArgs.InRange(width, 0.5f, 50f, nameof(width));
        var root = WorldParts.CreateRoot(scene, parent, "Ramp", position, WorldParts.Yaw(yawDegrees));

        var b = new MeshBuilder();
        var hw = width * 0.5f;
        var slopeNormal = Vector3.Normalize(new Vector3(0f, length, -height));
        // Top: dark deck with yellow side lines, and yellow/black chevron bands toward the lip.
        var bands = 8;
        for (var k = 0; k < bands; k++)
        {
            var t0 = k / (float)bands;
            var t1 = (k + 1) / (float)bands;
            var color = k < bands - 2 ? WorldColors.Asphalt : (k & 1) == 0 ? WorldColors.Warning : WorldColors.Stripe;
            MeshShapes.AddQuad(b, new Vector3(-hw, height * t0, length * t0), new Vector3(-hw, height * t1, length * t1),
                new Vector3(hw, height * t1, length * t1), new Vector3(hw, height * t0, length * t0), color, slopeNormal);
        }
        var lift = slopeNormal * 0.012f;
        for (var side = -1; side <= 1; side += 2)
        {
            var x0 = side * (hw - 0.25f);
            var x1 = side * (hw - 0.1f);
            MeshShapes.AddQuad(b, new Vector3(x0, 0f, 0f) + lift, new Vector3(x0, height, length) + lift,
                new Vector3(x1, height, length) + lift, new Vector3(x1, 0f, 0f) + lift, WorldColors.Warning, slopeNormal);
            // Sides in red and white panels.
            const int panels = 6;
            for (var k = 0; k < panels; k++)
            {
                var z0 = length * k / panels;
                var z1 = length * (k + 1) / panels;
                var color = (k & 1) == 0 ? WorldColors.FuelRed : WorldColors.Frame;
                MeshShapes.AddQuad(b, new Vector3(side * hw, 0f, z0), new Vector3(side * hw, 0f, z1), new Vector3(side * hw, height * z1 / length, z1),
                    new Vector3(side * hw, height * z0 / length, z0), color, new Vector3(side, 0f, 0f));
            }
        }
        b.AddFace(new Vector3(0f, height * 0.5f, length), Vector3.UnitZ, new Vector3(hw, 0f, 0f), new Vector3(0f, height * 0.5f, 0f), WorldColors.ConcreteDark);
        WorldParts.AddMesh(root, "Mesh", b, (palette ?? WorldPalette.For(scene)).Opaque);

        var hull = root.CreateChild("Collider").AddComponent<ConvexCollider>();
        hull.SetPoints([
            new(-hw, 0f, 0f), new(hw, 0f, 0f), new(-hw, 0f, length), new(hw, 0f, length), new(-hw, height, length), new(hw, height, length),
        ]);
        return root;
    }
}
