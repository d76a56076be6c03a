/*
 * Covers the kit's buttons as a player meets them: KitFixture feeds pointer positions and presses
 * to a headless canvas, and the tests read colours, scale, layout and sound from the resulting
 * KitButton. Appearance follows the input only after frames have run, so a test hovers, presses or
 * runs time before it looks.
 */
using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Tests.Presentation.Interface;

public sealed class KitButtonTests : IDisposable
{
    private readonly KitFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private KitButton Make(Action? onClick, ButtonStyle style = ButtonStyle.Secondary) =>
        UiKit.Button(_ui.Root, "Go", "Go", IconKind.Play, onClick, Vector2.Zero, new Vector2(400f, 110f), style);

    [Fact]
    public void Hover_brightens_the_face_and_holding_shrinks_the_button_until_release()
    {
        var button = Make(null);
        var centre = KitFixture.CenterOf(button);
        // Parks the pointer in a corner first, so that the colour taken as normal is not already a
        // hovered one.
        _ui.Hover(new Vector2(5f, 5f));
        var normal = button.Face.Color;
        Assert.Equal(ButtonColors.For(ButtonStyle.Secondary).Face, normal);

        _ui.Hover(centre);
        Assert.True(button.Face.Color.R > normal.R && button.Face.Color.G > normal.G);

        _ui.Press(centre);
        // Leaves the shrinking time to finish; the scale is compared with its final value, not one
        // on the way.
        _ui.Run(0.4f);
        _ui.Host.Input.Feed.SetPointer(centre, true);
        Assert.Equal(KitButton.PressedScale, button.Owner.GetComponent<RectTransform>()!.Scale.X, 3);

        _ui.Release(centre);
        _ui.Run(0.4f);
        Assert.Equal(1f, button.Owner.GetComponent<RectTransform>()!.Scale.X, 3);
    }

    [Fact]
    public void A_pressed_button_shrinks_on_a_paused_game_too()
    {
        var button = Make(null);
        // With the game's time stopped the press can shrink the button only if its animation runs
        // on unscaled time, as a pause menu needs.
        _ui.Host.Time.TimeScale = 0f;
        var centre = KitFixture.CenterOf(button);
        _ui.Press(centre);
        _ui.Run(0.4f);
        Assert.Equal(KitButton.PressedScale, button.Owner.GetComponent<RectTransform>()!.Scale.X, 3);
    }

    [Fact]
    public void A_click_runs_the_action_and_sounds_on_the_canvas_click_voice()
    {
        var clicks = 0;
        var button = Make(() => clicks++);
        _ui.Tap(KitFixture.CenterOf(button));

        Assert.Equal(1, clicks);
        var voice = _ui.Root.Find(UiClick.VoiceName)!.GetComponent<AudioSource>()!;
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_disabled_button_is_grey_and_takes_no_click_of_any_kind()
    {
        var clicks = 0;
        var button = Make(() => clicks++, ButtonStyle.Primary);
        button.Interactable = false;
        // The disabled colours are read after a frame has run with Interactable off.
        _ui.Frame();

        Assert.Equal(ButtonColors.Disabled.Face, button.Face.Color);
        Assert.Equal(ButtonColors.Disabled.Ink, button.Label!.Color);
        _ui.Tap(KitFixture.CenterOf(button));
        // Tries the click from code as well as by pointer; both routes must refuse, and this one
        // must say why.
        Assert.False(button.Button.TryClick(out var reason));
        Assert.Contains("not interactable", reason);
        Assert.Equal(0, clicks);
        // The voice object appears only with a click that went through, so its absence shows the
        // refused ones made no sound.
        Assert.Null(_ui.Root.Find(UiClick.VoiceName));

        button.Interactable = true;
        _ui.Hover(new Vector2(5f, 5f));
        Assert.Equal(ButtonColors.For(ButtonStyle.Primary).Face, button.Face.Color);
    }

    [Fact]
    public void Icon_and_label_stay_centred_together_when_the_label_grows()
    {
        var button = Make(null);
        // Outer edge of the icon, measured from the button's centre. The pair is centred when this
        // mirrors the label's right edge, for example -90 against 90, within a tolerance of 1.
        float Left()
        {
            var rect = button.Icon!.Owner.GetComponent<RectTransform>()!;
            return rect.AnchoredPosition.X - rect.Size.X * 0.5f;
        }
        float LabelRight() => button.Label!.RectTransform!.AnchoredPosition.X + button.Label.RectTransform.Size.X * 0.5f;
        var shortLeft = Left();
        Assert.Equal(-shortLeft, LabelRight(), 1f);

        button.SetLabel("Go to the garage");
        var longLeft = Left();
        // A longer label widens the pair, so the icon has to move left to keep it centred.
        Assert.True(longLeft < shortLeft);
        Assert.Equal(-longLeft, LabelRight(), 1f);

        // A screen restyling the label after building it gets the pair re-centred on the next frame.
        button.Label!.FontSize = 60f;
        _ui.Frame();
        Assert.True(Left() < longLeft);
        Assert.Equal(-Left(), LabelRight(), 1f);
    }

    // The label is bold, and the bold face is wider: laid out with the regular metrics it ran into the icon.
    [Fact]
    public void The_bold_label_gets_the_width_of_the_bold_face()
    {
        var regular = _ui.Host.Ui.TextMeasurer;
        // Set before the button is made, so its first layout already uses the wide measurer.
        _ui.Host.Ui.BoldTextMeasurer = new Wider(regular);
        var button = Make(null);
        button.SetLabel("Coach Trip");

        var bold = _ui.Host.Ui.BoldTextMeasurer.Measure("Coach Trip", button.Label!.FontSize).X;
        Assert.True(button.Label.RectTransform!.Size.X >= bold);
        var icon = button.Icon!.Owner.GetComponent<RectTransform>()!;
        var labelLeft = button.Label.RectTransform.AnchoredPosition.X - button.Label.RectTransform.Size.X * 0.5f;
        // The label's left edge must lie beyond the icon's right edge, or the two would overlap.
        Assert.True(labelLeft > icon.AnchoredPosition.X + icon.Size.X * 0.5f);
    }

    /// <summary>
    /// Stands in for a bold face by stretching widths only: text measured as 100 by 40 becomes 125
    /// by 40.
    /// </summary>
    private sealed class Wider(ITextMeasurer inner) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => inner.Measure(text, fontSize) * new Vector2(1.25f, 1f);
    }

    [Fact]
    public void Style_colours_face_lip_and_ink_and_an_icon_button_is_round()
    {
        var round = UiKit.IconButton(_ui.Root, "Horn", IconKind.Horn, null, Vector2.Zero, 120f, ButtonStyle.Primary);
        _ui.Frame();
        var colors = ButtonColors.For(ButtonStyle.Primary);
        Assert.Equal((colors.Face, colors.Lip, colors.Ink), (round.Face.Color, round.Lip!.Color, round.Icon!.Color));
        Assert.Null(round.Label);
        // Half of the 120 size, which turns the square face into a full circle.
        Assert.Equal(60f, round.Face.CornerRadius, 3);
    }
}
