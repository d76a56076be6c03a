using Stopover.Engine.Scenes;

namespace Stopover.Game.Presentation.Quality;

/// <summary>One call for scene builders: the frame-rate adjuster and the low-memory guard.</summary>
public static class QualityKit
{
    /// <summary>
    /// Adds "QualitySettings" (a <see cref="QualitySettingsAdjusterScript"/>, lives with the scene) and "LowMemory"
    /// (a <see cref="LowMemory"/>, which moves itself to the survivors on a small-memory machine).
    /// </summary>
    public static QualitySettingsAdjusterScript AddTo(Scene scene)
    {
        var adjuster = scene.CreateObject("QualitySettings").AddComponent<QualitySettingsAdjusterScript>();
        scene.CreateObject("LowMemory").AddComponent<LowMemory>();
        return adjuster;
    }
}
