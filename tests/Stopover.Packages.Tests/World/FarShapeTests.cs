/*
 * Checks the simplified meshes that stand in for buildings, trees and traffic cars at a distance.
 * Each test builds an object, takes the near and far meshes from its renderer and compares vertex
 * counts and bounds. The far mesh must be much cheaper yet keep nearly the same outline, so that
 * the swap is hard to notice. Shops, houses and car bodies are expected to have no far mesh.
 */
using System.Numerics;
using Stopover.Engine.Rendering;
using Stopover.Packages.World;

namespace Stopover.Packages.Tests.World;

public sealed class FarShapeTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(BuildingStyle.Apartment, 14f, 24.8f, 12f)]
    [InlineData(BuildingStyle.Apartment, 40f, 45f, 40f)]
    [InlineData(BuildingStyle.Office, 20f, 62.6f, 18f)]
    [InlineData(BuildingStyle.Office, 40f, 110f, 40f)]
    public void Flats_and_towers_have_a_far_shape_that_fills_their_box_with_a_fraction_of_the_vertices(BuildingStyle style, float x, float y, float z)
    {
        // Position and yaw do not affect the checks below, which compare mesh bounds in the
        // building's local space.
        var building = BuildingBuilder.Build(_world.Scene, new Vector3(30f, 0f, -12f), 90f, style, new Vector3(x, y, z), seed: 4);
        var walls = building.Find("Walls")!.GetComponent<MeshRenderer>()!;

        var far = Assert.IsType<Mesh>(walls.FarMesh);
        Assert.Equal(BuildingBuilder.FarDistance, walls.FarDistance);
        // Strictly under a quarter: a far mesh of 100 vertices needs a near one of more than 400.
        Assert.True(far.VertexCount * 4 < walls.Mesh!.VertexCount, $"far {far.VertexCount} vertices, near {walls.Mesh.VertexCount}");
        // The far box stands where the near walls do: the same footprint (balconies and porches stand out up to 1.2 m), up to the roof.
        var near = walls.Mesh.Bounds;
        Assert.InRange(far.Bounds.Min.Y, -0.01f, 0.01f);
        // The far top must reach the requested height but may not rise above the near mesh, whose
        // roof parts can stand higher than y.
        Assert.InRange(far.Bounds.Max.Y, y, near.Max.Y + 0.01f);
        // Axes 0 and 2 are X and Z, the footprint; height was checked above.
        foreach (var axis in new[] { 0, 2 })
        {
            // A positive difference means the far wall lies inside the near outline. Up to 1.3 m
            // is allowed for balconies, while sticking out is limited to 5 cm.
            Assert.InRange(near.Max[axis] - far.Bounds.Max[axis], -0.05f, 1.3f);
            Assert.InRange(far.Bounds.Min[axis] - near.Min[axis], -0.05f, 1.3f);
        }
        // Every wall faces out: no face of the far box is seen from inside.
        var positions = far.PositionSpan;
        var normals = far.NormalSpan;
        var indices = far.IndexSpan;
        // Only the X and Z of this point matter: the wall check replaces its Y with the triangle's
        // mean height, so the outward test compares horizontal directions.
        var centre = new Vector3(0f, y * 0.5f, 0f);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            // The cross product follows the vertex order, so a positive dot product with the
            // stored normal means that culling and lighting agree on which side is the front.
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(winding, normals[indices[i]]) > 0f, $"triangle {i / 3} winds against its normal");
            // Walls below the roof line (roof blocks stand off the centre).
            if (MathF.Abs(normals[indices[i]].Y) < 0.5f && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= y)
                Assert.True(Vector3.Dot(normals[indices[i]], (a + b + c) / 3f - centre with { Y = (a.Y + b.Y + c.Y) / 3f }) > 0f, $"wall triangle {i / 3} faces in");
        }
    }

    [Fact]
    public void Shops_and_houses_keep_one_shape()
    {
        foreach (var style in new[] { BuildingStyle.Shop, BuildingStyle.House })
        {
            // SuggestSize supplies dimensions that fit the style, so the test need not know each
            // style's limits.
            var b = BuildingBuilder.Build(_world.Scene, Vector3.Zero, 0f, style, BuildingBuilder.SuggestSize(style, 1), seed: 1);
            var walls = b.Find("Walls")!.GetComponent<MeshRenderer>()!;
            Assert.Null(walls.FarMesh);
            // A distance of zero goes together with the missing far mesh.
            Assert.Equal(0f, walls.FarDistance);
        }
    }

    [Theory]
    [InlineData(TreeKind.Broadleaf)]
    [InlineData(TreeKind.Conifer)]
    public void Trees_far_shapes_keep_the_outline_with_a_third_of_the_vertices(TreeKind kind)
    {
        // Runs through the seeds from 0 up to the variant count, setting the trees 10 m apart.
        for (var seed = 0; seed < TreeBuilder.Variants; seed++)
        {
            var tree = TreeBuilder.Build(_world.Scene, new Vector3(seed * 10f, 0f, 0f), kind, seed);
            var r = tree.GetComponent<MeshRenderer>()!;
            var far = Assert.IsType<Mesh>(r.FarMesh);
            Assert.Equal(TreeBuilder.FarDistance, r.FarDistance);
            Assert.True(far.VertexCount * 3 <= r.Mesh!.VertexCount, $"{kind} {seed}: far {far.VertexCount}, near {r.Mesh.VertexCount}");
            var near = r.Mesh.Bounds;
            // Within half a metre of the near tree's height and spread, never outside it by more.
            Assert.InRange(far.Bounds.Max.Y, near.Max.Y - 0.5f, near.Max.Y + 0.51f);
            // Width may shrink to 70 percent or grow by half a metre: a near spread of 4 m allows
            // 2.8 to 4.5 m.
            Assert.InRange(far.Bounds.Max.X - far.Bounds.Min.X, (near.Max.X - near.Min.X) * 0.7f, near.Max.X - near.Min.X + 0.5f);
        }
    }

    [Fact]
    public void A_traffic_cars_trim_and_wheels_turn_into_a_box_and_a_roller_inside_their_near_outline()
    {
        var car = Stopover.Packages.Traffic.TrafficCarModel.Create(_world.Scene, Stopover.Engine.Core.Color.Red);
        // The body keeps its near mesh at any distance; only the three named children are
        // simplified.
        Assert.Null(car.Find("Body")!.GetComponent<MeshRenderer>()!.FarMesh);
        foreach (var name in new[] { "Trim", "WheelsFront", "WheelsRear" })
        {
            var r = car.Find(name)!.GetComponent<MeshRenderer>()!;
            var far = Assert.IsType<Mesh>(r.FarMesh);
            Assert.Equal(Stopover.Packages.Traffic.TrafficCarModel.FarDistance, r.FarDistance);
            Assert.True(far.VertexCount * 3 < r.Mesh!.VertexCount, $"{name}: far {far.VertexCount}, near {r.Mesh.VertexCount}");
            // The near box is grown by 1 cm on each side, so that a far box flush with it does not
            // fail on rounding.
            var near = new Bounds(r.Mesh.Bounds.Min - new Vector3(0.01f), r.Mesh.Bounds.Max + new Vector3(0.01f));
            // Bounds are axis-aligned, so having both extreme corners inside proves that the whole
            // far box is inside.
            Assert.True(near.Contains(far.Bounds.Min) && near.Contains(far.Bounds.Max), $"{name}: far {far.Bounds} outside {near}");
        }
    }
}
