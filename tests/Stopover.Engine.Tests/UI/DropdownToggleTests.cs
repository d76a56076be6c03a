/*
 * Drives a dropdown and a toggle with simulated taps, keys and scripted clicks, and checks their
 * values, focus and change events. xUnit builds a new instance for each test, so each one starts
 * with its own UI, a closed dropdown on "Medium" and an empty pick list. The constructor hooks the
 * pick list to the dropdown's change event, so the list holds the reported indexes in order.
 */
using System.Numerics;
using Stopover.Engine.Input;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class DropdownToggleTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Dropdown _dropdown;
    private readonly List<int> _picked = [];

    public DropdownToggleTests()
    {
        _dropdown = UiFactory.Dropdown(_ui.Root, "Quality", ["Low", "Medium", "High"], 1, new Vector2(0, 200), new Vector2(400, 80));
        _dropdown.OnValueChanged += _picked.Add;
    }

    public void Dispose() => _ui.Dispose();

    private string Caption => _dropdown.CaptionText!.Value;

    [Fact]
    public void ClickOpensTheListBelow_AndClickingAnItemPicksIt()
    {
        Assert.Equal("Medium", Caption);
        _ui.Tap(UiFixture.CenterOf(_dropdown));
        Assert.True(_dropdown.IsOpen);

        var item = _ui.Root.Find("Quality/DropdownList/Items/Item2")!;
        var itemRect = item.GetComponent<Stopover.Engine.UI.RectTransform>()!.WindowRect;
        var dropRect = _dropdown.Owner.GetComponent<Stopover.Engine.UI.RectTransform>()!.WindowRect;
        // Rows are as tall as the dropdown, 80, and start at its bottom edge, so the third row
        // begins two rows further down.
        Assert.Equal(dropRect.Bottom + 2 * 80, itemRect.Y, 2);

        _ui.Tap(itemRect.Center);
        Assert.False(_dropdown.IsOpen);
        Assert.Null(_ui.Root.Find("Quality/DropdownList"));
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("High", Caption);
        Assert.Equal([2], _picked);
    }

    [Fact]
    public void ListCoversLaterCanvases_AndAClickOutsideClosesWithoutPicking()
    {
        // Order 100 puts the button's canvas above the dropdown's, so the first tap shows that the
        // open list takes input ahead of it.
        var hud = UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "Hud", sortOrder: 100);
        var pauses = 0;
        var pause = UiFactory.Button(hud.Owner, "Pause", "II", () => pauses++, new Vector2(-800, -400), new Vector2(100, 100));
        Assert.True(_dropdown.TryClick(out _));

        _ui.Tap(UiFixture.CenterOf(pause));
        Assert.False(_dropdown.IsOpen);
        Assert.Equal(0, pauses);
        Assert.Empty(_picked);

        // With the list closed, the same tap now reaches the button.
        _ui.Tap(UiFixture.CenterOf(pause));
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void ScriptsCanPickByPath_AndKeysNavigateTheOpenList()
    {
        Assert.True(_dropdown.TryClick(out _));
        Assert.True(UiSystem.TryClick(_ui.Root.Find("Quality/DropdownList/Items/Item0"), out var reason), reason);
        Assert.Equal(0, _dropdown.Value);

        _ui.Ui.Focused = _dropdown;
        _ui.TapKey(Key.Enter);
        Assert.True(_dropdown.IsOpen);
        // Focus moves from the dropdown into the list. With value 0 it lands on Item0, so one Down
        // reaches Item1.
        Assert.Equal("Item0", _ui.Ui.Focused!.Name);
        _ui.TapKey(Key.Down);
        _ui.TapKey(Key.Enter);
        Assert.Equal(1, _dropdown.Value);
        Assert.Same(_dropdown, _ui.Ui.Focused);

        // Enter reopens the list and Escape closes it without a pick, so no third index is
        // reported.
        _ui.TapKey(Key.Enter);
        _ui.TapKey(Key.Escape);
        Assert.False(_dropdown.IsOpen);
        Assert.Equal([0, 1], _picked);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmark()
    {
        var changes = new List<bool>();
        var toggle = UiFactory.Toggle(_ui.Root, "Vibration", "Vibration", false, new Vector2(0, -200), new Vector2(400, 60));
        toggle.OnValueChanged += changes.Add;
        Assert.False(toggle.Checkmark!.Enabled);

        _ui.Tap(UiFixture.CenterOf(toggle.TargetGraphic!));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        // A scripted click flips the toggle back and raises the same event as the tap, hence true,
        // then false.
        Assert.True(toggle.TryClick(out _));
        Assert.Equal([true, false], changes);
    }
}
