/*
 * Checks that a triangle mesh attached to a UI rectangle reaches the draw list in window pixels,
 * turned, scaled and tinted, and that refilling it costs no memory. Both tests fill the mesh
 * through its component and read it back from the fixture's Draw.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class TriangleGraphicTests
{
    /// <summary>
    /// Canvas y points up and window y points down, so (100, 50) lands at (100, -50) unturned. A
    /// quarter turn clockwise on screen maps (x, y) to (-y, x), which gives (50, 100). The offsets
    /// are in canvas units and are multiplied by k = 2/3 below, so 100 becomes 66.67 pixels.
    /// </summary>
    [Theory]
    // rotation of the rectangle (degrees clockwise on screen); where the canvas point (100, 50) lands from the centre, window pixels
    [InlineData(0f, 100f, -50f)]
    [InlineData(90f, 50f, 100f)]
    [InlineData(180f, -100f, 50f)]
    public void PointsTurnAndScaleWithTheRectangleIntoWindowPixels(float rotation, float dx, float dy)
    {
        // 1280×720 is two thirds of the 1920×1080 canvas.
        using var ui = new UiFixture(1280, 720);
        var rect = UiFactory.Rect(ui.Root, "Map", new Vector2(200f, -100f), new Vector2(300f), UiAnchor.Center);
        rect.Rotation = rotation;
        var mesh = rect.Owner.AddComponent<TriangleGraphic>();
        mesh.Color = Color.White with { A = 0.5f };
        mesh.AddTriangle(new Vector2(100f, 50f), Vector2.Zero, new Vector2(0f, 10f), new Color(1f, 0f, 0f));

        var cmd = Assert.Single(ui.Draw(), c => c.Kind == UiDrawKind.Triangles);
        var list = cmd.Triangles!;
        Assert.Equal(1, list.Count);
        var center = rect.WindowCenter;
        var k = 720f / 1080f;
        Assert.Equal(center.X + dx * k, list.Points[0].X, 2);
        Assert.Equal(center.Y + dy * k, list.Points[0].Y, 2);
        Assert.Equal(center, list.Points[1]);
        // Its colour times the graphic's tint.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), list.Colors[0]);
    }

    [Fact]
    public void RebuildingReusesTheBuffersAndAnEmptyGraphicDrawsNothing()
    {
        using var ui = new UiFixture();
        var rect = UiFactory.Rect(ui.Root, "Map", Vector2.Zero, new Vector2(300f), UiAnchor.Center);
        var mesh = rect.Owner.AddComponent<TriangleGraphic>();
        mesh.Reserve(256);
        void Build(int quads)
        {
            mesh.Clear();
            for (var i = 0; i < quads; i++) mesh.AddQuad(new(i, 0), new(i + 1, 0), new(i + 1, 1), new(i, 1), Color.White);
        }
        Build(100);
        ui.Draw();

        Assert.Equal(0, Stopover.Tests.Shared.Allocations.QuietestOf(() =>
        {
            // The measured rebuild is larger than the warm-up, 240 triangles against 200, so
            // growing within the reserved room must be free too. The count of 240 checked
            // afterwards also shows that Clear emptied the earlier quads.
            Build(120);
            ui.Draw();
        }));
        Assert.Equal(240, mesh.TriangleCount);
        mesh.Clear();
        Assert.DoesNotContain(ui.Draw(), c => c.Kind == UiDrawKind.Triangles);
    }
}
