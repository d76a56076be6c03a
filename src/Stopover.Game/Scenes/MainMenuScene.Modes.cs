using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.State;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Mode numbers of the cards, left to right: City is card 2 and Free card 3.</summary>
    public static readonly int[] CardModes = [GameModes.Career, GameModes.Snow, GameModes.City, GameModes.Free, GameModes.Ramp];

    private static readonly string[] ModeBlurbs =
    [
        "Routes, stations and timetables",
        "Icy roads, careful braking",
        "Towers, avenues and traffic",
        "Drive anywhere, paint booths",
        "Jumps and ramps",
    ];

    private static readonly IconKind[] ModeIcons = [IconKind.Bus, IconKind.Snowflake, IconKind.City, IconKind.Wheel, IconKind.Ramp];

    private static readonly Color[] ModeColours =
        [UiPalette.Blue, Color.FromHex("#4D9DC9"), Color.FromHex("#7A4FB8"), UiPalette.Go, UiPalette.YellowDeep];

    // Five cards with their progress; City and Free carry lock overlays until they open.
    private static void BuildModes(SceneObject canvas, MainMenuHandler menu)
    {
        var screen = Screen(canvas, "ModeSelection");
        Backing(screen, "Backing", UiPalette.BlueNight with { A = 0.78f });
        BoundIcon(screen, "BackButtonOfModeSelection", IconKind.Back, menu.BackButtonOfModeSelection, new Vector2(70f, -70f), 110f, anchor: UiAnchor.TopLeft);
        UiKit.OverlayLabel(screen, "ModeTitle", "CHOOSE A MODE", UiType.Title, new Vector2(0f, -80f), new Vector2(900f, 90f), UiAnchor.Top);

        var cards = new SceneObject[CardModes.Length];
        var stats = new SceneObject[GameModes.Count];
        for (var c = 0; c < CardModes.Length; c++)
        {
            var mode = CardModes[c];
            var card = BuildCard(screen, menu, c, mode, out stats[mode]);
            cards[c] = card;
        }
        menu.ModeCard = cards;
        menu.modeStats = stats;
        menu.ModeSelection = screen;
    }

    // Card children by index: 0 art, 1 name, 2 progress, 3 lock overlay (City and Free) or the blurb.
    private static SceneObject BuildCard(SceneObject screen, MainMenuHandler menu, int position, int mode, out SceneObject stats)
    {
        var size = new Vector2(320f, 560f);
        var face = UiFactory.Image(screen, "ModeSelected" + mode, new Vector2(-720f + position * 360f, -40f), size, UiPalette.Grey50,
            UiShape.RoundedRectangle);
        face.CornerRadius = UiKit.PanelRadius;
        var card = face.Owner;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += () => menu.ModeSelected(mode);
        if (mode == GameModes.City) button.OnClick += menu.CityAssetDownload;
        card.AddComponent<PressScale>();

        var art = UiFactory.Image(card, "Art", new Vector2(0f, -16f), new Vector2(288f, 250f), ModeColours[position], UiShape.RoundedRectangle, UiAnchor.Top);
        art.CornerRadius = UiKit.PanelRadius - 8f;
        art.RaycastTarget = false;
        Icons.Create(art.Owner, "Icon", ModeIcons[position], Vector2.Zero, 150f, Color.White);

        UiKit.Title(card, "Name", GameModes.NameOf(mode).ToUpperInvariant(), new Vector2(0f, -300f), new Vector2(300f, 64f), UiAnchor.Top).FontSize = 46f;

        // The progress widget is the bar's track; child 0 its percentage above it, child 1 the fill.
        var track = UiFactory.Image(card, "Progress", new Vector2(0f, 120f), new Vector2(270f, 18f), UiPalette.Grey200, UiShape.RoundedRectangle, UiAnchor.Bottom);
        track.CornerRadius = 9f;
        track.RaycastTarget = false;
        var widget = track.Owner;
        UiKit.Number(widget, "Percent", "", 36f, new Vector2(0f, 40f), new Vector2(270f, 44f), color: UiPalette.Ink);
        var fill = UiFactory.FullPanel(widget, "Fill", ModeColours[position]);
        fill.CornerRadius = 9f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        stats = widget;

        MenuMotion.SlideIn(card, 0f, -1100f, 0.4f, 0.3f + 0.06f * position);
        if (mode == GameModes.City) BuildCityLock(card, menu);
        else if (mode == GameModes.Free) BuildFreeLock(card, menu);
        else UiKit.Body(card, "Blurb", ModeBlurbs[position], new Vector2(0f, 40f), new Vector2(280f, 80f), UiAnchor.Bottom, UiPalette.Grey600);
        return card;
    }

    private static void BuildCityLock(SceneObject card, MainMenuHandler menu)
    {
        var overlay = LockOverlay(card, "citymodeunlockedImage", () => menu.DialogueLockedMode(2));
        menu.citymodeunlockedImage = overlay;
        menu.UnlockCityText = UiKit.Body(overlay, "UnlockCityText", "Finish 4 Career levels", new Vector2(0f, LockCaptionY), new Vector2(280f, 90f),
            color: UiPalette.YellowLight).Owner;
        LockName(overlay, GameModes.City);
        // Opened but not on this machine yet: the card says so instead of its blurb; once downloaded the blurb shows.
        UiKit.Body(card, "DownloadNote", "Needs the City download", new Vector2(0f, 40f), new Vector2(280f, 80f), UiAnchor.Bottom, UiPalette.Stop)
            .Bold = true;
        UiKit.Body(card, "Blurb", ModeBlurbs[2], new Vector2(0f, 40f), new Vector2(280f, 80f), UiAnchor.Bottom, UiPalette.Grey600).Owner.SetActive(false);
    }

    private static void BuildFreeLock(SceneObject card, MainMenuHandler menu)
    {
        var overlay = LockOverlay(card, "DialogueLockedMode1", () => menu.DialogueLockedMode(1));
        var timer = UiKit.Number(overlay, "Timer", "", 52f, new Vector2(0f, LockCaptionY - 14f), new Vector2(280f, 70f), color: UiPalette.YellowLight);
        var holder = UiFactory.Rect(overlay, "FreeTimer", Vector2.Zero, Vector2.One).Owner;
        holder.AddComponent(new TimedUnlock
        {
            timerTextComponent = timer,
            normalButton = card.GetComponent<Button>(),
            unlock_popup = null,
            sounds = menu.sounds,
        });
        LockName(overlay, GameModes.Free);
        UiKit.Body(overlay, "OpensIn", "Opens in", new Vector2(0f, LockCaptionY + 40f), new Vector2(280f, 40f), color: UiPalette.Grey200);
        var blurb = UiKit.Body(card, "Blurb", ModeBlurbs[3], new Vector2(0f, 40f), new Vector2(280f, 80f), UiAnchor.Bottom, UiPalette.Grey600);
        card.AddComponent(new HiddenWhileShown { Watched = overlay, Target = blurb.Owner });
    }

    // Height of the lock's caption (what opens the mode) on the veil, from the card's centre.
    private const float LockCaptionY = -150f;

    // A dark veil over the whole card, the card's child 3, with the lock where the picture is (its child 0; the caller
    // adds what opens the mode as child 1, the Free timer's place). Tapping it explains the lock.
    private static SceneObject LockOverlay(SceneObject card, string name, Action onTap)
    {
        var veil = UiFactory.Image(card, name, Vector2.Zero, new Vector2(320f, 560f), UiPalette.BlueNight with { A = 0.97f }, UiShape.RoundedRectangle);
        veil.CornerRadius = UiKit.PanelRadius;
        var button = veil.Owner.AddComponent<Button>();
        button.TargetGraphic = veil;
        button.OnClick += onTap;
        Icons.Create(veil.Owner, "LockIcon", IconKind.Lock, new Vector2(0f, 139f), 130f, UiPalette.Yellow);
        return veil.Owner;
    }

    // The mode's name on the veil, where the open card shows it.
    private static void LockName(SceneObject veil, int mode) =>
        UiKit.Title(veil, "Name", GameModes.NameOf(mode).ToUpperInvariant(), new Vector2(0f, -52f), new Vector2(300f, 64f), color: Color.White)
            .FontSize = 46f;
}
