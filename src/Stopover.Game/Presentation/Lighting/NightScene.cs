using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.World;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Sets a world-kit scene up for the hour before dawn on its first frame: deep-blue sky and haze, the kit's night
/// glow, a point light under every street lamp, reflections on its water.
/// </summary>
public sealed class NightScene : Component
{
    public static readonly Color SkyTop = new(0.015f, 0.03f, 0.1f);
    public static readonly Color SkyHorizon = new(0.17f, 0.2f, 0.37f);
    public static readonly Color Haze = new(0.09f, 0.11f, 0.21f);
    public static readonly Color LampLight = new(1f, 0.82f, 0.55f);

    public DayNightManager? manager;
    public WorldPalette? palette;
    public bool reflections = true;

    protected override void OnFirstFrame()
    {
        var s = Host.Rendering.Settings;
        s.Sky = SkyMode.Gradient;
        s.SkyTopColor = SkyTop;
        s.SkyHorizonColor = SkyHorizon;
        s.SkyBottomColor = Haze;
        s.SunDisc = false;
        s.FogColor = Haze;
        foreach (var c in Host.Rendering.Cameras) c.BackgroundColor = Haze;

        if (manager is not null)
        {
            // The scene's own sun becomes the night's: the gradients dim and turn it.
            manager.Sun ??= Host.Rendering.MainLight ?? CreateSun();
            foreach (var l in Host.Rendering.Lights)
                if (l.Type == LightType.Directional && l != manager.Sun) l.Intensity = 0f;
        }
        if (palette is not null)
        {
            palette.NightLevel = 1f;
            // Windows glow only once the night switch ("_EMISSION") is on.
            palette.LitWindows.Emission = WorldColors.WarmLight * 0.06f;
            palette.LitWindows.SetColor("_EmissionColor", WorldColors.WarmLight * 0.9f);
            if (manager is not null) manager.CityBuildings ??= palette.LitWindows;
        }
        foreach (var root in Owner.Scene.Roots) Visit(root);
    }

    private Light CreateSun()
    {
        var sun = Owner.CreateChild("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        return sun;
    }

    private void Visit(SceneObject obj)
    {
        if (obj.Name == "StreetLight" && obj.Find("LampLight") is null) AddLamp(obj);
        if (reflections && obj.Name == "Surface" && obj.Parent?.Name == "Water" && obj.GetComponent<MirrorReflection>() is null)
            obj.AddComponent<MirrorReflection>();
        foreach (var child in obj.Children) Visit(child);
    }

    private static void AddLamp(SceneObject streetLight)
    {
        if (streetLight.Find("Lamp")?.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } lamp) return;
        var head = Vector3.Transform(mesh.Bounds.Center, lamp.Transform.WorldMatrix);
        var obj = streetLight.CreateChild("LampLight");
        obj.Transform.Position = head - new Vector3(0f, 1.2f, 0f);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = LampLight;
        light.Intensity = 1.5f;
        light.Range = 13f;
    }
}
