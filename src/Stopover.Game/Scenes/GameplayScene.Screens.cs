/*
 * Builds the level's dialogs (objective, pause, complete, failed) and the black cover in code, and
 * hands them to the GamePlayScript that runs the level. BuildScreens calls one builder for each;
 * the four dialogs get their common frame from Screen, then add their own text, icons and buttons.
 * Buttons are bound straight to methods of the script instance passed in, so that same instance
 * must be the one attached to the scene's controller, which Build does after this step. What is
 * built starts hidden and shows only once its object is activated.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Play;
using Stopover.Game.Play.Screens;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    /// <summary>
    /// Shared by the four dialog canvases; the black screen uses 90, so it sorts above them.
    /// </summary>
    private const int ScreenSortOrder = 40;

    private static void BuildScreens(Scene scene, GamePlayScript game)
    {
        // Returns nothing because the script needs two references from it, the dialog root and its
        // text, which the method stores itself.
        BuildObjective(scene, game);
        game.GamePauseCanvas = BuildPause(scene, game);
        game.LevelCompleteCanvas = BuildComplete(scene, game);
        game.LevelFailedCanvas = BuildFailed(scene, game);
        game.BlackScreen = BuildBlackScreen(scene);
    }

    // ObjectiveDialogueCanvas: child 0 the dim, child 1 the panel, whose fourth child is the OK button.
    private static void BuildObjective(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "ObjectiveCanvas", ScreenSortOrder).Owner;
        var (root, panel) = Screen(canvas, "ObjectiveDialogueCanvas", "Your route", new Vector2(1180f, 620f));
        // Made before the panel's other content, since the order of creation fixes the child index
        // noted above; anything added to the panel ahead of it would shift that index.
        var ok = UiKit.Button(panel, "OkButtonObjective", "OK", IconKind.Play, game.OkButtonObjective, new Vector2(0f, 60f), new Vector2(400f, 110f), ButtonStyle.Confirm, UiAnchor.Bottom);
        // Hidden at first, so Skip is the button on offer until the script shows this one.
        ok.Owner.SetActive(false);
        Icons.Create(panel, "BusIcon", IconKind.Bus, new Vector2(110f, -210f), 110f, UiPalette.Blue, UiAnchor.TopLeft);
        var text = UiKit.Body(panel, "ObjectiveText", "", new Vector2(100f, -150f), new Vector2(820f, 270f), UiAnchor.Top, UiPalette.Ink, TextAlign.Left);
        text.FontSize = 38f;
        var skip = UiKit.Button(panel, "CompleteObjectiveTextButton", "Skip", IconKind.Next, game.CompleteObjectiveTextButton, new Vector2(-40f, 60f),
            new Vector2(240f, 90f), ButtonStyle.Neutral, UiAnchor.BottomRight);
        // Skip has nothing left to skip once the whole text is there and OK shows.
        panel.AddComponent(new HiddenWhileShown { Watched = ok.Owner, Target = skip.Owner });
        root.AddComponent<ObjectiveTypingSound>();
        // A scene object of its own, outside the dialog's tree, so switching the dialog root on or
        // off does not switch it.
        var preview = scene.CreateObject("ObjectivePreview");
        var camera = preview.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 600f;
        // Off from the start, so building the scene does not add a second live view beside the
        // driving camera.
        camera.Enabled = false;
        preview.AddComponent<ObjectivePreview>();
        // Only the root is switched off here and the canvas stays active. The script therefore
        // gets the root; activating the canvas would show nothing.
        root.SetActive(false);
        game.ObjectiveDialogueCanvas = root;
        game.objectiveTextCanvas = text;
    }

    /// <summary>
    /// Returns the canvas, not the dialog root. The root keeps its own active flag, so switching
    /// the canvas on brings up the whole dialog.
    /// </summary>
    private static SceneObject BuildPause(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "GamePauseCanvas", ScreenSortOrder);
        var (_, panel) = Screen(canvas.Owner, "PauseDialog", "Paused", new Vector2(820f, 590f));
        UiKit.Body(panel, "Message", "The bus waits for you.", new Vector2(0f, -160f), new Vector2(700f, 60f), UiAnchor.Top);
        UiKit.Button(panel, "ResumeButton", "Resume", IconKind.Play, game.ResumeButton, new Vector2(0f, -250f), new Vector2(520f, 110f), ButtonStyle.Confirm, UiAnchor.Top);
        UiKit.Button(panel, "RetryButton", "Retry", IconKind.Retry, game.RetryButton, new Vector2(-140f, 70f), new Vector2(250f, 100f), ButtonStyle.Secondary, UiAnchor.Bottom);
        UiKit.Button(panel, "HomeButton", "Home", IconKind.Home, game.HomeButton, new Vector2(140f, 70f), new Vector2(250f, 100f), ButtonStyle.Neutral, UiAnchor.Bottom);
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }

    private static SceneObject BuildComplete(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "LevelCompleteCanvas", ScreenSortOrder);
        var (_, panel) = Screen(canvas.Owner, "CompleteDialog", "Level complete!", new Vector2(1000f, 780f));
        var screen = canvas.Owner.AddComponent<LevelCompleteScreen>();
        for (var i = 0; i < 3; i++)
        {
            // Spaced 140 apart around the centre: i = 0, 1, 2 gives x = -140, 0, 140. The middle
            // star is 120 in size and 15 higher, the outer two are 96.
            var star = Icons.Create(panel, "Star" + i, IconKind.Star, new Vector2((i - 1) * 140f, i == 1 ? -190f : -205f), i == 1 ? 120f : 96f, UiPalette.Yellow, UiAnchor.Top);
            // Added left to right, so index 0 is the leftmost star.
            screen.Stars.Add(star.Owner);
        }
        screen.LevelName = UiKit.Body(panel, "LevelName", "", new Vector2(0f, -330f), new Vector2(900f, 50f), UiAnchor.Top, UiPalette.Grey600);
        UiKit.Body(panel, "EarnedLabel", "Coins earned", new Vector2(-240f, -425f), new Vector2(320f, 50f), UiAnchor.Top, UiPalette.Grey800, TextAlign.Right);
        // Both counters are built at 0 and handed to the LevelCompleteScreen component, which
        // holds the references for filling them in.
        screen.Earned = UiKit.CoinCounter(panel, "CoinsEarned", 0, new Vector2(110f, -410f), 80f, 300f, UiAnchor.Top);
        UiKit.Body(panel, "TotalLabel", "Your coins", new Vector2(-240f, -510f), new Vector2(320f, 50f), UiAnchor.Top, UiPalette.Grey800, TextAlign.Right);
        screen.Total = UiKit.CoinCounter(panel, "CoinTotal", 0, new Vector2(110f, -500f), 70f, 300f, UiAnchor.Top);
        // With x as each button's centre, the three span -420 to -170, -150 to 100 and 120 to 420:
        // gaps of 20 and a row centred on the panel. Changing one width means moving its
        // neighbours.
        UiKit.Button(panel, "HomeButton", "Home", IconKind.Home, game.HomeButton, new Vector2(-295f, 70f), new Vector2(250f, 100f), ButtonStyle.Neutral, UiAnchor.Bottom);
        UiKit.Button(panel, "RetryButton", "Retry", IconKind.Retry, game.RetryButton, new Vector2(-25f, 70f), new Vector2(250f, 100f), ButtonStyle.Secondary, UiAnchor.Bottom);
        UiKit.Button(panel, "NextButtonPressed", "Next", IconKind.Next, game.NextButtonPressed, new Vector2(270f, 70f), new Vector2(300f, 100f), ButtonStyle.Confirm, UiAnchor.Bottom);
        // The script and the screen component hold the same text object, so a write through either
        // replaces the other's.
        game.LevelTitleText = screen.LevelName;
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }

    private static SceneObject BuildFailed(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "LevelFailedCanvas", ScreenSortOrder);
        var (_, panel) = Screen(canvas.Owner, "FailedDialog", "Level failed", new Vector2(860f, 600f));
        Icons.Create(panel, "Icon", IconKind.Close, new Vector2(0f, -190f), 110f, UiPalette.Stop, UiAnchor.Top);
        // The wording here stands until something writes another reason through the script's
        // reference.
        game.FailedReasonText = UiKit.Body(panel, "FailedReason", "You left the route.", new Vector2(0f, -310f), new Vector2(760f, 100f), UiAnchor.Top);
        game.FailedReasonText.FontSize = UiType.Body + 6f;
        UiKit.Button(panel, "RetryButton", "Retry", IconKind.Retry, game.RetryButton, new Vector2(-150f, 70f), new Vector2(270f, 100f), ButtonStyle.Confirm, UiAnchor.Bottom);
        UiKit.Button(panel, "HomeButton", "Home", IconKind.Home, game.HomeButton, new Vector2(150f, 70f), new Vector2(270f, 100f), ButtonStyle.Neutral, UiAnchor.Bottom);
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }

    private static SceneObject BuildBlackScreen(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "BlackScreen", 90);
        var black = UiFactory.FullPanel(canvas.Owner, "Black", Color.Black);
        // Negative insets carry the black past the canvas area on every side, so no strip at the
        // rim stays uncovered.
        black.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var fade = canvas.Owner.AddComponent<FadePanel>();
        fade.Image = black;
        var animator = canvas.Owner.AddComponent<Animator>();
        animator.AddState("Shut", null);
        // Takes its length from FadePanel.Seconds, so the state and the fade share one constant
        // and change together.
        animator.AddState("Open", new AnimationClip("Open", FadePanel.Seconds));
        animator.DefaultState = "Shut";
        // Shut has no clip and simply waits; the "open" trigger starts the fade. No transition
        // leads back to Shut.
        animator.AddTransition(null, "Open", "open");
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }

    /// <summary>A full-screen root named <paramref name="name"/>: child 0 the dim, child 1 the header panel; it animates in when activated.</summary>
    private static (SceneObject Root, SceneObject Panel) Screen(SceneObject canvas, string name, string title, Vector2 size)
    {
        var root = UiFactory.Area(canvas, name, Vector2.Zero, Vector2.One).Owner;
        // Sits on the root, so it covers the dim and the panel alike, while the intro also gets
        // the panel alone to move separately.
        var group = root.AddComponent<CanvasGroup>();
        // Must be created before the panel to keep the child order promised above.
        var dim = UiFactory.FullPanel(root, "Dim", UiPalette.Dim);
        dim.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var panel = UiKit.HeaderPanel(root, "Panel", title, Vector2.Zero, size);
        // The pause, complete and failed screens show the layer's medium rectangle beside them.
        panel.Owner.AddComponent<ClearOfMediumRectangle>();
        var intro = root.AddComponent<ScreenIntro>();
        intro.Group = group;
        intro.Panel = panel;
        return (root, panel.Owner);
    }
}
