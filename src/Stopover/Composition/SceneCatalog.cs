using Stopover.Engine.Scenes;
using Stopover.Game.Presentation.Interface.Gallery;
using Stopover.Game.Presentation.Lighting;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Packages.Sandbox;
using Stopover.Packages.World;
using Stopover.Placeholder;

namespace Stopover.Composition;

/// <summary>
/// The scenes the app knows and the one it starts with. This is the one place that decides the start scene: the
/// splash (0), which hands over to the main menu (1). Scenes outside the build list (-1) start only by name.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Scene started when no --scene is given.</summary>
    public const string DefaultScene = SplashScene.SceneName;

    /// <summary>Every scene the app registers, by build index (or -1 for scenes outside the build list).</summary>
    public static IReadOnlyList<SceneDefinition> Definitions { get; } =
    [
        new SceneDefinition(GameScenes.Splash, SplashScene.SceneName, SplashScene.Build),
        new SceneDefinition(GameScenes.MainMenu, MainMenuScene.SceneName, MainMenuScene.Build),
        new SceneDefinition(GameScenes.Gameplay, GameplayScene.SceneName, GameplayScene.Build),
        new SceneDefinition(GameScenes.CityGameplay, CityGameplayScene.SceneName, CityGameplayScene.Build),
        new SceneDefinition(GameScenes.SnowGameplay, SnowGameplayScene.SceneName, SnowGameplayScene.Build),
        new SceneDefinition(-1, PlaceholderScene.SceneName, PlaceholderScene.Build),
        new SceneDefinition(-1, SandboxScene.SceneName, SandboxScene.Build),
        new SceneDefinition(-1, NightTestScene.SceneName, NightTestScene.Build),
        new SceneDefinition(-1, DetailTestScene.SceneName, DetailTestScene.Build),
        new SceneDefinition(-1, SandboxScene.SceneName + "-night", static scene =>
        {
            SandboxScene.Build(scene);
            NightKit.AddTo(scene);
        }),
        new SceneDefinition(-1, UiGalleryScene.SceneName, UiGalleryScene.Build),
        new SceneDefinition(-1, CabinTestScene.SceneName, CabinTestScene.Build),
    ];

    /// <summary>Registers every scene of <see cref="Definitions"/>.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var definition in Definitions) scenes.Register(definition);
    }

    /// <summary>
    /// The definition a --scene value names (build index or name, case-insensitive), or null. Only build indices
    /// (0 and up) count as indices: -1 marks scenes outside the build list and names none of them.
    /// </summary>
    public static SceneDefinition? Find(string indexOrName)
    {
        var isIndex = int.TryParse(indexOrName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index);
        foreach (var definition in Definitions)
        {
            if (isIndex ? definition.BuildIndex == index : string.Equals(definition.Name, indexOrName, StringComparison.OrdinalIgnoreCase))
                return definition;
        }
        return null;
    }

    /// <summary>"0 placeholder, …" for error messages.</summary>
    public static string Describe() =>
        string.Join(", ", Definitions.Select(d => d.BuildIndex >= 0 ? $"{d.BuildIndex} {d.Name}" : d.Name));
}
