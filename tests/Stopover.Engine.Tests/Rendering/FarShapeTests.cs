/*
 * Checks that renderers swap to a simpler mesh, or to nothing, from FarDistance on, both for
 * static boxes merged into chunks and for dynamic ones drawn alone. The tests add boxes to a
 * RenderTestScene, then either call Batcher.Update and inspect Chunks, or call Collect and look at
 * what a camera draws. Near and far shapes are told apart by material and vertex count. Chunks
 * must be read after an Update, or they do not reflect the boxes just added.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public class FarShapeTests
{
    private static readonly Mesh Far = Primitives.CreatePlane(Vector2.One, Color.White);

    // Two unit cubes 4 m apart with a quad as far shape (a cube is 24 vertices, the quad 4).
    private static (Material Near, Material FarMaterial, MeshRenderer[] Members) Pair(RenderTestScene scene, float farDistance = 50f)
    {
        // Both members share these materials and one FarDistance and stand close together, which
        // the tests rely on when they expect a single chunk.
        var near = new Material("near", Color.White);
        var far = new Material("far", Color.Gray);
        var members = new[] { new Vector3(8, 0, 8), new Vector3(12, 0, 8) }.Select(p =>
        {
            var r = scene.AddBox(p, near, isStatic: true);
            r.FarMesh = Far;
            r.FarMaterial = far;
            r.FarDistance = farDistance;
            return r;
        }).ToArray();
        return (near, far, members);
    }

    [Fact]
    public void A_chunk_merges_its_members_near_and_far_shapes_in_world_space()
    {
        using var scene = new RenderTestScene();
        var (_, farMaterial, members) = Pair(scene);
        // Turned and scaled so that merging the raw vertices without the member's transform would
        // give the wrong bounds.
        members[1].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        members[1].Transform.LocalScale = new Vector3(2f);
        scene.World.Batcher.Update();

        var chunk = Assert.Single(scene.World.Batcher.Chunks);
        // Summed over the meshes, so the test holds however many of them the chunk is split into:
        // 2 × 24 = 48 near vertices and 2 × 4 = 8 far ones.
        Assert.Equal(2 * Primitives.Cube.VertexCount, chunk.Meshes.Sum(m => m.VertexCount));
        Assert.Equal(2 * Far.VertexCount, chunk.FarMeshes.Sum(m => m.VertexCount));
        Assert.Same(farMaterial, chunk.FarMaterial);
        Assert.Equal(50f, chunk.FarDistance);
        // Transforms baked: the second cube is 2 m wide, so the chunk reaches from 7.5 to 13 on X and 1 m up.
        Assert.Equal(new Bounds(new Vector3(7.5f, -1f, 7f), new Vector3(13f, 1f, 9f)), chunk.Bounds);
        var farBounds = chunk.FarMeshes[0].Bounds;
        Assert.True(chunk.Bounds.Contains(farBounds.Min) && chunk.Bounds.Contains(farBounds.Max), $"far shapes {farBounds} outside {chunk.Bounds}");
        // The quad is 1 m wide and scaled by 2, so it reaches 1 m past its centre at x = 12.
        Assert.Equal(13f, chunk.FarMeshes[0].Bounds.Max.X, 3);
    }

    [Theory]
    // Eye on the line z = 8 left of the pair: the chunk's nearest point is x = 7.5. Fog (when on) ends far away.
    [InlineData(49.9f, 0f, false)]
    [InlineData(50.1f, 0f, true)]
    [InlineData(120f, 0f, true)]
    // Never before the haze begins.
    [InlineData(50.1f, 30f, true)]
    [InlineData(69.9f, 70f, false)]
    [InlineData(70.1f, 70f, true)]
    public void The_far_shape_shows_from_its_distance_to_the_nearest_point_of_the_chunk(float distance, float fogStart, bool far)
    {
        using var scene = new RenderTestScene();
        var (near, farMaterial, _) = Pair(scene);
        // Places the eye exactly the given distance from the face at x = 7.5. With fog on, the
        // swap comes at the larger of FarDistance and FogStart: 69.9 is past 50 but short of a fog
        // start of 70, so the near shape stays.
        var camera = scene.AddCamera(new Vector3(7.5f - distance, 0, 8), new Vector3(100, 0, 8));
        camera.FarClip = 1000f;
        scene.World.Settings.FogEnabled = fogStart > 0f;
        scene.World.Settings.FogStart = fogStart;
        // Well beyond the longest distance tried, 120, so that the fog never culls the chunk.
        scene.World.Settings.FogEnd = 500f;

        var drawn = Assert.Single(scene.Collect(camera).Opaque);

        Assert.Same(far ? farMaterial : near, drawn.Material);
        // Either way both members come as one draw: two quads make 8 vertices, two cubes 48.
        Assert.Equal(far ? 8 : 48, drawn.Mesh.VertexCount);
    }

    [Fact]
    public void Far_shapes_use_the_finer_detail_cells_and_other_renderers_keep_the_coarse_ones()
    {
        using var scene = new RenderTestScene();
        var m = new Material("m", Color.White);
        // 40 m apart: one 64 m cell for plain boxes, two 32 m cells for boxes with a far shape.
        scene.AddBox(new Vector3(5, 0, 5), m, isStatic: true);
        scene.AddBox(new Vector3(45, 0, 5), m, isStatic: true);
        foreach (var x in new[] { 5f, 45f })
        {
            var r = scene.AddBox(new Vector3(x, 0, 5), m, isStatic: true);
            // Setting the distance without a far mesh is enough to move a box to the finer cells.
            r.FarDistance = 30f;
        }
        scene.World.Batcher.Update();

        var chunks = scene.World.Batcher.Chunks;
        Assert.Single(chunks, c => c.FarDistance == 0f);
        // 5 / 32 falls in cell 0 and 45 / 32 in cell 1, whereas with 64 m cells both would be in
        // 0.
        Assert.Equal([0, 1], chunks.Where(c => c.FarDistance > 0f).Select(c => c.Key.CellX).Order());
        // No far mesh: nothing is drawn from 30 m on.
        Assert.All(chunks.Where(c => c.FarDistance > 0f), c => Assert.Empty(c.FarMeshes));
        var camera = scene.AddCamera(new Vector3(25, 0, -60), new Vector3(25, 0, 5));
        camera.FarClip = 1000f;
        // The boxes are more than 60 m away, past the 30 m limit, so only the plain chunk is left
        // to draw.
        Assert.Single(scene.Collect(camera).Opaque);
    }

    [Fact]
    public void A_dynamic_renderer_draws_its_far_shape_or_nothing_and_the_fog_still_culls_it()
    {
        using var scene = new RenderTestScene();
        var far = new Material("far", Color.Gray);
        var car = scene.AddBox(new Vector3(0, 0, 30));
        car.FarMesh = Far;
        car.FarMaterial = far;
        car.FarDistance = 40f;
        var camera = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        camera.FarClip = 1000f;
        scene.World.Settings.FogEnabled = true;
        scene.World.Settings.FogStart = 20f;
        scene.World.Settings.FogEnd = 100f;

        // At 30 the car is nearer than its FarDistance of 40 and still a cube. At 60 it becomes
        // the quad, and at 120 it lies wholly past the fog's end at 100.
        Assert.Equal(24, Assert.Single(scene.Collect(camera).Opaque).Mesh.VertexCount);
        car.Transform.Position = new Vector3(0, 0, 60);
        var seen = Assert.Single(scene.Collect(camera).Opaque);
        Assert.Same(Far, seen.Mesh);
        Assert.Same(far, seen.Material);
        car.Transform.Position = new Vector3(0, 0, 120);
        Assert.Empty(scene.Collect(camera).Opaque);
        car.Transform.Position = new Vector3(0, 0, 60);
        // Back at 60, inside the fog's range, so the missing far mesh is the only reason nothing
        // is drawn; that still counts as culled.
        car.FarMesh = null;
        var queue = scene.Collect(camera);
        Assert.Empty(queue.Opaque);
        Assert.Equal(1, queue.Culled);
    }

    [Fact]
    public void Changing_a_members_far_shape_rebuilds_its_chunk()
    {
        using var scene = new RenderTestScene();
        var (_, _, members) = Pair(scene);
        var batcher = scene.World.Batcher;
        batcher.Update();
        // Taken after the first build, so the difference below comes from the changed member
        // alone.
        var rebuilds = batcher.RebuildCount;

        members[0].FarMesh = Primitives.Cube;
        batcher.Update();

        Assert.Equal(rebuilds + 1, batcher.RebuildCount);
        // One far shape is now a cube and the other still a quad: 24 + 4 = 28.
        Assert.Equal(Primitives.Cube.VertexCount + Far.VertexCount, Assert.Single(batcher.Chunks).FarMeshes.Sum(m => m.VertexCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => members[0].FarDistance = -1f);
        // NaN needs its own case, because every ordering comparison with it is false and a plain
        // check for less than zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => members[0].FarDistance = float.NaN);
    }
}
