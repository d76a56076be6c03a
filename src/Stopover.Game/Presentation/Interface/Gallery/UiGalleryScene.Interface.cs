/*
 * Fills the gallery's canvas with sample widgets: a top bar, three titled panels, a speed label,
 * and a dialog and toast opened by buttons. Object names tie the parts together, since Animate
 * looks up "Buttons", "Icons", "Widgets" and "Widgets/Next" by path. It therefore has to run after
 * the builders, and a renamed panel must be renamed there too. BuildWidgets also creates the
 * dialog and toast, and it returns the music slider so that the caller can connect it to sound.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Motion;

namespace Stopover.Game.Presentation.Interface.Gallery;

public static partial class UiGalleryScene
{
    private const float PanelHeight = 840f;
    /// <summary>
    /// Resting y of the three panels, negative because y grows upwards from the top anchor. Animate
    /// ends its slide at the same value, so the built layout and the animated one agree.
    /// </summary>
    private const float PanelTop = -190f;

    private static void BuildTopBar(SceneObject canvas)
    {
        // With the pivot at the centre the offset names the button's middle, so its 120 units span
        // 40 to 160 from the left edge.
        UiKit.IconButton(canvas, "Pause", IconKind.Pause, null, new Vector2(100f, -90f), 120f, anchor: UiAnchor.TopLeft)
            .Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
        var coins = UiKit.CoinCounter(canvas, "Coins", 1000, new Vector2(-190f, -90f), anchor: UiAnchor.TopRight);
        coins.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
        UiKit.OverlayLabel(canvas, "Objective", "Pick up the passengers at Market Square", UiType.Title * 0.75f, new Vector2(0f, -70f), new Vector2(1200f, 70f), UiAnchor.Top);
        UiKit.OverlayLabel(canvas, "Stops", "Stop 2 of 5", UiType.Body, new Vector2(0f, -128f), new Vector2(600f, 44f), UiAnchor.Top, bold: false);
    }

    private static void BuildButtons(SceneObject canvas)
    {
        var panel = UiKit.HeaderPanel(canvas, "Buttons", "Buttons", new Vector2(40f, PanelTop), new Vector2(600f, PanelHeight), UiAnchor.TopLeft).Owner;
        var size = new Vector2(460f, 100f);
        (string Name, string Label, IconKind Icon, ButtonStyle Style)[] rows =
        [
            ("Play", "Play", IconKind.Play, ButtonStyle.Primary),
            ("Garage", "Garage", IconKind.Bus, ButtonStyle.Secondary),
            ("Settings", "Settings", IconKind.Settings, ButtonStyle.Neutral),
            ("Claim", "Claim ×2", IconKind.Video, ButtonStyle.Confirm),
            ("Quit", "Give up", IconKind.Close, ButtonStyle.Danger),
            ("Locked", "Locked", IconKind.Lock, ButtonStyle.Primary),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Rows step by 114 for a height of 100, which leaves 14 units between buttons.
            var button = UiKit.Button(panel, row.Name, row.Label, row.Icon, null, new Vector2(0f, -190f - i * 114f), size, row.Style, UiAnchor.Top);
            // KitButton reads this flag on its next update and switches to the disabled colours,
            // whatever style the row asked for.
            if (row.Name == "Locked") button.Interactable = false;
        }
    }

    private static void BuildIcons(SceneObject canvas)
    {
        var panel = UiKit.HeaderPanel(canvas, "Icons", "Icons", new Vector2(20f, PanelTop), new Vector2(640f, PanelHeight), UiAnchor.Top).Owner;
        // None has no drawing and would leave an empty chip. The values come back in ascending
        // order, which here is the order of declaration, so a new kind joins the grid by itself.
        var kinds = Enum.GetValues<IconKind>().Where(k => k != IconKind.None).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            // Five to a row keeps the whole set inside the panel.
            var column = i % 5;
            var row = i / 5;
            // The five columns run from -240 to 240, centred on the panel. Index 7, for example,
            // is column 2 of row 1 and lands at (0, -283).
            var cell = new Vector2(-240f + column * 120f, -175f - row * 108f);
            var chip = UiFactory.Image(panel, kinds[i] + "Chip", cell, new Vector2(92f, 92f), UiPalette.Blue, UiShape.RoundedRectangle, UiAnchor.Top);
            chip.CornerRadius = 24f;
            // The icon is a child of its chip, so a zero offset centres it, and 60 units inside 92
            // leave a margin of 16 on each side.
            Icons.Create(chip.Owner, "Icon", kinds[i], Vector2.Zero, 60f, Color.White);
        }
    }

    private static Slider BuildWidgets(SceneObject canvas)
    {
        var panel = UiKit.HeaderPanel(canvas, "Widgets", "Progress", new Vector2(-40f, PanelTop), new Vector2(560f, PanelHeight), UiAnchor.TopRight).Owner;
        UiKit.Body(panel, "FuelCaption", "Fuel", new Vector2(50f, -160f), new Vector2(460f, 40f), UiAnchor.TopLeft, align: TextAlign.Left);
        UiKit.ProgressBar(panel, "Fuel", new Vector2(0f, -235f), new Vector2(460f, 56f), UiAnchor.Top).Value = 0.64f;
        UiKit.Body(panel, "MusicCaption", "Music volume", new Vector2(50f, -300f), new Vector2(460f, 40f), UiAnchor.TopLeft, align: TextAlign.Left);
        var music = UiKit.Slider(panel, "Music", 0f, 1f, 0.7f, new Vector2(0f, -375f), new Vector2(420f, 28f), UiAnchor.Top);

        UiKit.IconButton(panel, "Home", IconKind.Home, null, new Vector2(-150f, -500f), 112f, ButtonStyle.Secondary, UiAnchor.Top);
        UiKit.IconButton(panel, "Retry", IconKind.Retry, null, new Vector2(0f, -500f), 112f, ButtonStyle.Secondary, UiAnchor.Top);
        UiKit.IconButton(panel, "Next", IconKind.Next, null, new Vector2(150f, -500f), 112f, ButtonStyle.Primary, UiAnchor.Top);

        // Both hang from the canvas rather than the panel, so the panel's slide does not carry
        // them along. They are created first because the two buttons below capture them in their
        // click handlers.
        var dialog = BuildDialog(canvas);
        var toast = UiKit.Toast(canvas, "Toast", IconKind.Check);
        UiKit.Button(panel, "OpenDialog", "Dialog", IconKind.Star, dialog.Open, new Vector2(0f, -640f), new Vector2(420f, 100f), ButtonStyle.Secondary, UiAnchor.Top);
        UiKit.Button(panel, "ShowToast", "Toast", IconKind.Gift, () => toast.Show("New bus unlocked: City Liner"), new Vector2(0f, -754f),
            new Vector2(420f, 100f), ButtonStyle.Neutral, UiAnchor.Top);
        // The only widget that outlives this method's concern: Build passes it on to
        // SoundManagerBuilder.
        return music;
    }

    private static void BuildOverlays(SceneObject canvas)
    {
        // The pivot at the left middle makes x = 190 the text's left edge, 30 units clear of the
        // pause button, and y = -90 puts it level with that button's centre.
        UiKit.OverlayLabel(canvas, "Speed", "48 km/h", UiType.Title, new Vector2(190f, -90f), new Vector2(360f, 80f), UiAnchor.TopLeft, align: TextAlign.Left)
            .RectTransform!.Pivot = new Vector2(0f, 0.5f);
    }

    // The panels rise into place one after another; the next-level button pulses to draw the eye.
    private static void Animate(SceneObject canvas)
    {
        string[] panels = ["Buttons", "Icons", "Widgets"];
        for (var i = 0; i < panels.Length; i++)
        {
            var panel = canvas.Find(panels[i])!;
            // The panel is inactive while the tween is added and filled in, so it only becomes
            // active again with its start, end and delay already set.
            panel.SetActive(false);
            var slide = panel.AddComponent<TweenManager>();
            // Starts 900 units below the resting place, at y = -1090.
            slide.startY = PanelTop - 900f;
            slide.endY = PanelTop;
            slide.duration = 0.4f;
            // Delays of 0, 0.08 and 0.16 follow the order of the array, so the last panel settles
            // at about 0.56.
            slide.positionDelay = i * 0.08f;
            slide.ease = Ease.OutCubic;
            panel.SetActive(true);
        }
        // The full path matters, because the dialog has a button called "Next" as well.
        var next = canvas.Find("Widgets/Next")!;
        next.SetActive(false);
        var pulse = next.AddComponent<ScaleTween>();
        pulse.isX = pulse.isY = true;
        pulse.startX = pulse.startY = 1f;
        pulse.endX = pulse.endY = 1.08f;
        pulse.duration = 0.6f;
        // Runs back from 1.08 to 1 instead of jumping, which would show as a jerk in each cycle.
        pulse.isYoYo = true;
        next.SetActive(true);
    }

    private static KitDialog BuildDialog(SceneObject canvas)
    {
        var dialog = UiKit.Dialog(canvas, "Dialog", "Level complete", new Vector2(900f, 620f));
        var panel = dialog.Panel.Owner;
        // The stars sit at x = -130, 0 and 130; the middle one is 20 units higher and is 120 units
        // in size against 96.
        for (var i = 0; i < 3; i++)
            Icons.Create(panel, "Star" + i, IconKind.Star, new Vector2(-130f + i * 130f, i == 1 ? -136f : -156f), i == 1 ? 120f : 96f, UiPalette.Yellow, UiAnchor.Top);
        UiKit.DialogMessage(dialog, "All passengers reached Market Square on time.", 266f, 60f);
        var coins = UiKit.CoinCounter(panel, "Earned", 0, new Vector2(0f, -344f), 80f, 300f, UiAnchor.Top);
        coins.CountTo(600, 1.2f);
        // A null label makes an icon-only button, hence the narrow 130 units. All three buttons
        // just close the dialog, as the gallery has no level to leave or restart.
        UiKit.Button(panel, "Home", null, IconKind.Home, dialog.Close, new Vector2(-250f, 44f), new Vector2(130f, 100f), ButtonStyle.Secondary, UiAnchor.Bottom);
        UiKit.Button(panel, "Retry", null, IconKind.Retry, dialog.Close, new Vector2(-100f, 44f), new Vector2(130f, 100f), ButtonStyle.Secondary, UiAnchor.Bottom);
        UiKit.Button(panel, "Next", "Next", IconKind.Next, dialog.Close, new Vector2(150f, 44f), new Vector2(320f, 100f), ButtonStyle.Primary, UiAnchor.Bottom);
        return dialog;
    }
}
