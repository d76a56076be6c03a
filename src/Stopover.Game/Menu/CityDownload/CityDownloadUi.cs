/*
 * Assembles the interface of the city download in code and connects it to the component that
 * drives it. Build attaches the card's note when the menu has one, then creates a canvas, fills it
 * with two hidden panels and hands their parts to a new AssetsBundleDownload through its fields.
 * Both panels share Backdrop and Badge for their common look. AddConfirm stands apart: it alters a
 * dialog that already exists and leaves the actions to its caller.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Menu.CityDownload;

/// <summary>
/// Builds the City downloader with its own canvas (above the menu's, so it covers it): the progress panel with the
/// bar and its percentage, and the download-complete dialog. The canvas is the downloader's object, so it travels
/// with it across scene changes. Also fits the confirm button into the menu's download dialog.
/// </summary>
public static class CityDownloadUi
{
    public const int SortOrder = 40;
    /// <summary>
    /// Widths inside the box derive from this: 1000 gives a 900 title, an 860 message and an 820
    /// bar.
    /// </summary>
    private static readonly Vector2 BoxSize = new(1000f, 560f);

    public static AssetsBundleDownload Build(Scene scene, MainMenuHandler? menu = null)
    {
        // The length test guards the index that follows. With no menu, too few cards or no
        // "DownloadNote" object, the note is skipped and the downloader is still built. A missing
        // "Blurb" is fine too, since CityDownloadNote accepts null there.
        if (menu is { ModeCard.Length: > MainMenuHandler.CityCard } && menu.ModeCard[MainMenuHandler.CityCard].FindDescendant("DownloadNote") is { } note)
        {
            var card = menu.ModeCard[MainMenuHandler.CityCard];
            card.AddComponent(new CityDownloadNote { note = note, blurb = card.Find("Blurb"), lockVeil = menu.citymodeunlockedImage });
        }
        var canvas = UiKit.Canvas(scene, "AssetsBundleDownload", SortOrder).Owner;
        var downloader = new AssetsBundleDownload();
        BuildProgressPanel(canvas, downloader);
        BuildCongratulation(canvas, downloader);
        // Attached last, so the component already has its panel, text and bar references when it
        // joins the canvas.
        canvas.AddComponent(downloader);
        return downloader;
    }

    private static void BuildProgressPanel(SceneObject canvas, AssetsBundleDownload downloader)
    {
        var (root, box) = Backdrop(canvas, "ProgressBarBase");
        Badge(box, IconKind.City);
        UiKit.Title(box, "Title", "Downloading the city", new Vector2(0f, -110f), new Vector2(BoxSize.X - 100f, 80f), UiAnchor.Top);
        UiKit.Body(box, "Message", "Downtown: avenues, towers and bus stops. It stays on this device once it is here.",
            new Vector2(0f, -180f), new Vector2(BoxSize.X - 140f, 100f), UiAnchor.Top);
        // The bar's own percentage is off because a separate label below shows it; the downloader
        // receives both the fill and that label.
        var bar = UiKit.ProgressBar(box, "ProgressBar", new Vector2(0f, -50f), new Vector2(BoxSize.X - 180f, 56f), showPercent: false);
        var percent = UiKit.Number(box, "ProgressBarText", "0.00%", UiType.Title, new Vector2(0f, 80f), new Vector2(400f, 80f), UiAnchor.Bottom,
            UiPalette.BlueDeep);
        downloader.ProgressBarBase = root;
        downloader.ProgressBarText = percent;
        downloader.loadingFiller = bar.Fill;
        // Hidden only after its parts are built and handed over; the downloader holds the root it
        // needs to show the panel.
        root.SetActive(false);
    }

    private static void BuildCongratulation(SceneObject canvas, AssetsBundleDownload downloader)
    {
        var (root, box) = Backdrop(canvas, "CongratulationDownloaded");
        Badge(box, IconKind.Star);
        UiKit.Title(box, "Title", "New city!", new Vector2(0f, -110f), new Vector2(BoxSize.X - 100f, 80f), UiAnchor.Top);
        // Left empty here; the text is reached through the downloader's field set below.
        var text = UiKit.Body(box, "CongratulationDownloadedText", "", new Vector2(0f, -20f), new Vector2(BoxSize.X - 140f, 160f));
        text.FontSize = UiType.Body + 6f;
        // OK hides this panel only, so the canvas and the downloader on it stay active.
        UiKit.Button(box, "OkButton", "OK", IconKind.Check, () => root.SetActive(false), new Vector2(0f, 50f), new Vector2(320f, 110f),
            ButtonStyle.Primary, UiAnchor.Bottom);
        downloader.CongratulationDownloaded = root;
        downloader.CongratulationDownloadedText = text;
        root.SetActive(false);
    }

    /// <summary>
    /// Makes the menu's download dialog a question: its OK gives way to "Not now" (<paramref name="dismiss"/>) and a
    /// "DownloadButton" confirm runs <paramref name="confirm"/>. Returns the confirm button.
    /// </summary>
    public static KitButton AddConfirm(SceneObject dialog, Action confirm, Action dismiss)
    {
        // The dialog's first child must be the box that holds its buttons; only direct children of
        // that box are searched.
        var box = dialog.GetChild(0);
        // This has to run before the new buttons are added, or it would hide them as well. The old
        // buttons are switched off, not removed.
        for (var i = 0; i < box.ChildCount; i++)
            if (box.GetChild(i).GetComponent<KitButton>() is { } ok) ok.Owner.SetActive(false);
        // The two buttons sit 380 apart and are 320 wide, which leaves a gap of 60 between them.
        UiKit.Button(box, "NotNowButton", "Not now", IconKind.Close, dismiss, new Vector2(-190f, 50f), new Vector2(320f, 110f),
            ButtonStyle.Secondary, UiAnchor.Bottom);
        return UiKit.Button(box, "DownloadButton", "Download", IconKind.Next, confirm, new Vector2(190f, 50f), new Vector2(320f, 110f),
            ButtonStyle.Confirm, UiAnchor.Bottom);
    }

    /// <summary>
    /// Root is the dimmed full panel and Box its child, so switching Root off hides both. PopIn
    /// goes on the box alone, leaving the dimmed panel out of the animation.
    /// </summary>
    private static (SceneObject Root, SceneObject Box) Backdrop(SceneObject canvas, string name)
    {
        var dim = UiFactory.FullPanel(canvas, name, UiPalette.Dim);
        dim.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var root = dim.Owner;
        var box = UiKit.Panel(root, "Box", Vector2.Zero, BoxSize).Owner;
        box.AddComponent<PopIn>();
        return (root, box);
    }

    private static void Badge(SceneObject box, IconKind icon)
    {
        var badge = UiFactory.Image(box, "Badge", Vector2.Zero, new Vector2(140f, 140f), UiPalette.Yellow, UiShape.Circle, UiAnchor.Top);
        // With a centred pivot at the top anchor, the badge straddles the box's upper edge, half
        // of its 140 above it.
        badge.RectTransform!.Pivot = UiAnchor.Center;
        badge.RaycastTarget = false;
        Icons.Create(badge.Owner, "Icon", icon, Vector2.Zero, 90f, UiPalette.Ink);
    }
}
