/*
 * Checks which graphic a raycast at a window point returns, given draw order, flags, canvas order,
 * rotation and clipping. The constructor stacks a 200-unit square on a 400-unit one at the window
 * centre. Most tests change one property and cast at that shared centre point, where the result
 * tells whether the upper square still takes the hit.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Image _below;
    private readonly Image _above;
    private readonly Vector2 _point = new(960, 540);

    public HitTestTests()
    {
        _below = UiFactory.Image(_ui.Root, "Below", Vector2.Zero, new Vector2(400, 400), Color.Gray);
        _above = UiFactory.Image(_ui.Root, "Above", Vector2.Zero, new Vector2(200, 200), Color.Red);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void LaterSiblingIsHitFirst_AndOutsideItTheOneBelow()
    {
        Assert.Same(_above, _ui.Ui.Raycast(_point));
        // x 1110 is past the upper square's right edge at 1060 but inside the lower one's at 1160.
        Assert.Same(_below, _ui.Ui.Raycast(_point + new Vector2(150, 0)));
        Assert.Null(_ui.Ui.Raycast(new Vector2(10, 10)));
    }

    public static TheoryData<string> PassThrough => ["not a raycast target", "graphic disabled", "object inactive", "group lets rays through"];

    [Theory]
    [MemberData(nameof(PassThrough))]
    public void HitsPassThroughToTheGraphicBelow(string how)
    {
        switch (how)
        {
            case "not a raycast target": _above.RaycastTarget = false; break;
            case "graphic disabled": _above.Enabled = false; break;
            case "object inactive": _above.Owner.SetActive(false); break;
            // The group case lands here, and so would any name added to the data without a case of
            // its own.
            default: _above.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        Assert.Same(_below, _ui.Ui.Raycast(_point));
    }

    [Fact]
    public void NonInteractableOrTransparentGroupStillBlocks()
    {
        var group = _above.Owner.AddComponent<CanvasGroup>();
        // Only BlocksRaycasts lets a hit through. An invisible group that takes no input still
        // covers what lies behind it.
        group.Interactable = false;
        group.Alpha = 0f;
        Assert.Same(_above, _ui.Ui.Raycast(_point));
    }

    [Fact]
    public void HigherSortOrderCanvasIsHitFirstWhateverTheCreationOrder()
    {
        // This canvas is created last yet sorts behind, so creation order alone would give the
        // wrong answer.
        var back = UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "Back", sortOrder: -5);
        var backImage = UiFactory.FullPanel(back.Owner, "Full", Color.Black);
        Assert.Same(_above, _ui.Ui.Raycast(_point));

        back.SortOrder = 5;
        Assert.Same(backImage, _ui.Ui.Raycast(_point));
    }

    [Fact]
    public void RotatedRectangleIsHitWhereItIsDrawn()
    {
        var bar = UiFactory.Image(_ui.Root, "Bar", new Vector2(0, 300), new Vector2(400, 20), Color.White);
        bar.RectTransform!.Rotation = 90f;

        // The bar is centred at (960, 240). Turned by 90 degrees it spans x 950-970 and y 40-440,
        // so (960, 90) is on it, while (1110, 240) lies only in its unrotated box.
        Assert.Same(bar, _ui.Ui.Raycast(new Vector2(960, 240 - 150)));
        Assert.NotSame(bar, _ui.Ui.Raycast(new Vector2(960 + 150, 240)));
    }

    [Fact]
    public void ContentOutsideAScrollViewportIsNotHit()
    {
        var scroll = UiFactory.ScrollView(_ui.Root, "Scroll", new Vector2(0, -400), new Vector2(400, 100), 2000);
        var item = UiFactory.Image(scroll.Content!.Owner, "Item", new Vector2(500, 0), new Vector2(200, 100), Color.White, anchor: UiAnchor.Left);
        _ui.Frame();

        // The item lies right of the 400-wide viewport, which spans x 760-1160.
        var itemCenter = item.RectTransform!.WindowCenter;
        Assert.True(itemCenter.X > 1160);
        Assert.NotSame(item, _ui.Ui.Raycast(itemCenter));

        // A quarter of the 1600 scrollable units slides the content 400 to the left, which brings
        // the item's centre into the viewport.
        scroll.HorizontalNormalizedPosition = 0.25f;
        _ui.Frame();
        Assert.Same(item, _ui.Ui.Raycast(item.RectTransform.WindowCenter));
    }
}
