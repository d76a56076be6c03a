using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>One call for scene builders: the pre-dawn night look on a world-kit scene.</summary>
public static class NightKit
{
    /// <summary>
    /// Adds "DayNight" (<see cref="DayNightManager"/>, <see cref="DayNightMaterialHandler"/>, <see cref="NightScene"/>,
    /// <see cref="VehicleLights"/>) and the star dome. Call it after the world is built (street lamps and water are
    /// found on the first frame); <paramref name="reflections"/> puts a <see cref="MirrorReflection"/> on every water surface.
    /// </summary>
    public static DayNightManager AddTo(Scene scene, bool reflections = true, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("DayNight");
        root.AddComponent<DayNightMaterialHandler>();
        var stars = StarDome.Build(scene);
        var night = root.AddComponent<NightScene>();
        night.palette = palette ?? WorldPalette.For(scene);
        night.reflections = reflections;
        var manager = root.AddComponent<DayNightManager>();
        manager.StarsFx = stars;
        night.manager = manager;
        root.AddComponent<VehicleLights>();
        return manager;
    }
}
