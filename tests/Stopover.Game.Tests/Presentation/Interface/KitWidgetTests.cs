/*
 * Checks the kit's dialogs, progress bar, coin counter, toast and canvas scaling through a stepped
 * host. Each test builds widgets with UiKit, drives them by taps, keys or method calls, steps
 * frames for the animation time, and reads the widget's state back. Waits run slightly past the
 * widgets' own durations, so an assertion never falls on the last frame of an animation.
 */
using System.Numerics;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Tests.Presentation.Interface;

public sealed class KitWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so hosts, canvases and time
    /// scales do not carry over.
    /// </summary>
    private readonly KitFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_open_dialog_dims_and_takes_the_pointer_and_closes_on_a_paused_game()
    {
        var behind = 0;
        var under = UiKit.Button(_ui.Root, "Behind", "Behind", IconKind.None, () => behind++, Vector2.Zero);
        var dialog = UiKit.Dialog(_ui.Root, "Dialog", "Paused", new Vector2(600f, 400f));
        var closeButton = UiKit.Button(dialog.Panel.Owner, "Resume", "Resume", IconKind.Play, dialog.Close, new Vector2(0f, -250f));
        Assert.False(dialog.Owner.ActiveSelf);
        // With game time stopped, the fades below can finish only if the dialog runs on unscaled
        // time.
        _ui.Host.Time.TimeScale = 0f;

        dialog.Open();
        _ui.Run(KitDialog.OpenSeconds + 0.1f);
        Assert.Equal(1f, dialog.Group.Alpha, 3);
        Assert.Equal(1f, dialog.Panel.Scale.X, 3);

        // The dialog's panel covers the button; a press beside the panel lands on the dim and goes nowhere.
        _ui.Tap(KitFixture.CenterOf(under));
        _ui.Tap(new Vector2(100f, 100f));
        Assert.Equal(0, behind);

        _ui.Tap(KitFixture.CenterOf(closeButton));
        Assert.False(dialog.IsOpen);
        // The tap has started the close but the object is still fading out, so its button must
        // already refuse a second press.
        Assert.False(closeButton.Button.CanInteract);
        var closed = 0;
        // Subscribed after the close has begun: the count of 1 shows that Closed is raised when
        // the animation ends, not on the tap.
        dialog.Closed += () => closed++;
        _ui.Run(KitDialog.CloseSeconds + 0.1f);
        Assert.False(dialog.Owner.ActiveSelf);
        Assert.Equal(1, closed);

        // The same tap that was blocked earlier now reaches the button, which also proves that its
        // position was a valid target.
        _ui.Tap(KitFixture.CenterOf(under));
        Assert.Equal(1, behind);
    }

    [Fact]
    public void A_dialog_on_its_own_canvas_covers_a_higher_screen_canvas()
    {
        var drive = UiKit.Canvas(_ui.Host.Scenes.ActiveScene, "DriveCanvas", sortOrder: 5).Owner;
        var horn = 0;
        var button = UiKit.Button(drive, "Horn", "Horn", IconKind.Horn, () => horn++, Vector2.Zero);
        // Given a scene instead of a parent object, the dialog gets a canvas of its own, named
        // after it. That canvas must beat sort order 5 for the dialog to cover the horn.
        var dialog = UiKit.Dialog(_ui.Host.Scenes.ActiveScene, "LevelComplete", "Level complete", new Vector2(600f, 400f));
        Assert.Equal("LevelCompleteCanvas", dialog.Owner.Parent!.Name);

        dialog.Open();
        _ui.Run(0.5f);
        _ui.Tap(KitFixture.CenterOf(button));
        Assert.Equal(0, horn);
        // Hide has no closing time to wait for: the next tap, only two frames long, must already
        // get through.
        dialog.Hide();
        _ui.Tap(KitFixture.CenterOf(button));
        Assert.Equal(1, horn);
    }

    [Fact]
    public void Keys_move_only_among_an_open_dialog_s_buttons()
    {
        var behind = 0;
        UiKit.Button(_ui.Root, "Behind", "Behind", IconKind.None, () => behind++, new Vector2(0f, 400f));
        var dialog = UiKit.Dialog(_ui.Root, "Dialog", "Paused", new Vector2(600f, 400f));
        var resumed = 0;
        UiKit.Button(dialog.Panel.Owner, "Resume", "Resume", IconKind.Play, () => resumed++, new Vector2(0f, -250f));
        dialog.Open();
        _ui.Run(0.5f);

        // Three Tabs are more than the two buttons on the canvas, so focus that could leave the
        // dialog would land on Behind at least once.
        for (var i = 0; i < 3; i++)
        {
            _ui.Host.Input.Feed.TapKey(Stopover.Engine.Input.Key.Tab);
            _ui.Frame(2);
            Assert.Equal("Resume", _ui.Host.Ui.Focused?.Owner.Name);
        }
        _ui.Host.Input.Feed.TapKey(Stopover.Engine.Input.Key.Enter);
        _ui.Frame(2);
        Assert.Equal((1, 0), (resumed, behind));
    }

    [Fact]
    public void Reopening_while_closing_keeps_the_dialog_open()
    {
        var dialog = UiKit.Dialog(_ui.Root, "Dialog", null, new Vector2(600f, 400f));
        dialog.Open();
        _ui.Run(0.5f);
        dialog.Close();
        // Three frames are 0.05 s, which leaves the close partly done when Open is called again.
        _ui.Frame(3);
        dialog.Open();
        _ui.Run(0.6f);
        Assert.True(dialog.Owner.ActiveSelf);
        Assert.Equal(1f, dialog.Group.Alpha, 3);
        Assert.True(dialog.Group.Interactable);
    }

    /// <summary>
    /// Percents are cut, not rounded: 0.999 is 99.9% and reads 99%, so 100% appears only on a full
    /// bar. Values outside 0 to 1 are clamped, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "50%")]
    [InlineData(0.999f, 0.999f, "99%")]
    [InlineData(1.7f, 1f, "100%")]
    [InlineData(-3f, 0f, "0%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void Progress_bar_clamps_its_value_and_shows_whole_percents(float value, float stored, string text)
    {
        var bar = UiKit.ProgressBar(_ui.Root, "Bar", Vector2.Zero, new Vector2(400f, 50f));
        bar.Value = value;
        Assert.Equal(stored, bar.Value, 4);
        Assert.Equal(stored, bar.Fill.FillAmount, 4);
        Assert.Equal(text, bar.Label!.Value);
        // At zero the fill image is switched off altogether, not just drawn with no width.
        Assert.Equal(stored > 0f, bar.Fill.Enabled);
    }

    [Fact]
    public void Coin_counter_counts_up_in_steps_to_exactly_the_target_even_while_paused()
    {
        var coins = UiKit.CoinCounter(_ui.Root, "Coins", 1000, Vector2.Zero);
        Assert.Equal("1000", coins.Number.Value);
        var steps = new List<long>();
        coins.Stepped += steps.Add;
        _ui.Host.Time.TimeScale = 0f;

        coins.CountTo(1600, 1f);
        _ui.Run(0.5f);
        Assert.True(coins.IsCounting);
        // Half of the one-second count has passed, so the number must be strictly between start
        // and target; the exact value depends on the easing and is left open.
        Assert.InRange(coins.Shown, 1001, 1599);
        _ui.Run(0.6f);

        Assert.False(coins.IsCounting);
        Assert.Equal(1600, coins.Shown);
        Assert.Equal("1600", coins.Number.Value);
        Assert.Equal(1600, steps[^1]);
        Assert.True(steps.Count > 10);
        // Sorted and free of duplicates means that Stepped fires only when the shown number
        // changes, and never goes back.
        Assert.Equal(steps.OrderBy(s => s), steps);
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }

    [Fact]
    public void Coin_counter_jumps_in_one_step_without_time_and_ignores_a_count_to_itself()
    {
        var coins = UiKit.CoinCounter(_ui.Root, "Coins", 50, Vector2.Zero);
        var steps = new List<long>();
        coins.Stepped += steps.Add;
        coins.CountTo(50, 1f);
        Assert.False(coins.IsCounting);
        coins.CountTo(20, 0f);
        coins.SetValue(7);
        // Only the zero-length CountTo raises Stepped. The count from 50 to 50 does nothing, and
        // SetValue changes the text without a step.
        Assert.Equal([20L], steps);
        Assert.Equal("7", coins.Number.Value);
    }

    [Fact]
    public void Toast_slides_in_stays_and_hides_itself_and_a_new_message_restarts_it()
    {
        var toast = UiKit.Toast(_ui.Root, "Toast", IconKind.Check);
        Assert.False(toast.Owner.ActiveSelf);
        var rest = toast.Pill.AnchoredPosition;

        toast.Show("Bus unlocked", 1f);
        _ui.Frame();
        Assert.True(toast.Pill.AnchoredPosition.Y > rest.Y);
        _ui.Run(KitToast.InSeconds + 0.1f);
        Assert.Equal(rest, toast.Pill.AnchoredPosition);
        Assert.Equal(1f, toast.Group.Alpha, 3);

        // About 0.9 s of the first message's second is now used up. Without a restart, the toast
        // would be gone by the end of the next run; with it, the second message has about 0.1 s
        // left.
        _ui.Run(0.8f);
        toast.Show("Coins added", 1f);
        _ui.Run(KitToast.InSeconds + 0.9f);
        Assert.True(toast.IsShowing);
        Assert.Equal("Coins added", toast.Message.Value);
        _ui.Run(KitToast.OutSeconds + 0.2f);
        Assert.False(toast.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1280, 800, 0f)]
    [InlineData(800, 0, 1f)]
    public void Canvas_keeps_the_whole_reference_in_view(int width, int height, float match)
    {
        // A match of 1 fits the height and 0 fits the width. Windows at least as wide as 16:9 get
        // 1; 1280 by 800 is 1.6, below 1.78, and gets 0. A zero height must yield 1 too.
        Assert.Equal(match, CanvasFit.MatchFor(width, height));
    }

    [Fact]
    public void A_four_by_three_window_shows_the_full_canvas_width()
    {
        using var narrow = new KitFixture(1024, 768);
        narrow.Frame();
        // The width fits at 1024 / 1920 = 0.533, so the height becomes 768 / 0.533 = 1440 canvas
        // units, more than the reference 1080.
        Assert.Equal(1920f, narrow.Canvas.Size.X, 1f);
        Assert.True(narrow.Canvas.Size.Y > 1080f);
    }
}
