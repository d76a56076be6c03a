/*
 * Checks how keys and gamepad buttons move focus between controls and press them. The constructor
 * lays out three buttons from left to right in creation order, and each adds its word to a shared
 * list when clicked. The tests read that list and the focused control to tell a press from a mere
 * move.
 */
using System.Numerics;
using Stopover.Engine.Input;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = [];
    private readonly Button[] _row;

    public NavigationTests()
    {
        _row =
        [
            UiFactory.Button(_ui.Root, "moveStateLeft", "<", () => _clicks.Add("left"), new Vector2(-400, 0), new Vector2(200, 100)),
            UiFactory.Button(_ui.Root, "PlayButton", "Play", () => _clicks.Add("play"), Vector2.Zero, new Vector2(200, 100)),
            UiFactory.Button(_ui.Root, "moveStateRight", ">", () => _clicks.Add("right"), new Vector2(400, 0), new Vector2(200, 100)),
        ];
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TabCyclesAndEnterPressesTheFocusedButton()
    {
        // With nothing focused, Tab takes the first button. The two Tabs after the press go to the
        // third button and round to the first.
        _ui.TapKey(Key.Tab);
        Assert.Same(_row[0], _ui.Ui.Focused);
        _ui.TapKey(Key.Tab);
        _ui.TapKey(Key.Enter);
        Assert.Equal(["play"], _clicks);

        _ui.TapKey(Key.Tab);
        _ui.TapKey(Key.Tab);
        Assert.Same(_row[0], _ui.Ui.Focused);
    }

    [Fact]
    public void ArrowsAndPadMoveSpatially_SkippingControlsThatCannotBeUsed()
    {
        _row[1].Interactable = false;
        _ui.Ui.Focused = _row[0];
        _ui.TapKey(Key.Right);
        Assert.Same(_row[2], _ui.Ui.Focused);

        // Left from the last button skips the disabled middle one. The D-pad is released in the
        // same frame in which South goes down, and South then presses the first button.
        _ui.Host.Input.Feed.SetButton(GamepadButton.DpadLeft, true);
        _ui.Frame();
        _ui.Host.Input.Feed.SetButton(GamepadButton.DpadLeft, false);
        _ui.Host.Input.Feed.SetButton(GamepadButton.South, true);
        _ui.Frame();
        Assert.Equal(["left"], _clicks);
    }

    [Fact]
    public void ArrowsAloneDoNotTakeFocus_AndAPointerPressDropsIt()
    {
        _ui.TapKey(Key.Right);
        // The arrow gave nothing focus, so Space has no button to press.
        _ui.TapKey(Key.Space);
        Assert.Null(_ui.Ui.Focused);
        Assert.Empty(_clicks);

        _ui.Ui.Focused = _row[2];
        // The tap clicks the middle button once and clears the focus, so the Space that follows
        // adds no second click.
        _ui.Tap(UiFixture.CenterOf(_row[1]));
        Assert.Null(_ui.Ui.Focused);
        _ui.TapKey(Key.Space);
        Assert.Equal(["play"], _clicks);
    }

    [Fact]
    public void NavigationStaysInTheTopCanvasWithControls()
    {
        var popup = UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "LevelCompleteCanvas", sortOrder: 5);
        var ok = UiFactory.Button(popup.Owner, "OkButtonObjective", "OK", () => _clicks.Add("ok"), new Vector2(0, -300), new Vector2(200, 100));

        _ui.Ui.Focused = _row[1];
        // The focused button lies under a canvas that has a control of its own, so Enter is
        // ignored until Tab moves the focus up there.
        _ui.TapKey(Key.Enter);
        Assert.Empty(_clicks);

        _ui.TapKey(Key.Tab);
        Assert.Same(ok, _ui.Ui.Focused);
        _ui.TapKey(Key.Enter);
        Assert.Equal(["ok"], _clicks);

        _ui.Ui.NavigationEnabled = false;
        _ui.TapKey(Key.Enter);
        Assert.Equal(["ok"], _clicks);
    }
}
