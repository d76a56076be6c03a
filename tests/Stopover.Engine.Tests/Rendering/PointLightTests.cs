/*
 * Checks how point lights are picked at three levels: by distance from a position, by what a view
 * can see, and by what reaches a single object. The first two go through a real host, whose
 * rendering world collects the Light components, while the per-object test runs on a fixed array
 * of spheres. Lights rank by the distance to the edge of their range, not to their centre, so the
 * positions and ranges here are chosen to make the two orders differ.
 */
using System.Numerics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public sealed class PointLightTests
{
    [Fact]
    public void A_view_is_lit_by_the_eight_lights_whose_reach_comes_closest()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var scene = host.Scenes.ActiveScene;
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        Light Lamp(float x, float range, float intensity = 1f)
        {
            var l = scene.CreateObject("Lamp" + x).AddComponent<Light>();
            l.Type = LightType.Point;
            l.Transform.Position = new Vector3(x, 0f, 0f);
            l.Range = range;
            l.Intensity = intensity;
            return l;
        }
        var lamps = Enumerable.Range(1, 12).Select(i => Lamp(i * 10f, 5f)).ToList();
        // Reach starts at 200 - 199 = 1 m from the origin, nearer than the first lamp's 10 - 5 = 5
        // m, so the most distant lamp must come first.
        var wide = Lamp(200f, 199f);
        // Its range covers the origin, so it would rank first if zero intensity did not rule it
        // out.
        var dark = Lamp(1f, 5f, intensity: 0f);
        var result = new List<Light>();

        host.Rendering.NearestPointLights(Vector3.Zero, result);

        Assert.Equal([wide, .. lamps.Take(7)], result);
        Assert.DoesNotContain(sun, result);
        Assert.DoesNotContain(dark, result);
        // With the lamp at 10 m gone, the lamp at 80 m moves into the freed eighth place.
        lamps[0].Owner.SetActive(false);
        host.Rendering.NearestPointLights(Vector3.Zero, result);
        Assert.Equal([wide, .. lamps.Skip(1).Take(7)], result);
    }

    [Fact]
    public void A_view_takes_the_lamps_that_can_light_what_it_sees_nearest_reach_first()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var scene = host.Scenes.ActiveScene;
        Light Lamp(Vector3 at, float range, float intensity = 1f)
        {
            var l = scene.CreateObject("Lamp").AddComponent<Light>();
            l.Type = LightType.Point;
            l.Transform.Position = at;
            l.Range = range;
            l.Intensity = intensity;
            return l;
        }
        scene.CreateObject("Sun").AddComponent<Light>();
        // Distances to the edge of reach: far 60 - 10 = 50, near about 20.1 - 5 = 15.1, wide about
        // 40.3 - 30 = 10.3. That gives wide, near, far, although near has the closest centre.
        var far = Lamp(new Vector3(0f, 0f, 60f), 10f);
        var near = Lamp(new Vector3(2f, 0f, 20f), 5f);
        var wide = Lamp(new Vector3(-5f, 0f, 40f), 30f);
        Lamp(new Vector3(0f, 0f, -40f), 10f);
        Lamp(new Vector3(0f, 0f, 200f), 10f);
        Lamp(new Vector3(0f, 0f, 10f), 10f, intensity: 0f);
        // A camera at the origin looking along +Z: one lamp behind it, one past the fog's 120 m, one switched off.
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        var frustum = camera.GetFrustum(16f / 9f);
        var chosen = new List<Light>();
        // Filled in step with the chosen list: the position in XYZ and the range in W, so index 1
        // describes the near lamp.
        var spheres = new Vector4[8];

        Assert.Equal(3, PointLightPicker.ForView(host.Rendering.Lights, Vector3.Zero, frustum, 120f, chosen, spheres, 8));
        Assert.Equal([wide, near, far], chosen);
        Assert.Equal(new Vector4(2f, 0f, 20f, 5f), spheres[1]);
        // The same list and array are passed again; the result must replace the earlier three
        // entries, and a smaller limit must drop the farthest reach.
        Assert.Equal(2, PointLightPicker.ForView(host.Rendering.Lights, Vector3.Zero, frustum, 120f, chosen, spheres, 2));
        Assert.Equal([wide, near], chosen);
    }

    // The view's lights in its order: reach 10 round the origin, reach 3 just east of it, reach 5 at 20 m east, and
    // three more of reach 4 round (0, 0, 30).
    private static readonly Vector4[] ViewLights =
    [
        new(0f, 5f, 0f, 10f), new(4f, 1f, 0f, 3f), new(20f, 1f, 0f, 5f),
        new(0f, 4f, 30f, 4f), new(2f, 4f, 30f, 4f), new(-2f, 4f, 30f, 4f),
    ];

    /// <summary>
    /// Bit i of the expected mask stands for ViewLights[i], so 0b000011 means the first two. A
    /// light whose reach just touches the box does not count: the east lamp spans x = 15 to 25 and
    /// the box starts at 25. When more than four reach it, the lowest indices win, which is why the
    /// view's order matters.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, uint> ObjectCases => new()
    {
        { "a bench under the first lamp", new(-1f, 0f, -1f), new(1f, 1f, 1f), 0b000001 },
        { "a kiosk both near lamps reach", new(1f, 0f, -1f), new(3f, 2f, 1f), 0b000011 },
        { "a box just out of every reach", new(26f, 0f, 10f), new(28f, 2f, 12f), 0 },
        { "a face touching the east lamp's reach", new(25f, 0f, -1f), new(26f, 2f, 1f), 0 },
        { "a chunk every lamp reaches: the first four", new(-30f, 0f, -30f), new(30f, 10f, 40f), 0b001111 },
        { "a box round the three northern lamps only", new(-3f, 3f, 29f), new(3f, 5f, 31f), 0b111000 },
    };

    [Theory]
    [MemberData(nameof(ObjectCases))]
    public void An_object_takes_at_most_four_of_the_view_lights_that_reach_it(string what, Vector3 min, Vector3 max, uint expected)
    {
        // The case's description serves as the failure message, since the bare masks would not
        // tell which row broke.
        Assert.True(expected == PointLightPicker.ForObject(ViewLights, new Bounds(min, max)), what);
        Assert.Equal(0u, PointLightPicker.ForObject(ViewLights, Bounds.Empty));
    }
}
