using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Menu;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.Menu.Data;
using Stopover.Game.State;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Scenes;

/// <summary>
/// The main menu (build index 1): a street backdrop behind the title, the garage set, and the title, garage, shop,
/// mode, level-list and dialog screens, all wired to one <see cref="MainMenuHandler"/>. Garage line-up, level counts
/// and links come from the content folder.
/// </summary>
public static partial class MainMenuScene
{
    public const string SceneName = "menu";

    /// <summary>Where the garage set stands, away from the backdrop street so neither shows in the other's camera.</summary>
    public static readonly Vector3 GarageOrigin = new(400f, 0f, 0f);

    /// <summary>Scene builder for a <see cref="SceneDefinition"/>.</summary>
    public static void Build(Scene scene)
    {
        var content = MenuContent.Load(scene.Host.Log);
        var settings = scene.Host.Rendering.Settings;
        settings.Sky = SkyMode.Gradient;
        settings.SkyTopColor = new Color(0.16f, 0.34f, 0.68f);
        settings.SkyHorizonColor = new Color(0.93f, 0.78f, 0.6f);
        settings.AmbientColor = new Color(0.48f, 0.5f, 0.58f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.86f, 0.78f, 0.7f);
        settings.FogStart = 60f;
        settings.FogEnd = 220f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(38f, -60f, 0f));
        sun.AddComponent<Light>().Intensity = 1.05f;

        var root = scene.CreateObject("MainMenuHandler");
        var sounds = root.AddComponent<MenuSounds>();
        var menu = new MainMenuHandler { sounds = sounds, storeLink = content.Links.Store };

        var lightsOff = new List<SceneObject>();
        var backdropCamera = BuildBackdrop(scene);
        BuildGarageSet(scene, menu, content.Garage, lightsOff);
        backdropCamera.Owner.GetComponent<BackdropCamera>()!.CoveredBy = menu.busSelection.garageCamera;
        var (volume, music) = BuildInterface(scene, menu, content, menu.busSelection.garageCamera!);
        SoundManagerBuilder.Create(scene, volume, music);
        menu.LightsOff = [.. lightsOff];
        root.AddComponent(menu);
        CityDownloadUi.Build(scene, menu);
    }
}
