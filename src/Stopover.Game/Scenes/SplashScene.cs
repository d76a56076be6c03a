using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Remote;
using Stopover.Sdk.Interface;

namespace Stopover.Game.Scenes;

/// <summary>
/// The first scene (build index 0): the game's name on the transit blue while the monetization layer starts (consent,
/// remote configuration), then the main menu, which the layer releases.
/// </summary>
public static class SplashScene
{
    public const string SceneName = "splash";

    /// <summary>Real seconds the name shows before the menu loads.</summary>
    public const float Seconds = 1.6f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = UiPalette.BlueNight;

        var canvas = UiKit.Canvas(scene, "Canvas").Owner;
        var backing = UiFactory.FullPanel(canvas, "Backing", UiPalette.BlueNight);
        backing.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        Icons.Create(canvas, "Bus", IconKind.Bus, new Vector2(0f, 150f), 200f, UiPalette.Yellow);
        var title = UiKit.Title(canvas, "GameName", "STOPOVER", new Vector2(0f, -20f), new Vector2(1200f, 170f), color: Color.White);
        title.FontSize = 150f;
        var rule = UiFactory.Image(canvas, "Rule", new Vector2(0f, -120f), new Vector2(460f, 12f), UiPalette.Yellow, UiShape.RoundedRectangle);
        rule.CornerRadius = 6f;
        var bar = UiKit.ProgressBar(canvas, "LoadingBar", new Vector2(0f, 140f), new Vector2(520f, 22f), UiAnchor.Bottom, showPercent: false);

        // The layer starts here and releases the menu, which it loads in the background meanwhile.
        VantiroSplash.AddTo(scene, new VantiroSceneData { SplashSceneName = SceneName, MainMenuSceneName = MainMenuScene.SceneName });
        scene.CreateObject("SetFirebaseDefaults").AddComponent<SetFirebaseDefaults>();
        canvas.AddComponent(new SplashHandOver { Seconds = Seconds, Bar = bar, LoadsMenu = false });
    }
}
