/*
 * Builds the menu's pop-up dialogs, the black fade and the loading panel, leaves them switched off
 * and hands them to the objects that will show them. BuildDialogs calls Dialog once per message
 * and stores the results on the menu handler, its bus selection or the Free mode timer. It has to
 * run after the mode cards are built, because it looks up that timer inside the Free card.
 * BuildFade works on its own, higher canvas, so the fade can cover an open dialog.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Dialog derives its text widths from this: 900 leaves 780 for the message and 800 for the
    /// title.
    /// </summary>
    private static readonly Vector2 DialogSize = new(900f, 520f);

    // Each dialog: the root dims the screen and takes the pointer; child 0 is the box, whose child 2 is the message.
    private static void BuildDialogs(SceneObject canvas, MainMenuHandler menu)
    {
        var b = menu.busSelection;
        b.EnoughCoin = Dialog(canvas, menu, "EnoughCoin", IconKind.Coin, "Not enough coins",
            "You need more coins for this bus. Finish levels or collect the daily bonus in the shop.");
        // Low on the screen, so the new bus and the fireworks stay in view above it.
        b.Congratulations = Dialog(canvas, menu, "Congratulations", IconKind.Bus, "New bus!", "It is yours. Press Select to drive it.",
            new Vector2(0f, -250f));
        // The message is left empty here, so the text has to be filled in before this dialog is
        // shown.
        menu.ModeLocked = Dialog(canvas, menu, "ModeLocked", IconKind.Lock, "Locked", "");
        menu.UnlockedCityModeDialogue = Dialog(canvas, menu, "UnlockedCityModeDialogue", IconKind.City, "City mode unlocked",
            "Four Career levels done: the big city is open.");
        var generic = Dialog(canvas, menu, "GenericDialogue", IconKind.None, "Notice", "");
        menu.GenericDialogue = generic;
        // Reaches the message by position, so the order in which Dialog fills the box matters: a
        // child added ahead of Message would shift the index.
        menu.GenericDialogueText = generic.GetChild(0).GetChild(2).GetComponent<Text>();
        menu.downloadDialogue = Dialog(canvas, menu, "downloadDialogue", IconKind.City, "New City",
            "City mode plays in a downtown that is downloaded on demand. Download it now?");
        var download = menu.downloadDialogue;
        menu.downloadConfirm = CityDownloadUi.AddConfirm(download, menu.DownloadButton, () => menu.OkButtonOffObject(download));
        var freeOpen = Dialog(canvas, menu, "FreeModeUnlocked", IconKind.Wheel, "Free mode unlocked", "Drive anywhere, collect coins and visit the paint booths.");
        // BuildFreeLock creates the timer with a null unlock_popup because this dialog does not
        // exist yet; the link is completed here. With too few cards, or no FreeTimer under the
        // Free card, the link is skipped without an error.
        if (menu.ModeCard.Length > MainMenuHandler.FreeCard
            && menu.ModeCard[MainMenuHandler.FreeCard].FindDescendant("FreeTimer")?.GetComponent<TimedUnlock>() is { } timer)
            timer.unlock_popup = freeOpen;
    }

    private static SceneObject Dialog(SceneObject canvas, MainMenuHandler menu, string name, IconKind icon, string title, string message,
        Vector2 position = default)
    {
        var root = UiFactory.FullPanel(canvas, name, UiPalette.Dim);
        // Negative insets push the dimmer past the canvas edges, so wide windows are dimmed to
        // their sides as well.
        root.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var o = root.Owner;
        o.AddComponent<CanvasGroup>();
        var box = UiKit.Panel(o, "Box", position, DialogSize).Owner;
        // Added before the title, badge and button to keep the child index that BuildDialogs uses
        // for GenericDialogueText.
        var text = UiKit.Body(box, "Message", message, new Vector2(0f, -20f), new Vector2(DialogSize.X - 120f, 200f));
        text.FontSize = UiType.Body + 6f;
        UiKit.Title(box, "Title", title, new Vector2(0f, -110f), new Vector2(DialogSize.X - 100f, 80f), UiAnchor.Top);
        if (icon != IconKind.None)
        {
            // Sits on the box's top edge, half out of it.
            var badge = UiFactory.Image(box, "Badge", Vector2.Zero, new Vector2(140f, 140f), UiPalette.Yellow, UiShape.Circle, UiAnchor.Top);
            // With a top anchor and zero offset, the centred pivot puts the badge's middle on the
            // edge: 70 of its 140 units stand above the box.
            badge.RectTransform!.Pivot = UiAnchor.Center;
            badge.RaycastTarget = false;
            Icons.Create(badge.Owner, "Icon", icon, Vector2.Zero, 90f, UiPalette.Ink);
        }
        // The dialog's name is appended to give each OK button its own object name. The action
        // passes the root, not the box, so the dimmer closes together with the box.
        Bound(box, "OkButtonOffObject" + name, "OK", IconKind.Check, () => menu.OkButtonOffObject(o), new Vector2(0f, 50f), new Vector2(320f, 110f),
            ButtonStyle.Primary, UiAnchor.Bottom);
        box.AddComponent<PopIn>();
        o.SetActive(false);
        return o;
    }

    // The fade overlay (its animator's clips call the fade) and the loading bar shown over it before a level.
    private static void BuildFade(SceneObject canvas, MainMenuHandler menu)
    {
        var black = UiFactory.FullPanel(canvas, "BlackScreen", Color.FromHex("#050A14"));
        black.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var o = black.Owner;
        o.AddComponent<CanvasGroup>();
        o.AddComponent<BlackScreenFade>();
        FadeAnimator.AddTo(o);
        o.SetActive(false);
        menu.BlackScreen = o;

        // Created after BlackScreen on the same canvas, to appear over it rather than under it.
        var loading = UiFactory.Area(canvas, "LoadingPanel", Vector2.Zero, Vector2.One).Owner;
        Icons.Create(loading, "LoadingBus", IconKind.Bus, new Vector2(0f, 90f), 150f, UiPalette.Yellow);
        UiKit.OverlayLabel(loading, "LoadingText", "Loading the route…", UiType.Body + 6f, new Vector2(0f, -30f), new Vector2(800f, 60f));
        var bar = UiKit.ProgressBar(loading, "LoadingBar", new Vector2(0f, -110f), new Vector2(720f, 30f), showPercent: false);
        bar.Fill.Enabled = true;
        bar.Fill.FillAmount = 0f;
        // The handler gets the bar's fill image directly; the fill starts at 0 so an earlier value
        // cannot flash up.
        loading.AddComponent(new Loading_panel_handler { filler = bar.Fill, duration = 2f });
        loading.SetActive(false);
        menu.LoadingPanel = loading;
    }
}
