/*
 * Checks how static renderers are merged into chunks, keyed by grid cell, material and layer, and
 * when those chunks are rebuilt. Tests add boxes, then bring the batcher up to date either with
 * Update or through a collected frame, and compare chunk, triangle and rebuild counts. The
 * expected numbers rest on 64 m cells and a cube of 24 vertices and 12 triangles.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    [Fact]
    public void Static_renderers_of_one_material_merge_into_one_chunk_per_cell()
    {
        using var scene = new RenderTestScene();
        var concrete = new Material("concrete", Color.Gray);
        // 10 × 10 boxes, 10 m apart, from x,z = 5 to 95: with 64 m cells they cover exactly 2 × 2 cells.
        for (var x = 0; x < 10; x++)
            for (var z = 0; z < 10; z++)
                scene.AddBox(new Vector3(5 + x * 10, 0, 5 + z * 10), concrete, isStatic: true);
        // Looks down from 200 m so the whole field is in view. The 0.01 offset in Z keeps the view
        // direction from being exactly vertical, where it would be parallel to the up axis.
        var camera = scene.AddCamera(new Vector3(50, 200, 50), new Vector3(50, 0, 50.01f));
        camera.FarClip = 500;

        var queue = scene.Collect(camera);

        var chunks = scene.World.Batcher.Chunks;
        Assert.Equal(4, chunks.Count);
        Assert.Equal(100 * 12, chunks.Sum(c => c.TriangleCount));
        Assert.Equal(4, queue.Opaque.Count);
        // The positions are already baked into the merged vertices, so any other matrix would move
        // them twice.
        Assert.All(queue.Opaque, d => Assert.Equal(Matrix4x4.Identity, d.World));
        // A merged renderer must leave the dynamic list, or it would be drawn a second time.
        Assert.Empty(scene.World.DynamicRenderers);
        // Merged geometry is in world space.
        var all = chunks.Select(c => c.Bounds).Aggregate(Bounds.Empty, (a, b) => a.Encapsulate(b));
        Assert.Equal(new Bounds(new Vector3(4.5f, -0.5f, 4.5f), new Vector3(95.5f, 0.5f, 95.5f)), all);
    }

    [Fact]
    public void Moving_a_static_renderer_rebuilds_only_the_chunks_it_leaves_and_enters()
    {
        using var scene = new RenderTestScene();
        var m = new Material("m", Color.White);
        var a = scene.AddBox(new Vector3(10, 0, 10), m, isStatic: true);
        var b = scene.AddBox(new Vector3(20, 0, 20), m, isStatic: true);
        // Cell 200 / 64 = 3 on X, while the first two boxes share cell 0.
        scene.AddBox(new Vector3(200, 0, 10), m, isStatic: true);
        var batcher = scene.World.Batcher;
        batcher.Update();
        Assert.Equal(2, batcher.Chunks.Count);
        var rebuilds = batcher.RebuildCount;

        // With nothing changed, an update must not rebuild anything.
        batcher.Update();
        Assert.Equal(rebuilds, batcher.RebuildCount);

        // Moves from cell 0 to cell 3 (210 / 64 is about 3.3), so two chunks change: the one it
        // leaves and the one it joins, which then holds 2 × 12 triangles.
        a.Transform.Position = new Vector3(210, 0, 20);
        batcher.Update();
        Assert.Equal(rebuilds + 2, batcher.RebuildCount);
        var far = batcher.Chunks.Single(c => c.Key.CellX == 3);
        Assert.Equal(24, far.TriangleCount);
        Assert.True(far.Bounds.Contains(new Vector3(210, 0, 20)));

        // Emptying a chunk removes it and hands its meshes back for the backend to free.
        var last = batcher.Chunks.Single(c => c.Key.CellX == 0).Meshes[0];
        b.Owner.SetActive(false);
        batcher.Update();
        Assert.Single(batcher.Chunks);
        Assert.True(scene.World.TryTakeReleasedMesh(out var released));
        Assert.Same(last, released);
    }

    [Fact]
    public void Materials_layers_and_the_static_flag_keep_renderers_apart()
    {
        using var scene = new RenderTestScene();
        var red = new Material("red", Color.Red);
        var blue = new Material("blue", Color.Blue);
        scene.AddBox(new Vector3(1, 0, 1), red, isStatic: true);
        scene.AddBox(new Vector3(2, 0, 1), blue, isStatic: true);
        scene.AddBox(new Vector3(3, 0, 1), red, isStatic: true, layer: 5);
        // Same cell, material and layer as the first box, so four boxes make three chunks.
        var moving = scene.AddBox(new Vector3(4, 0, 1), red, isStatic: true);
        scene.World.Batcher.Update();
        Assert.Equal(3, scene.World.Batcher.Chunks.Count);

        // Clearing the flag takes the box out of its chunk and makes it dynamic; the chunk itself
        // lives on with the first red box.
        moving.IsStatic = false;
        scene.World.Batcher.Update();
        Assert.Same(moving, Assert.Single(scene.World.DynamicRenderers));
        Assert.Equal(3, scene.World.Batcher.RendererCount);

        var camera = scene.AddCamera(new Vector3(2, 2, -10), new Vector3(2, 0, 1));
        // Every bit except layer 5's, which hides the third box's chunk. What remains is the red
        // chunk, the blue chunk and the moving box.
        camera.CullingMask = ~(1u << 5);
        var queue = scene.Collect(camera);
        Assert.Equal(3, queue.Opaque.Count);
        // Near to far, whatever the material: the depth test then skips the hidden pixels' shading.
        Assert.Equal(queue.Opaque.Select(d => d.Distance).Order(), queue.Opaque.Select(d => d.Distance));
        Assert.Equal(2, queue.Opaque.Select(d => d.Material).Distinct().Count());
    }

    [Fact]
    public void A_crowded_cell_splits_into_meshes_within_the_vertex_limit()
    {
        using var scene = new RenderTestScene();
        var m = new Material("m", Color.White);
        // 3000 cubes × 24 vertices = 72000, more than one 16-bit mesh holds.
        for (var i = 0; i < 3000; i++) scene.AddBox(new Vector3(i % 60, i / 60, 1), m, isStatic: true);
        scene.World.Batcher.Update();

        var chunk = Assert.Single(scene.World.Batcher.Chunks);
        Assert.Equal(2, chunk.Meshes.Count);
        // The lower limit of 1 rules out an empty mesh left over from the split.
        Assert.All(chunk.Meshes, mesh => Assert.InRange(mesh.VertexCount, 1, Mesh.MaxVertices));
        Assert.Equal(3000 * 24, chunk.Meshes.Sum(mesh => mesh.VertexCount));
    }
}
