/*
 * Checks when a mesh may drop its CPU-side arrays and what survives that. The tests drive
 * DiscardData directly, with no backend drawing anything, and read the result through HasData, the
 * spans and the version. A discarded mesh is then refused as a source by MeshBuilder and refilled
 * by the same builder, so the order of the steps in the first test matters.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public class MeshDiscardTests
{
    [Fact]
    public void A_flagged_mesh_loses_its_arrays_but_keeps_its_counts_and_bounds_until_new_data_brings_them_back()
    {
        var mesh = Primitives.CreateBox(Vector3.One, Color.White);
        var (vertices, triangles, bounds, version) = (mesh.VertexCount, mesh.TriangleCount, mesh.Bounds, mesh.Version);

        // Not flagged: the arrays stay whatever the backend does.
        Assert.Equal(0, mesh.DiscardData());
        Assert.True(mesh.HasData);

        mesh.DiscardAfterUpload = true;
        // The return value is the number of bytes freed, tested as a lower bound: 24 vertices and
        // 12 triangles would need at least 24 × 48 + 36 × 4 = 1296.
        Assert.True(mesh.DiscardData() >= (long)vertices * 48 + triangles * 3 * sizeof(int));
        Assert.False(mesh.HasData);
        Assert.Equal((vertices, triangles, bounds, version), (mesh.VertexCount, mesh.TriangleCount, mesh.Bounds, mesh.Version));
        Assert.True(mesh.PositionSpan.IsEmpty && mesh.NormalSpan.IsEmpty && mesh.ColorSpan.IsEmpty && mesh.UvSpan.IsEmpty && mesh.IndexSpan.IsEmpty);
        Assert.Equal(0, mesh.DiscardData());

        // Nothing can be copied out of it any more, rather than a silently empty copy.
        var builder = new MeshBuilder();
        var refused = Assert.Throws<InvalidOperationException>(() => builder.Append(mesh, Matrix4x4.Identity, Color.White));
        Assert.Contains(mesh.Name, refused.Message);
        // The refusal must come before anything is added, because this same builder refills the
        // mesh below.
        Assert.Equal(0, builder.VertexCount);

        builder.AddBox(Vector3.Zero, Vector3.One, Color.White);
        builder.WriteTo(mesh);
        Assert.True(mesh.HasData);
        Assert.Equal(vertices, mesh.PositionSpan.Length);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void A_frozen_mesh_is_never_discarded_and_batch_chunks_ask_to_be()
    {
        var frozen = Primitives.CreateBox(Vector3.One, Color.White);
        frozen.DiscardAfterUpload = true;
        // The flag is already set here, so the zero below shows that freezing outranks it.
        frozen.Freeze();
        Assert.Equal(0, frozen.DiscardData());
        Assert.True(frozen.HasData);

        using var scene = new RenderTestScene();
        scene.AddBox(new Vector3(5, 0, 5), new Material("m", Color.White), isStatic: true);
        scene.World.Batcher.Update();
        var chunk = Assert.Single(scene.World.Batcher.Chunks);
        Assert.All(chunk.Meshes, m => Assert.True(m.DiscardAfterUpload));
    }
}
