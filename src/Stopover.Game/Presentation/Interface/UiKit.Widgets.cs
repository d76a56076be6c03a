/*
 * Assembles the kit's progress bar, coin counter, toast and slider from engine images and labels.
 * The first three follow one pattern: create the rectangle and its children, add the component
 * that drives them, hand it the parts, and only then give it a starting state. The slider instead
 * restyles the one the engine's factory makes. Most measures are fractions of the widget's height,
 * so shapes keep their proportions at other sizes.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

public static partial class UiKit
{
    /// <summary>
    /// A progress bar: "Track" and "Fill" (a horizontal fill in <paramref name="fill"/>, default yellow) and, with
    /// <paramref name="showPercent"/>, a bold "Percent" read-out centred on it.
    /// </summary>
    public static KitProgressBar ProgressBar(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null,
        bool showPercent = true, Color? fill = null, Color? track = null)
    {
        var rect = UiFactory.Rect(parent, name, position, size, anchor);
        var o = rect.Owner;
        var trackImage = UiFactory.FullPanel(o, "Track", track ?? UiPalette.BlueNight with { A = 0.85f });
        trackImage.CornerRadius = size.Y * 0.5f;
        trackImage.Outline = Color.White with { A = 0.9f };
        trackImage.OutlineWidth = MathF.Max(3f, size.Y * 0.08f);
        // Stretched over the track and shrunk by 0.3 of the height in total, 0.15 on each side. A
        // bar 40 high gets a fill 28 high, and the 0.35 radius below gives 14, exactly half of
        // that.
        var fillImage = UiFactory.Panel(o, "Fill", Vector2.Zero, Vector2.One, fill ?? UiPalette.Yellow, size: new Vector2(-size.Y * 0.3f, -size.Y * 0.3f));
        fillImage.CornerRadius = size.Y * 0.35f;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        var bar = o.AddComponent<KitProgressBar>();
        bar.Track = trackImage;
        bar.Fill = fillImage;
        if (showPercent)
        {
            var label = OverlayLabel(o, "Percent", "0%", MathF.Min(UiType.Body, size.Y * 0.7f), Vector2.Zero, size);
            bar.Label = label;
        }
        // The setter writes to Fill and Label, so both are assigned before this; zero also hides
        // the fill.
        bar.Value = 0f;
        return bar;
    }

    /// <summary>A coin balance pill ("Coin" icon, bold "Value" number) of <paramref name="height"/>, showing <paramref name="value"/>.</summary>
    public static CoinLabel CoinCounter(SceneObject parent, string name, long value, Vector2 position, float height = 84f, float width = 300f,
        Vector2? anchor = null)
    {
        var rect = UiFactory.Rect(parent, name, position, new Vector2(width, height), anchor);
        var pill = UiFactory.FullPanel(rect.Owner, "Pill", UiPalette.BlueNight with { A = 0.88f });
        pill.CornerRadius = height * 0.5f;
        pill.Outline = UiPalette.Yellow with { A = 0.7f };
        pill.OutlineWidth = 4f;
        var coin = Icons.Create(rect.Owner, "Coin", IconKind.Coin, new Vector2(height * 0.5f + 2f, 0f), height * 1.08f, Color.White, UiAnchor.Left);
        // The left anchor sets the pivot too; centring it makes the offset above run to the coin's
        // middle. At height 84 the coin is 90.72 across and centred 44 in, so it slightly
        // overhangs the pill.
        coin.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
        // The box starts one height in from the left and ends 0.4 of a height before the right: 84
        // to 266.4 in a 300 by 84 pill. The width has to exceed 1.4 heights to leave room.
        var number = Number(rect.Owner, "Value", "0", height * 0.5f, new Vector2(-height * 0.4f, 0f), new Vector2(width - height * 1.4f, height),
            UiAnchor.Right, Color.White, TextAlign.Right);
        number.RectTransform!.Pivot = new Vector2(1f, 0.5f);
        var label = rect.Owner.AddComponent<CoinLabel>();
        label.Number = number;
        label.Coin = coin;
        label.SetValue(value);
        return label;
    }

    /// <summary>
    /// A toast near the top of <paramref name="parent"/>: a dark pill with an optional icon and a "Message". Hidden
    /// until <see cref="KitToast.Show"/>.
    /// </summary>
    public static KitToast Toast(SceneObject parent, string name, IconKind icon = IconKind.None, float top = 150f, float width = 900f)
    {
        var root = UiFactory.Area(parent, name, Vector2.Zero, Vector2.One);
        var group = root.Owner.AddComponent<CanvasGroup>();
        // The root covers its whole parent, so without this a showing toast could take presses
        // meant for the screen beneath.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Also handed to the toast below, which rewrites the pill's position from it on each
        // update: with top 150 the slide runs from -80 to -150.
        var rest = new Vector2(0f, -top);
        var pill = Panel(root.Owner, "Pill", rest, new Vector2(width, 96f), UiPalette.BlueDeep with { A = 0.95f }, UiAnchor.Top, 48f);
        // The icon spans 32 to 88, so text beside it starts at 110; without one, 40 on both sides
        // keeps it centred.
        var inset = icon == IconKind.None ? 40f : 110f;
        if (icon != IconKind.None)
        {
            var view = Icons.Create(pill.Owner, "Icon", icon, new Vector2(60f, 0f), 56f, UiPalette.Yellow, UiAnchor.Left);
            view.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
        }
        var message = UiFactory.Label(pill.Owner, "Message", "", UiType.Body, new Vector2(inset, 0f), new Vector2(width - inset - 40f, 96f),
            icon == IconKind.None ? TextAlign.Center : TextAlign.Left, Color.White, UiAnchor.Left);
        message.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var toast = root.Owner.AddComponent<KitToast>();
        toast.Group = group;
        toast.Message = message;
        toast.Pill = pill;
        toast.Rest(rest);
        // IsShowing relies on this before the first Show, as an age of zero alone would count as
        // showing.
        root.Owner.SetActive(false);
        return toast;
    }

    /// <summary>A slider in the kit's look (dark track, yellow fill, white knob); the engine's children and behaviour.</summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, float value, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var slider = UiFactory.Slider(parent, name, min, max, value, position, size, anchor, UiPalette.Yellow);
        var o = slider.Owner;
        // Children are looked up by the names the factory gives them; a renamed one would fail
        // here with a null reference.
        var background = o.Find("Background")!.GetComponent<Image>()!;
        background.Color = UiPalette.Grey200;
        background.CornerRadius = size.Y * 0.5f;
        o.Find("Fill")!.GetComponent<Image>()!.CornerRadius = size.Y * 0.5f;
        var handle = slider.HandleRect!;
        handle.Size = new Vector2(size.Y * 1.9f, size.Y * 0.9f);
        var knob = handle.Owner.GetComponent<Image>()!;
        knob.Outline = UiPalette.Blue;
        knob.OutlineWidth = size.Y * 0.22f;
        slider.HighlightedColor = new Color(0.95f, 0.97f, 1f);
        return slider;
    }
}
