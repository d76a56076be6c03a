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
        var wide = Lamp(200f, 199f);
        var dark = Lamp(1f, 5f, intensity: 0f);
        var result = new List<Light>();

        host.Rendering.NearestPointLights(Vector3.Zero, result);

        Assert.Equal([wide, .. lamps.Take(7)], result);
        Assert.DoesNotContain(sun, result);
        Assert.DoesNotContain(dark, result);
        lamps[0].Owner.SetActive(false);
        host.Rendering.NearestPointLights(Vector3.Zero, result);
        Assert.Equal([wide, .. lamps.Skip(1).Take(7)], result);
    }
}
