/*
 * Checks the list of draw commands the interface produces: opacity, shapes and outlines, order,
 * clipping and rotation. The tests build a small tree with UiFactory, call Draw on the fixture and
 * compare the returned commands with positions worked out by hand. The default fixture has its
 * centre at (960, 540). The 1280 x 720 fixtures show scaling, where lengths shrink to two thirds.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Draws afresh on each call and copies the shapes into a list, leaving out text and clip
    /// commands.
    /// </summary>
    private List<UiDrawCommand> Shapes() => _ui.Draw().Where(c => c.Kind == UiDrawKind.Shape).ToList();

    [Fact]
    public void GroupOpacityMultipliesDownTheTree_AndZeroSkipsTheSubtree()
    {
        var outer = UiFactory.FullPanel(_ui.Root, "Outer", Color.Clear).Owner;
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = UiFactory.FullPanel(outer, "Inner", Color.Clear).Owner;
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFactory.FullPanel(inner, "Image", new Color(1, 0, 0, 0.8f));
        UiFactory.Label(inner, "Label", "hi", 40);

        var drawn = _ui.Draw();
        // The two groups and the image multiply to 0.5 x 0.5 x 0.8 = 0.2, and the opaque label
        // gets 0.5 x 0.5 = 0.25. Expecting a single shape also shows that the clear panels draw
        // nothing.
        Assert.Equal(0.2f, Assert.Single(drawn, c => c.Kind == UiDrawKind.Shape).Color.A, 4);
        Assert.Equal(0.25f, Assert.Single(drawn, c => c.Kind == UiDrawKind.Text).Color.A, 4);

        outerGroup.Alpha = 0f;
        Assert.Empty(_ui.Draw());
    }

    [Fact]
    public void ImageCommandCarriesShapeFillTextureAndScaledRadius()
    {
        using var small = new UiFixture(1280, 720);
        var gauge = UiFactory.Image(small.Root, "Fuel", Vector2.Zero, new Vector2(300, 300), Color.Green, UiShape.Ring);
        gauge.CornerRadius = 30f;
        gauge.FillMethod = FillMethod.Radial360;
        // The fill is clamped when it is set, so 1.7 reads back as 1.
        gauge.FillAmount = 1.7f;
        Assert.Equal(1f, gauge.FillAmount);
        gauge.FillAmount = 0.25f;
        var map = new RenderTexture(256, 128);
        var minimap = UiFactory.Image(small.Root, "Minimap", Vector2.Zero, new Vector2(300, 300), Color.White);
        minimap.Texture = map;
        minimap.PreserveAspect = true;

        var cmds = small.Draw();
        Assert.Equal(2, cmds.Count);
        var ring = cmds[0];
        Assert.Equal((UiShape.Ring, FillMethod.Radial360, 0.25f), (ring.Shape, ring.Fill, ring.FillAmount));
        // At two thirds scale a radius of 30 becomes 20 and a side of 300 becomes 200. Centred on
        // (640, 360), the ring therefore starts at (540, 260).
        Assert.Equal(20f, ring.Radius, 3);
        LayoutTests.AssertRect(new RectF(540, 260, 200, 200), ring.Rect);
        Assert.Same(map, cmds[1].Texture);
        // The texture is twice as wide as it is high, so keeping its aspect in a 200 x 200 square
        // gives 200 x 100, centred at y = 360 and starting at 310.
        LayoutTests.AssertRect(new RectF(540, 310, 200, 100), cmds[1].Rect);

        // An empty gauge gives no command at all, which leaves the minimap alone in the list.
        gauge.FillAmount = 0f;
        Assert.Single(small.Draw());
    }

    [Fact]
    public void OutlineOnlyShapeIsDrawn_WithItsWidthScaled_AndFadesWithItsGroup()
    {
        using var small = new UiFixture(1280, 720);
        var group = UiFactory.FullPanel(small.Root, "Group", Color.Clear).Owner.AddComponent<CanvasGroup>();
        var box = UiFactory.Image(group.Owner, "Box", Vector2.Zero, new Vector2(300, 150), Color.Clear, UiShape.RoundedRectangle);
        box.Outline = Color.White;
        box.OutlineWidth = 12f;
        // Has the same size and clear colour but no outline, so it must not appear among the
        // commands.
        UiFactory.Image(group.Owner, "Plain", Vector2.Zero, new Vector2(300, 150), Color.Clear);

        group.Alpha = 0.5f;
        var cmds = small.Draw().Where(c => c.Kind == UiDrawKind.Shape && c.Outline.A > 0f).ToList();
        var line = Assert.Single(cmds);
        // 12 x 2/3 = 8, so the outline scales with the screen like other lengths. The group's
        // opacity of 0.5 applies to the outline colour as well.
        Assert.Equal(8f, line.OutlineWidth, 3);
        Assert.Equal(0.5f, line.Outline.A, 3);
        Assert.Equal(0f, line.Color.A);

        // A clear shape without an outline draws nothing at all; a zero width leaves the backend its default.
        Assert.DoesNotContain(small.Draw(), c => c.Rect.Width > 0f && c.Color.A == 0f && c.Outline.A == 0f);
        box.OutlineWidth = 0f;
        Assert.Equal(0f, small.Draw().Single(c => c.Outline.A > 0f).OutlineWidth);
    }

    [Fact]
    public void OrderIsCanvasSortOrderThenHierarchy_SkippingInactiveAndDisabled()
    {
        // This canvas is created before the panels under the root, so its place at the end of the
        // list can only come from the sort order.
        var top = UiFactory.Canvas(_ui.Host.Scenes.ActiveScene, "Top", sortOrder: 10);
        UiFactory.FullPanel(top.Owner, "TopPanel", Color.Red);
        var parent = UiFactory.FullPanel(_ui.Root, "Parent", Color.Blue);
        UiFactory.FullPanel(parent.Owner, "Child", Color.Green);
        UiFactory.FullPanel(_ui.Root, "Hidden", Color.Black).Owner.SetActive(false);
        UiFactory.FullPanel(_ui.Root, "Disabled", Color.Black).Enabled = false;
        UiFactory.FullPanel(_ui.Root, "Last", Color.Yellow);

        // A parent comes before its child so that the child is painted on top, and the next
        // sibling follows after the whole branch. The two black panels are missing, one through
        // its inactive object and one through its disabled component.
        Assert.Equal([Color.Blue, Color.Green, Color.Yellow, Color.Red], Shapes().Select(c => c.Color));

        // Disabling the canvas drops the panel below it too, although that panel is still enabled.
        top.Enabled = false;
        Assert.Equal([Color.Blue, Color.Green, Color.Yellow], Shapes().Select(c => c.Color));
    }

    [Fact]
    public void ScrollViewportClipsAndCullsItsContent()
    {
        var scroll = UiFactory.ScrollView(_ui.Root, "Scroll", Vector2.Zero, new Vector2(400, 100), 4000, layout: true);
        for (var i = 0; i < 20; i++) UiFactory.Image(scroll.Content!.Owner, $"Item{i}", Vector2.Zero, new Vector2(200, 0), Color.White);

        var cmds = _ui.Draw();
        Assert.Equal(UiDrawKind.PushClip, cmds[0].Kind);
        // The 400 x 100 viewport is centred on (960, 540), so it starts at (760, 490).
        LayoutTests.AssertRect(new RectF(760, 490, 400, 100), cmds[0].Rect);
        Assert.Equal(UiDrawKind.PopClip, cmds[^1].Kind);
        // The items are 200 wide and laid side by side, so two fill the 400 wide viewport and the
        // other 18 are culled.
        Assert.Equal(2, cmds.Count(c => c.Kind == UiDrawKind.Shape));
    }

    [Fact]
    public void RotatedImageKeepsItsSizeAndTurnsAboutItsCentre()
    {
        var needle = UiFactory.Image(_ui.Root, "Needle", new Vector2(100, 0), new Vector2(200, 20), Color.White, anchor: UiAnchor.Center);
        // Puts the pivot at the left end, so that turning moves the centre of the bar and not just
        // its angle.
        needle.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        needle.RectTransform.Rotation = 90f;

        // The command holds the unturned rectangle around the turned bar's centre, with the angle
        // kept apart. That centre is (1060, 640), so the 200 x 20 rectangle starts at (960, 630).
        var cmd = Assert.Single(_ui.Draw());
        Assert.Equal(90f, cmd.Rotation, 3);
        // Pivot at (1060, 540); the bar hangs 100 below it once turned clockwise.
        LayoutTests.AssertRect(new RectF(960, 630, 200, 20), cmd.Rect);
    }
}
