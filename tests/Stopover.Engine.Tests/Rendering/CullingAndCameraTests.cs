/*
 * Checks what a camera collects into its draw queue and how it maps between screen and world. The
 * tests place boxes and cameras in a RenderTestScene, then read Opaque, Transparent and Culled
 * from Collect, or call the camera's own methods directly. Outside the round-trip test the cameras
 * sit at the origin facing +Z, so a box's Z is its distance ahead.
 */
using System.Numerics;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public class CullingAndCameraTests
{
    [Fact]
    public void Culling_keeps_what_is_in_view_and_drops_the_rest()
    {
        using var scene = new RenderTestScene();
        var camera = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        camera.FarClip = 100;
        var ahead = scene.AddBox(new Vector3(0, 0, 10));
        // This unit box spans 99.3 to 100.3 and so crosses the far plane at 100; being partly in
        // view is enough to keep it.
        var edge = scene.AddBox(new Vector3(0, 0, 99.8f));
        scene.AddBox(new Vector3(0, 0, -10));
        scene.AddBox(new Vector3(0, 0, 150));
        scene.AddBox(new Vector3(40, 0, 10));
        scene.AddBox(new Vector3(0, 0, 10), layer: 3);
        scene.AddBox(new Vector3(0, 30, 300), isStatic: true);
        camera.CullingMask = ~(1u << 3);

        var queue = scene.Collect(camera);

        Assert.Equal(2, queue.Opaque.Count);
        Assert.Contains(queue.Opaque, d => d.World.Translation == ahead.Transform.Position);
        Assert.Contains(queue.Opaque, d => d.World.Translation == edge.Transform.Position);
        // Counts the box behind, the one past the far plane, the one off to the side and the
        // static one. The layer 3 box is left out by the mask without being counted.
        Assert.Equal(4, queue.Culled);
    }

    [Fact]
    public void Lit_surfaces_wholly_beyond_the_fog_are_culled_but_unlit_sky_pieces_are_not()
    {
        using var scene = new RenderTestScene();
        var camera = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        scene.World.Settings.FogEnabled = true;
        scene.World.Settings.FogEnd = 100f;
        var near = scene.AddBox(new Vector3(0, 0, 60));
        // A unit box at 100.4 still reaches into the fog's end.
        var straddling = scene.AddBox(new Vector3(0, 0, 100.4f));
        scene.AddBox(new Vector3(0, 0, 140));
        var stars = scene.AddBox(new Vector3(0, 0, 140), new Material("Stars", Stopover.Engine.Core.Color.White) { Unlit = true });
        scene.AddBox(new Vector3(0, 0, 300), isStatic: true);

        var queue = scene.Collect(camera);

        // Sorted here because the order of opaque draws is not what is being tested.
        Assert.Equal([near.Transform.Position, straddling.Transform.Position, stars.Transform.Position], queue.Opaque.Select(d => d.World.Translation).OrderBy(p => p.Z));
        Assert.Equal(2, queue.Culled);

        scene.World.Settings.FogEnabled = false;
        // All five are drawn without fog, so it was the fog and not the far plane that removed two
        // of them.
        Assert.Equal(5, scene.Collect(camera).Opaque.Count);
    }

    [Fact]
    public void Transparent_draws_come_after_and_far_to_near()
    {
        using var scene = new RenderTestScene();
        var camera = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var glass = new Material("glass", new Stopover.Engine.Core.Color(1, 1, 1, 0.5f));
        var faded = new Material("faded", Stopover.Engine.Core.Color.White);
        // The colour is opaque, so this property alone must make the draw transparent, while glass
        // gets there through its colour's alpha.
        faded.SetFloat("_Alpha", 0.2f);
        scene.AddBox(new Vector3(0, 0, 5), glass);
        scene.AddBox(new Vector3(0, 0, 20), faded);
        // Added as 5, 20, 10, so that neither the order of adding nor its reverse gives the
        // expected 20, 10, 5.
        scene.AddBox(new Vector3(0, 0, 10), glass);
        scene.AddBox(new Vector3(0, 0, 7));

        var queue = scene.Collect(camera);

        Assert.Single(queue.Opaque);
        Assert.Equal([20f, 10f, 5f], queue.Transparent.Select(d => d.World.Translation.Z));
    }

    [Theory]
    [InlineData(false, 640, 360)]
    [InlineData(false, 10, 700)]
    [InlineData(false, 1270, 5)]
    [InlineData(true, 100, 600)]
    [InlineData(true, 1000, 100)]
    public void ScreenToRay_and_WorldToScreen_round_trip(bool orthographic, float x, float y)
    {
        using var scene = new RenderTestScene();
        var camera = scene.AddCamera(new Vector3(3, 4, -5), new Vector3(0, 1, 10));
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 20;
        var size = new Vector2(1280, 720);

        // Goes from pixel to ray to a point 25 along it and back. The off-centre cases matter,
        // because a flipped axis or a wrong aspect ratio would cancel out at 640, 360.
        var ray = camera.ScreenToRay(new Vector2(x, y), size);
        var point = ray.GetPoint(25f);
        var back = camera.WorldToScreen(point, size);

        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);
        Assert.True(back.Z > camera.NearClip);
    }

    [Fact]
    public void Projection_puts_right_right_up_up_and_behind_negative()
    {
        using var scene = new RenderTestScene();
        var camera = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var size = new Vector2(1280, 720);

        var center = camera.WorldToScreen(new Vector3(0, 0, 10), size);
        var right = camera.WorldToScreen(new Vector3(2, 0, 10), size);
        var up = camera.WorldToScreen(new Vector3(0, 2, 10), size);
        var behind = camera.WorldToScreen(new Vector3(0, 0, -10), size);

        // Z is the distance ahead in world units, not a normalised depth, and it turns negative
        // behind the camera. Y grows downwards, which is why the higher point gets the smaller
        // value.
        Assert.Equal(new Vector3(640, 360, 10), center);
        Assert.True(right.X > 640);
        Assert.True(up.Y < 360);
        Assert.Equal(-10, behind.Z, 1e-4f);
        // 60° vertical field of view: a point at half-height tan(30°) × distance lands on the top edge.
        Assert.Equal(0, camera.WorldToScreen(new Vector3(0, MathF.Tan(MathF.PI / 6) * 10, 10), size).Y, 0.01f);
        // Depth runs -1 at the near plane to 1 at the far plane.
        var vp = camera.ViewProjectionMatrix(16f / 9f);
        // Transform returns clip coordinates, so Z means nothing until divided by W. The
        // projection builders in System.Numerics map depth to 0 to 1 instead, and a matrix taken
        // straight from them would fail the near check.
        var near = Vector4.Transform(new Vector4(0, 0, camera.NearClip, 1), vp);
        var far = Vector4.Transform(new Vector4(0, 0, camera.FarClip, 1), vp);
        Assert.Equal(-1, near.Z / near.W, 1e-4f);
        Assert.Equal(1, far.Z / far.W, 1e-3f);
    }

    [Fact]
    public void Texture_cameras_render_every_nth_frame_and_window_cameras_always()
    {
        using var scene = new RenderTestScene();
        var mirror = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        mirror.TargetTexture = new RenderTexture(128, 64);
        mirror.RenderEveryNthFrame = 3;
        var main = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);
        main.RenderEveryNthFrame = 3;

        var drawn = new List<long>();
        for (long frame = 10; frame < 20; frame++)
        {
            // The same interval is set on this camera, but without a target texture it has no
            // effect.
            Assert.True(main.IsDueAt(frame));
            if (!mirror.IsDueAt(frame)) continue;
            // The interval counts from the last marked frame, not from multiples of 3: the first
            // due frame is 10, then 13, 16 and 19.
            mirror.MarkRendered(frame);
            drawn.Add(frame);
        }

        Assert.Equal([10L, 13, 16, 19], drawn);
        // Frame 20 comes just one after the last render, so it would not be due at 3; an interval
        // of 0 acts as every frame.
        mirror.RenderEveryNthFrame = 0;
        Assert.True(mirror.IsDueAt(20));
    }
}
