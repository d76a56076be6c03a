using Stopover.Engine.Hosting;
using Stopover.Packages.Minimap;

namespace Stopover.Game.Play;

/// <summary>
/// The four quality presets of the gameplay scene, lowest first: how far the fog lets the eye see (everything past it
/// is skipped by the cameras' far clip anyway) and how often the minimap redraws.
/// </summary>
public static class GameQuality
{
    private static readonly (float FogStart, float FogEnd, int MapEveryNth)[] Presets =
    [
        (30f, 100f, 6),
        (40f, 110f, 4),
        (45f, 116f, 4),
        (50f, 118f, 3),
    ];

    public static void Apply(GameHost host, int level)
    {
        var preset = Presets[Math.Clamp(level, 0, Presets.Length - 1)];
        var settings = host.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogStart = preset.FogStart;
        settings.FogEnd = preset.FogEnd;
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.GetComponent<Minimap>() is { } map) map.RenderEveryNthFrame = preset.MapEveryNth;
    }
}
