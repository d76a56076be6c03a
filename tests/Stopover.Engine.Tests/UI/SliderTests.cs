/*
 * Checks how a slider turns pointer positions, arrow keys and assigned numbers into a value, and
 * how its fill and handle follow. The shared slider runs from 0 to 10 over 1000 pixels, so 100
 * pixels make one unit, counted from x 460. Its change event feeds a list, which shows the values
 * reported and their order.
 */
using System.Numerics;
using Stopover.Engine.Input;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Slider _slider;
    private readonly List<float> _changes = [];

    public SliderTests()
    {
        // 1000 wide at the centre: x 460-1460 in the window.
        _slider = UiFactory.Slider(_ui.Root, "Volume", 0f, 10f, 5f, Vector2.Zero, new Vector2(1000, 40));
        _slider.OnValueChanged += _changes.Add;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void DragFollowsThePointerAndClampsAtTheEnds()
    {
        // The press alone sets the value, before any movement: 200 / 1000 of the range is 2.
        _ui.Press(new Vector2(460 + 200, 540));
        Assert.Equal(2f, _slider.Value, 3);

        // The pointer also drifts down by 20, but only x counts.
        _ui.MoveHeld(new Vector2(460 + 700, 560));
        Assert.Equal(7f, _slider.Value, 3);

        _ui.MoveHeld(new Vector2(1900, 540));
        Assert.Equal(10f, _slider.Value);
        _ui.MoveHeld(new Vector2(0, 540));
        Assert.Equal(0f, _slider.Value);
        _ui.Release(new Vector2(0, 540));

        // The release at the same spot reports nothing more. Rounding removes float noise before
        // the exact comparison.
        Assert.Equal([2f, 7f, 10f, 0f], _changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void FillAndHandleTrackTheValue()
    {
        _slider.Value = 2.5f;
        _ui.Frame();

        // A quarter of the range fills 250 pixels, and the handle is centred on the end of the
        // fill at 710.
        var fill = _slider.FillRect!.WindowRect;
        Assert.Equal(460f, fill.X, 2);
        Assert.Equal(250f, fill.Width, 2);
        Assert.Equal(710f, _slider.HandleRect!.WindowCenter.X, 2);
    }

    [Theory]
    [InlineData(false, 42f, 10f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 3.3f, 3.3f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(true, 12f, 10f)]
    public void ValueIsClampedAndRounded(bool whole, float set, float expected)
    {
        _slider.WholeNumbers = whole;
        _slider.Value = set;
        Assert.Equal(expected, _slider.Value, 4);
    }

    [Fact]
    public void NarrowingTheRangeReclampsAndNotifies()
    {
        // The value of 5 no longer fits, so it drops to the new maximum and is reported once.
        _slider.MaxValue = 3f;
        Assert.Equal(3f, _slider.Value);
        Assert.Equal([3f], _changes);
    }

    [Fact]
    public void WholeNumberDragSnaps_AndNonInteractableIgnoresDrags()
    {
        _slider.WholeNumbers = true;
        // 370 pixels give 3.7, which snaps to 4. Start and end are the same, so the press does the
        // work.
        _ui.Drag(new Vector2(460 + 370, 540), new Vector2(460 + 370, 540));
        Assert.Equal(4f, _slider.Value);

        _slider.Interactable = false;
        _ui.Drag(new Vector2(460 + 900, 540), new Vector2(460 + 950, 540));
        Assert.Equal(4f, _slider.Value);
    }

    [Fact]
    public void FocusedSliderStepsWithLeftAndRight()
    {
        _ui.Ui.Focused = _slider;
        // Each key press moves the value by 1 on this range. The slider uses Left and Right
        // itself, so focus stays on it.
        _ui.TapKey(Key.Right);
        _ui.TapKey(Key.Right);
        Assert.Equal(7f, _slider.Value, 3);
        _ui.TapKey(Key.Left);
        Assert.Equal(6f, _slider.Value, 3);
        Assert.Same(_slider, _ui.Ui.Focused);
    }
}
