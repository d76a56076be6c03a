/*
 * Guards the interface against garbage made on each frame. It fills one screen with buttons, a
 * progress bar, a coin counter and two running tweens, plays warm-up rounds so that first-use
 * allocations are over, then requires zero bytes for a further round of input, frame and draw list
 * building.
 */
using System.Numerics;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Presentation.Motion;
using Stopover.Tests.Shared;

namespace Stopover.Game.Tests.Presentation.Interface;

public sealed class KitAllocationTests
{
    [Fact]
    public void A_busy_kit_screen_allocates_nothing_per_frame_once_running()
    {
        using var ui = new KitFixture(1280, 720);
        var buttons = new List<KitButton>();
        for (var i = 0; i < 6; i++)
            buttons.Add(UiKit.Button(ui.Root, "B" + i, "Button " + i, IconKind.Play, null, new Vector2(0f, 400f - i * 130f)));
        var bar = UiKit.ProgressBar(ui.Root, "Bar", new Vector2(600f, 0f), new Vector2(400f, 50f));
        var coins = UiKit.CoinCounter(ui.Root, "Coins", 0, new Vector2(600f, 200f));
        var pulse = buttons[0].Owner;
        // The tween is added and configured while its object is off, so it starts with these
        // values when switched on.
        pulse.SetActive(false);
        var scale = pulse.AddComponent<ScaleTween>();
        scale.isX = scale.isY = true;
        scale.startX = scale.startY = 1f;
        scale.endX = scale.endY = 1.1f;
        scale.isYoYo = true;
        pulse.SetActive(true);
        var shine = UiFactory.Image(ui.Root, "Shine", Vector2.Zero, new Vector2(40f, 120f), UiPalette.Yellow);
        shine.Owner.SetActive(false);
        var strip = shine.Owner.AddComponent<btnShine>();
        strip.isX = true;
        strip.startX = -300f;
        strip.endX = 300f;
        shine.Owner.SetActive(true);
        var hover = KitFixture.CenterOf(buttons[2]);
        var clicks = 0;
        buttons[2].Button.OnClick += () => clicks++;

        void Frames()
        {
            for (var f = 0; f < 30; f++)
            {
                bar.Value = f / 30f;
                // Each ten frames hover the button for five, press it on the fourth and release it
                // on the fifth, so a round of 30 frames makes 3 clicks. Two warm-up rounds and one
                // measured round give the 9 expected at the end.
                ui.Host.Input.Feed.SetPointer(f % 10 < 5 ? hover : new Vector2(5f, 5f), f % 10 == 3);
                ui.Frame();
                ui.Host.Ui.BuildDrawList(1280, 720);
            }
        }

        coins.CountTo(500_000, 100f);
        // These rounds run with the coin count still rising, so that label's text changes are
        // warmed up as well.
        Frames();
        Frames();
        Assert.Equal(0, Allocations.QuietestOf(() =>
        {
            // A counting coin label makes its number's text only when the shown value changes: hold it still here.
            coins.SetValue(coins.Shown);
            Frames();
        }));
        // The rounds pressed and released the button, so its click and click sound are covered too.
        Assert.True(clicks >= 9, $"{clicks} clicks");
    }
}
