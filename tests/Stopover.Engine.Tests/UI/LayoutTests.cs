/*
 * Checks the rectangles that anchors, pivots, sizes, rotation and canvas scaling produce, both in
 * canvas units and in window pixels. Canvas y runs upwards while window y runs downwards, so
 * expected window positions are measured from the top. Each test makes its own fixture, because
 * the window size is often part of the case. Expected values are compared through AssertRect,
 * which tolerates float noise.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class LayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, size -> window rect at 1920×1080 (canvas units = pixels there).
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [860, 490, 200, 100] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 10, -20, 300, 50], [10, 20, 300, 50] },
        { "bottom-right, pivot bottom-right", [1, 0, 1, 0, 1, 0, -30, 40, 100, 60], [1790, 980, 100, 60] },
        { "stretched with insets", [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60], [10, 40, 1880, 1020] },
        { "top bar", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 120], [0, 0, 1920, 120] },
        { "pivot at own corner", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 100], [960, 440, 100, 100] },
    };

    /// <summary>
    /// Example for the bottom-right case: the pivot sits 30 left of and 40 above the corner, at
    /// window (1890, 1040). It is also the element's own bottom-right corner, so a 100 by 60
    /// rectangle starts at (1790, 980).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndStretch_At1080pAnd720p(string name, float[] layout, float[] expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            using var ui = new UiFixture(w, h);
            var rt = Make(ui.Root, layout);
            // Both windows are 16:9, so one factor serves both axes. At 720 it is 2/3, and a width
            // of 200 becomes 133.33 pixels.
            var k = h / 1080f;
            AssertRect(new RectF(expected[0] * k, expected[1] * k, expected[2] * k, expected[3] * k), ui.Ui.WindowRectOf(rt));
            // Canvas units do not depend on the window size, so this expectation is left unscaled.
            AssertRect(new RectF(expected[0], expected[1], expected[2], expected[3]), rt.CanvasRect);
        }
    }

    /// <summary>
    /// A match of 1 scales by height and 0 by width. For 1280x1024 at 0 the scale is 1280 / 1920 =
    /// 2/3 and the canvas stays 1920 wide. For 2560x1080 at 1 the scale is 1 and the width grows to
    /// 2560. At 3840x2160 both axes give 2, so the match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 1f, 1f, 2560f)] // ultrawide, matching height: the canvas grows wider
    [InlineData(1280, 1024, 0f, 2f / 3f, 1920f)] // matching width: the canvas grows taller instead
    [InlineData(3840, 2160, 0.5f, 2f, 1920f)]
    public void CanvasScalesByMatchedAxis(int w, int h, float match, float scale, float canvasWidth)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.MatchWidthOrHeight = match;
        var bar = Make(ui.Root, [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 120]);

        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        AssertRect(new RectF(0, 0, w, 120 * scale), bar.WindowRect);
    }

    [Fact]
    public void RotationAndScaleCarryToChildren()
    {
        using var ui = new UiFixture();
        var parent = UiFactory.Rect(ui.Root, "Parent", Vector2.Zero, new Vector2(400, 200));
        parent.Rotation = 90f;
        // The child's centre sits on the parent's right edge, 200 from the parent's centre. Turned
        // clockwise that becomes 200 below it, y 740, and at scale 2 without rotation 400 to the
        // right, x 1360.
        var child = UiFactory.Area(parent.Owner, "Child", UiAnchor.Right, UiAnchor.Right, size: new Vector2(20, 20), pivot: UiAnchor.Center);

        // Rotated a quarter turn clockwise: the parent's right edge now points down the screen.
        AssertRect(new RectF(860, 340, 200, 400), parent.WindowRect);
        Assert.Equal(960f, child.WindowCenter.X, 2);
        Assert.Equal(740f, child.WindowCenter.Y, 2);
        Assert.Equal(90f, child.WindowRotation, 3);

        parent.Rotation = 0f;
        parent.Scale = new Vector2(2f, 2f);
        Assert.Equal(new Vector2(1360, 540), Round(child.WindowCenter));
        Assert.Equal(new Vector2(2, 2), child.WindowScale);
    }

    [Fact]
    public void CachedLayoutFollowsChangesToAncestorsAndWindow()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Rect(ui.Root, "Panel", Vector2.Zero, new Vector2(400, 400));
        var child = UiFactory.Area(panel.Owner, "Child", Vector2.Zero, Vector2.One);
        // This first read lets the layout be cached, so that the changes that follow have
        // something to invalidate.
        AssertRect(new RectF(760, 340, 400, 400), child.WindowRect);

        panel.Size = new Vector2(800, 400);
        // The panel grows around its centre pivot, so the left edge moves by only half of the
        // added 400, from 760 to 560.
        AssertRect(new RectF(560, 340, 800, 400), child.WindowRect);

        panel.AnchoredPosition = new Vector2(100, 0);
        AssertRect(new RectF(660, 340, 800, 400), child.WindowRect);

        ui.Host.Device.SetResolution(960, 540);
        // Half the window size gives scale 0.5, which halves all four numbers of the previous
        // rectangle.
        AssertRect(new RectF(330, 170, 400, 200), ui.Ui.WindowRectOf(child));

        // Moved under another parent: laid out against the new one.
        var other = UiFactory.Area(ui.Root, "Other", Vector2.Zero, new Vector2(0.5f, 0.5f));
        // With keepWorld off the child keeps its anchors and offsets, not its place in the window.
        // It therefore fills the new parent, the bottom-left quarter of the 960x540 window.
        child.Owner.SetParent(other.Owner, keepWorld: false);
        AssertRect(new RectF(0, 270, 480, 270), ui.Ui.WindowRectOf(child));
    }

    [Fact]
    public void OffsetsSetCornersRelativeToAnchors()
    {
        using var ui = new UiFixture();
        var rt = UiFactory.Area(ui.Root, "Panel", Vector2.Zero, Vector2.One);
        rt.Stretch(left: 100, bottom: 50, right: 20, top: 10);

        Assert.Equal(new Vector2(100, 50), rt.OffsetMin);
        // The upper offset is measured from the top-right anchor, so insets of 20 and 10 come out
        // negative.
        Assert.Equal(new Vector2(-20, -10), rt.OffsetMax);
        AssertRect(new RectF(100, 10, 1800, 1020), rt.WindowRect);
    }

    private static RectTransform Make(SceneObject parent, float[] v)
    {
        // The array holds the pivot before position and size, but the factory takes it last, hence
        // the index order.
        var rt = UiFactory.Area(parent, "Element", new Vector2(v[0], v[1]), new Vector2(v[2], v[3]),
            new Vector2(v[6], v[7]), new Vector2(v[8], v[9]), new Vector2(v[4], v[5]));
        return rt;
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// Rounds the differences, not the values, so two nearly equal numbers on either side of a
    /// rounding step still match. Differences below about 0.005 pass.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        const int digits = 2;
        Assert.True(
            MathF.Round(expected.X - actual.X, digits) == 0 && MathF.Round(expected.Y - actual.Y, digits) == 0
            && MathF.Round(expected.Width - actual.Width, digits) == 0 && MathF.Round(expected.Height - actual.Height, digits) == 0,
            $"expected {expected}, got {actual}");
    }
}
