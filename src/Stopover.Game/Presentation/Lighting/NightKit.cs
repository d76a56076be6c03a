using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>One call for scene builders: the pre-dawn night look on a world-kit scene.</summary>
public static class NightKit
{
    /// <summary>First hour of the evening that a scene started by the clock is lit as night.</summary>
    public const int NightFromHour = 21;

    /// <summary>First hour of the morning that a scene started by the clock is lit as day again.</summary>
    public const int DayFromHour = 6;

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

    /// <summary>
    /// The kit of <see cref="AddTo"/> for a scene whose look follows the local clock when it starts: lit as night
    /// from <see cref="NightFromHour"/> to <see cref="DayFromHour"/>, and otherwise left as built, with "DayNight" and
    /// the stars standing switched off. The hour is read once, so a level keeps its light to the end.
    /// </summary>
    public static DayNightManager AddByClock(Scene scene, bool reflections = true, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var manager = AddTo(scene, reflections, palette);
        if (!IsNightHour(scene.Host.Time.LocalNow.Hour))
        {
            manager.Owner.SetActive(false);
            manager.StarsFx?.SetActive(false);
        }
        return manager;
    }

    /// <summary>True for the hours (0-23) a scene started by the clock is lit as night.</summary>
    public static bool IsNightHour(int hour) => hour >= NightFromHour || hour < DayFromHour;
}
