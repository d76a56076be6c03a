/*
 * Checks that the day and night manager lights a scene for five o'clock and has the material
 * handler shift its blends once. The main test wires both components on inactive objects,
 * activates them, steps the host, and compares sun, ambient light, sky objects and materials with
 * the expected night state. The other tests cover a manager without a handler and the emission
 * keyword on a material.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;
using Stopover.Game.Presentation.Lighting;

namespace Stopover.Game.Tests.Presentation.Lighting;

/// <summary>
/// Sharing this collection keeps xUnit from running these tests in parallel with ReflectionTests.
/// </summary>
[Collection(nameof(ReflectionTests))]
public sealed class DayNightTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    private MeshRenderer Renderer(string name, float blend)
    {
        var r = _host.Scenes.ActiveScene.CreateObject(name).AddComponent<MeshRenderer>();
        // Each renderer has its own material, so one blend can change without touching another.
        r.Material = new Material(name, Color.White);
        r.Material.SetFloat("_Blend", blend);
        return r;
    }

    [Fact]
    public void At_five_the_scene_is_night_lit_and_the_night_materials_are_applied_once()
    {
        var scene = _host.Scenes.ActiveScene;
        var mountain = Renderer("Mountain", 0f);
        var gas = Renderer("Gas", 0.25f);
        var underpass = Renderer("Underpass", 1f);
        var handlerObject = scene.CreateObject("Handler");
        // Kept inactive until the fields are set, so that activation finds them filled in.
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<DayNightMaterialHandler>();
        handler.Mountains = [mountain];
        handler.GasStation = gas;
        handler.UnderPasses = [underpass];
        handlerObject.SetActive(true);

        var stars = scene.CreateObject("Stars");
        var clouds = scene.CreateObject("Clouds");
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        var buildings = new Material("Buildings", Color.White);
        var managerObject = scene.CreateObject("DayNight");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<DayNightManager>();
        manager.Sun = sun;
        manager.StarsFx = stars;
        manager.CloudsFx = clouds;
        manager.CityBuildings = buildings;
        manager.TimeOfDay = 12f;
        managerObject.SetActive(true);
        // Activation replaces the 12 set above with 5.
        Assert.Equal(5f, manager.TimeOfDay);
        Assert.False(stars.ActiveSelf);

        // Several steps show that the night change is not repeated: Gas goes from 0.25 to 1.25,
        // and a second pass would add to it again.
        for (var i = 0; i < 3; i++) _host.Step(1.0 / 30);

        Assert.True(stars.ActiveSelf);
        Assert.False(clouds.ActiveSelf);
        Assert.True(manager.NightOnce);
        Assert.False(manager.DayOnce);
        Assert.True(buildings.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(1f, mountain.Material!.GetFloat("_Blend"), 4);
        Assert.Equal(1.25f, gas.Material!.GetFloat("_Blend"), 4);
        Assert.Equal(0f, underpass.Material!.GetFloat("_Blend"), 4);

        // The pitch agrees with 5 / 24 of a full turn less a quarter: 75 - 90 = -15 degrees.
        var expected = MathUtil.FromEulerDegrees(new Vector3(-15f, 170f, 0f));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sun.Transform.LocalRotation)) > 0.99999f, $"sun at {sun.Transform.LocalEulerAngles}");
        // The sun is below the horizon: it shines upwards.
        Assert.True(sun.Direction.Y > 0f);
        var p = 5f / 24f;
        Assert.Equal(manager.AmbientColor.Evaluate(p), _host.Rendering.Settings.AmbientColor);
        Assert.Equal(manager.DirectionalColor.Evaluate(p), sun.Color);

        handler.Day_Material();
        Assert.Equal(0f, mountain.Material.GetFloat("_Blend"), 4);
        Assert.Equal(1f, underpass.Material.GetFloat("_Blend"), 4);
    }

    [Fact]
    public void Without_a_material_handler_the_night_step_is_skipped()
    {
        var manager = _host.Scenes.ActiveScene.CreateObject("DayNight").AddComponent<DayNightManager>();
        _host.Step(1.0 / 30);
        // The flag is set even with no handler to call, so the step counts as done and must not
        // throw.
        Assert.True(manager.NightOnce);
    }

    [Fact]
    public void The_buildings_glow_only_while_the_emission_switch_is_on()
    {
        var m = new Material("Windows", Color.White) { Emission = new Color(0.1f, 0.1f, 0.1f) };
        m.SetColor("_EmissionColor", new Color(0.8f, 0.6f, 0.3f));
        Assert.Equal(m.Emission, m.EffectiveEmission);
        m.EnableKeyword(Material.EmissionKeyword);
        var glow = m.EffectiveEmission;
        // With the keyword on, the two colours add up: 0.1 + 0.8, 0.1 + 0.6 and 0.1 + 0.3.
        // Rounding hides float error.
        Assert.Equal((0.9f, 0.7f, 0.4f), (MathF.Round(glow.R, 4), MathF.Round(glow.G, 4), MathF.Round(glow.B, 4)));
    }
}
