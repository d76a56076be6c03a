using Stopover.Engine.Hosting;

namespace Stopover.Game.Play;

/// <summary>
/// The four quality presets of the gameplay scene, lowest first: how far the fog lets the eye see (everything past it
/// is skipped by the cameras' far clip anyway).
/// </summary>
public static class GameQuality
{
    private static readonly (float FogStart, float FogEnd)[] Presets =
    [
        (30f, 100f),
        (40f, 110f),
        (45f, 116f),
        (50f, 118f),
    ];

    public static void Apply(GameHost host, int level)
    {
        var preset = Presets[Math.Clamp(level, 0, Presets.Length - 1)];
        var settings = host.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogStart = preset.FogStart;
        settings.FogEnd = preset.FogEnd;
    }
}
