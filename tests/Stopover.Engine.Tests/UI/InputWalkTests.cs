/*
 * Guards the cached hit-test data against going stale and against being rebuilt needlessly. Each
 * test first runs a frame so that there is something to keep, then changes the scene, runs another
 * frame and looks at the raycast, the hover state or the InputWalks counter. The shared scene has
 * one square directly under the root and a smaller one inside a holder, so a change can be made to
 * a graphic or to its parent.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

/// <summary>
/// The input pass keeps what its last walk found while nothing it reads changes: every kind of change made after a
/// walk must still reach the next hit test, and frames that change nothing must not walk again.
/// </summary>
public sealed class InputWalkTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Image _below;
    private readonly RectTransform _holder;
    private readonly Image _above;
    private readonly Vector2 _point = new(960, 540);

    public InputWalkTests()
    {
        _below = UiFactory.Image(_ui.Root, "Below", Vector2.Zero, new Vector2(400, 400), Color.Gray);
        _holder = UiFactory.Rect(_ui.Root, "Holder", Vector2.Zero, new Vector2(400, 400));
        _above = UiFactory.Image(_holder.Owner, "Above", Vector2.Zero, new Vector2(200, 200), Color.Red);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each name selects a case in the switch below. A name without a case would change nothing,
    /// and the test would fail because the upper square is still hit.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "moved", "parent moved", "scaled away", "rotated away", "deactivated", "parent deactivated", "disabled",
        "not a raycast target", "group stops blocking", "destroyed", "moved to a canvas behind", "canvas above", "canvas raised",
        "screen resized", "reference resolution", "new graphic on top", "layout spacing", "layout child hidden",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterAWalkReachesTheNextHitTest(string change)
    {
        // Everything the cases need is built before the first walk, so that the case's own change
        // is the only thing that differs afterwards.
        var group = _holder.Owner.AddComponent<CanvasGroup>();
        var back = UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "Back", sortOrder: -1);
        // Fills the window behind the main canvas, so a point that no other graphic covers hits
        // this panel instead of nothing.
        var backPanel = UiFactory.FullPanel(back.Owner, "Full", Color.Black);
        var row = UiFactory.Rect(_ui.Root, "Row", new Vector2(0, -450), new Vector2(600, 100));
        var layout = row.Owner.AddComponent<HorizontalLayoutGroup>();
        var first = UiFactory.Image(row.Owner, "First", Vector2.Zero, new Vector2(100, 100), Color.White);
        var second = UiFactory.Image(row.Owner, "Second", Vector2.Zero, new Vector2(100, 100), Color.White);
        _ui.Frame();
        // These hits establish the state before the change. The second point, 90 right and 90
        // down, is still inside the square, whose half side is 100.
        Assert.Same(_above, _ui.Ui.Raycast(_point));
        Assert.Same(_above, _ui.Ui.Raycast(_point + new Vector2(90, 90)));
        // The row's second cell: x 100-200 from the row's left edge (660 at 1920 wide), y 40-140 from the bottom.
        var cell = _ui.At(660 + 150, 90);
        Assert.Same(second, _ui.Ui.Raycast(cell));

        // Most cases take the upper square away from the centre, which leaves the lower one to be
        // hit there. The others set their own target or point.
        object? expected = _below;
        var at = _point;
        switch (change)
        {
            case "moved": _above.RectTransform!.AnchoredPosition = new Vector2(300, 0); break;
            case "parent moved": _holder.AnchoredPosition = new Vector2(700, 0); break;
            // The width shrinks from 200 to 2, so the centre itself would still hit. The test
            // point is therefore moved 50 to the right.
            case "scaled away": _above.RectTransform!.Scale = new Vector2(0.01f, 1f); at = _point + new Vector2(50, 0); break;
            // The point lies about 127 from the centre along the diagonal. The unrotated corner
            // reaches 141 that way, but after 45 degrees a flat side faces it at only 100.
            case "rotated away": _above.RectTransform!.Rotation = 45f; at = _point + new Vector2(90, 90); break;
            case "deactivated": _above.Owner.SetActive(false); break;
            case "parent deactivated": _holder.Owner.SetActive(false); break;
            case "disabled": _above.Enabled = false; break;
            case "not a raycast target": _above.RaycastTarget = false; break;
            case "group stops blocking": group.BlocksRaycasts = false; break;
            case "destroyed": _above.Owner.DestroyImmediate(); break;
            // The holder's new canvas sorts at -1, so the lower square in the main canvas now
            // comes first.
            case "moved to a canvas behind": _holder.Owner.SetParent(back.Owner); break;
            case "canvas above": expected = UiFactory.FullPanel(UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "Front", 1).Owner, "Full", Color.Black); break;
            case "canvas raised": back.SortOrder = 1; expected = backPanel; break;
            // The old centre is now the bottom-right corner of the smaller window, which counts as
            // outside even the full panel.
            case "screen resized": _ui.Host.Device.SetResolution(960, 540); expected = null; break;
            // Halving the reference size doubles the scale to 2. The upper square now reaches 200
            // pixels from the centre, so a point 150 away, which used to miss it, is a hit.
            case "reference resolution": _ui.Canvas.ReferenceResolution = new Vector2(960, 540); expected = _above; at = _point + new Vector2(150, 0); break;
            case "new graphic on top": expected = UiFactory.Image(_holder.Owner, "Top", Vector2.Zero, new Vector2(50, 50), Color.Blue); break;
            // The second image moves to 200-300 from the row's left edge. The tested point at 150
            // falls in the gap, and the row has no graphic of its own.
            case "layout spacing": layout.Spacing = 100f; expected = backPanel; at = cell; break;
            case "layout child hidden":
                // Its neighbour closes up into its place.
                first.Owner.SetActive(false);
                expected = backPanel;
                at = cell;
                break;
        }
        _ui.Frame();

        Assert.Same(expected, _ui.Ui.Raycast(at));
    }

    [Fact]
    public void ScrollingMovesWhatThePointerHits()
    {
        var scroll = UiFactory.ScrollView(_ui.Root, "Scroll", new Vector2(0, -400), new Vector2(400, 100), 2000);
        var item = UiFactory.Image(scroll.Content!.Owner, "Item", new Vector2(500, 0), new Vector2(200, 100), Color.White, anchor: UiAnchor.Left);
        _ui.Frame();
        var viewportCenter = scroll.Owner.GetComponent<RectTransform>()!.WindowCenter;
        // At position 0 the item is clipped, so its later hit can come only from the scrolling.
        Assert.NotSame(item, _ui.Ui.Raycast(viewportCenter));

        scroll.HorizontalNormalizedPosition = 0.25f;
        _ui.Frame();
        Assert.Same(item, _ui.Ui.Raycast(item.RectTransform!.WindowCenter));

        // With the scroll view disabled, a one-unit move still changes the content's place. The
        // item must stay hittable at its new centre.
        scroll.Enabled = false;
        scroll.Owner.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(0, 1);
        _ui.Frame();
        Assert.Same(item, _ui.Ui.Raycast(item.RectTransform.WindowCenter));
    }

    [Fact]
    public void HoverFollowsAControlThatMovesUnderAStillPointer()
    {
        var button = UiFactory.Button(_ui.Root, "Button", "Go", null, new Vector2(0, 300));
        var over = button.Owner.GetComponent<RectTransform>()!.WindowCenter;
        // The pointer is set once and stays put, so each later hover change comes from the
        // button's movement alone.
        _ui.Host.Input.Feed.SetPointer(over, false);
        _ui.Frame();
        Assert.True(button.IsHovered);

        button.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -300);
        _ui.Frame();
        Assert.False(button.IsHovered);
        Assert.Same(_above, _ui.Ui.Raycast(_point));

        button.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);
        _ui.Frame();
        Assert.True(button.IsHovered);
        Assert.True(_ui.Ui.PointerOverUi);
    }

    [Fact]
    public void PicturesMovingInACanvasWithNothingToHitDoNotWalkAgain_UntilItGainsATarget()
    {
        var art = UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "Art", sortOrder: 5);
        var drop = UiFactory.Image(art.Owner, "Drop", new Vector2(-500, 0), new Vector2(100, 100), Color.White);
        // This is the only graphic in its canvas, so the canvas has nothing to hit until the flag
        // is set again.
        drop.RaycastTarget = false;
        _ui.Frame();
        // Read after a frame, so that the walk caused by building the canvas is not counted
        // against the loop.
        var walks = _ui.Ui.InputWalks;

        for (var i = 0; i < 5; i++)
        {
            // The picture ends at x 950-1050 and so covers the centre point from a higher canvas.
            // The square below is still hit only because the picture is no raycast target.
            drop.RectTransform!.AnchoredPosition = new Vector2(i * 10, 0);
            _ui.Frame();
        }
        Assert.Equal(walks, _ui.Ui.InputWalks);
        Assert.Same(_above, _ui.Ui.Raycast(_point));

        // Now it can be hit: where it is now, and wherever it moves next.
        drop.RaycastTarget = true;
        _ui.Frame();
        Assert.Same(drop, _ui.Ui.Raycast(drop.RectTransform!.WindowCenter));
        // Checks that movement in this canvas counts again now that it holds a target: the picture
        // must be found at a place it reached after the flag was set.
        drop.RectTransform.AnchoredPosition = Vector2.Zero;
        _ui.Frame();
        Assert.Same(drop, _ui.Ui.Raycast(_point));
        Assert.True(_ui.Ui.InputWalks > walks);
    }
}
