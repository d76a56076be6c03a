/*
 * Checks that the render world tracks lights, cameras and renderers as they are switched on and
 * off, and that a renderer's world bounds follow its transform. The changes are made on the
 * components and objects, and the world is read right after, with no frame run in between.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Components_register_while_enabled()
    {
        using var scene = new RenderTestScene();
        var world = scene.World;
        var sunObject = new SceneObject(scene.Host, "sun");
        sunObject.Transform.LookAt(new Vector3(0, -1, 1));
        var sun = sunObject.AddComponent<Light>();
        var fill = new SceneObject(scene.Host, "fill").AddComponent<Light>();
        fill.Intensity = 0.3f;
        var box = scene.AddBox(Vector3.Zero);
        var camera = scene.AddCamera(Vector3.Zero, Vector3.UnitZ);

        Assert.Same(sun, world.MainLight);
        AssertNear(Vector3.Normalize(new Vector3(0, -1, 1)), world.SunDirection);
        Assert.Contains(camera, world.Cameras);
        Assert.Contains(box, world.DynamicRenderers);

        // Covers both ways out of the world: disabling the component itself, and deactivating the
        // object that owns it.
        sun.Enabled = false;
        box.Owner.SetActive(false);
        camera.Enabled = false;
        Assert.Same(fill, world.MainLight);
        Assert.False(box.Visible);
        Assert.Empty(world.DynamicRenderers);
        Assert.Empty(world.Cameras);

        fill.Enabled = false;
        // With no light left, the sun direction comes from the settings instead.
        AssertNear(world.Settings.FallbackLightDirection, world.SunDirection);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        using var scene = new RenderTestScene();
        var box = scene.AddBox(new Vector3(10, 0, 0));
        box.Transform.LocalScale = new Vector3(2, 4, 2);
        // The unit cube scaled by (2, 4, 2) has half sizes 1, 2 and 1, here round x = 10.
        Assert.Equal(new Bounds(new Vector3(9, -2, -1), new Vector3(11, 2, 1)), box.WorldBounds);

        box.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // Turned 45° about Y, the half size of 1 on X and Z reaches cos 45° + sin 45° = √2 along
        // X, about 11.414 in all, while the height stays the same. Bounds kept from the first read
        // would fail here.
        var half = MathF.Sqrt(2);
        Assert.Equal(10 + half, box.WorldBounds.Max.X, 1e-4f);
        Assert.Equal(2, box.WorldBounds.Max.Y, 1e-4f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
