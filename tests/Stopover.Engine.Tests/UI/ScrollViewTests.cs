/*
 * Checks how a horizontal scroll view turns drags, wheel steps and set positions into a normalized
 * position from 0 to 1, and how that moves the content. The shared view has 2000 scrollable units
 * at a scale of one pixel per unit, so a drag of n pixels changes the position by n / 2000. Tests
 * that add or move content run a frame before reading window rectangles.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _scroll;
    private readonly List<float> _changes = [];

    public ScrollViewTests()
    {
        // Viewport 1000 wide at the centre (window x 460-1460); content 3000 wide, so 2000 scrollable.
        _scroll = UiFactory.ScrollView(_ui.Root, "Levels", Vector2.Zero, new Vector2(1000, 300), 3000);
        _scroll.OnValueChanged += _changes.Add;
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void NormalizedPositionIsClamped(float set, float expected)
    {
        // Starting from 0.5 shows that NaN really resets the position to 0 and is not just
        // ignored.
        _scroll.HorizontalNormalizedPosition = 0.5f;
        _scroll.HorizontalNormalizedPosition = set;
        Assert.Equal(expected, _scroll.HorizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(0f, 460f)]
    [InlineData(0.5f, 460f - 1000f)]
    [InlineData(1f, 460f - 2000f)]
    public void ContentSlidesUnderTheViewport(float position, float contentLeft)
    {
        _scroll.HorizontalNormalizedPosition = position;
        _ui.Frame();
        Assert.Equal(contentLeft, _scroll.Content!.WindowRect.X, 2);
    }

    [Fact]
    public void DragAndWheelMoveThePosition()
    {
        // 500 pixels to the left is 500 / 2000 = 0.25.
        _ui.Drag(new Vector2(1200, 540), new Vector2(700, 540));
        Assert.Equal(0.25f, _scroll.HorizontalNormalizedPosition, 4);

        // A wheel step of -1 moves the content by 80 units, to 0.29 or 580 units. The drag back of
        // 900 then overshoots the start and stops at 0.
        _ui.Host.Input.Feed.AddScroll(-1f);
        _ui.Frame();
        Assert.Equal(0.25f + 80f / 2000f, _scroll.HorizontalNormalizedPosition, 4);

        _ui.Drag(new Vector2(500, 540), new Vector2(1400, 540));
        Assert.Equal(0f, _scroll.HorizontalNormalizedPosition);
        Assert.Equal(0f, _changes[^1]);
    }

    [Fact]
    public void DraggingFromAButtonInsideScrollsInsteadOfClicking_ATapStillClicks()
    {
        var clicks = 0;
        var button = UiFactory.Button(_scroll.Content!.Owner, "LevelSelected0", "1", () => clicks++, new Vector2(100, 0), new Vector2(200, 200), anchor: UiAnchor.Left);
        _ui.Frame();
        var center = UiFixture.CenterOf(button);

        // The press begins on the button, but once it becomes a drag it scrolls by 200 / 2000 and
        // no longer counts as a click.
        _ui.Drag(center, center - new Vector2(200, 0));
        Assert.Equal(0, clicks);
        Assert.Equal(0.1f, _scroll.HorizontalNormalizedPosition, 4);

        // The centre is read again because the button has moved 200 to the left with the content.
        _ui.Tap(UiFixture.CenterOf(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ContentThatFitsDoesNotMove()
    {
        // 600 is narrower than the 1000-wide viewport, so there is nothing to scroll and the left
        // edge stays at 460.
        _scroll.Content!.Size = new Vector2(600, 0);
        _ui.Drag(new Vector2(1200, 540), new Vector2(700, 540));
        Assert.Equal(0f, _scroll.HorizontalNormalizedPosition);
        Assert.Equal(460f, _scroll.Content.WindowRect.X, 2);
    }

    [Fact]
    public void LayoutContentFitsItsChildrenAndScrollsOverThem()
    {
        // The content width passed in is 0; the layout sets it from the children. Five images and
        // four gaps make 980, and less the 500-wide viewport that leaves 480 to scroll.
        var scroll = UiFactory.ScrollView(_ui.Root, "Buses", new Vector2(0, -400), new Vector2(500, 200), 0, layout: true, spacing: 20);
        for (var i = 0; i < 5; i++) UiFactory.Image(scroll.Content!.Owner, $"Bus{i}", Vector2.Zero, new Vector2(180, 0), Color.White);
        _ui.Frame();

        Assert.Equal(5 * 180 + 4 * 20, scroll.Content!.RectSize.X, 2);
        Assert.Equal(480f, scroll.ScrollableWidth, 2);
        var third = scroll.Content.Owner.Find("Bus2")!.GetComponent<RectTransform>()!;
        // The viewport starts at 960 - 250 = 710, and each image with its gap takes 200. The
        // images ask for height 0 but are stretched to the view's 200.
        Assert.Equal(710f + 2 * 200, third.WindowRect.X, 2);
        Assert.Equal(200f, third.WindowRect.Height, 2);

        scroll.HorizontalNormalizedPosition = 1f;
        _ui.Frame();
        Assert.Equal(710f + 2 * 200 - 480, third.WindowRect.X, 2);
    }
}
