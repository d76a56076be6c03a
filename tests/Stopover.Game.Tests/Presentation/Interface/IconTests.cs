/*
 * Checks the icons that Icons.Create assembles from child images, both their geometry and their
 * recolouring. The geometry test runs once per icon kind and measures each child against the
 * square and the common stroke width; the recolouring test sets the icon's Color and looks at what
 * reached the children.
 */
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Tests.Presentation.Interface;

public sealed class IconTests : IDisposable
{
    private readonly KitFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Built from the enum itself, so a newly added kind is tested without a change here; None is
    /// left out because it draws nothing to measure.
    /// </summary>
    public static TheoryData<IconKind> Kinds()
    {
        var data = new TheoryData<IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>())
            if (kind != IconKind.None) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_icon_is_drawn_inside_its_square_with_one_stroke_width(IconKind kind)
    {
        var icon = Icons.Create(_ui.Root, "Icon", kind, System.Numerics.Vector2.Zero, 240f, Color.White);
        var images = icon.Owner.Children.Select(c => c.GetComponent<Image>()!).ToList();
        Assert.NotEmpty(images);
        // The factor 10 belongs to the 240 size the icon is created at; change one and the other
        // must follow.
        var stroke = Icons.StrokeWidth * 10f;
        foreach (var image in images)
        {
            var rect = image.RectTransform!;
            // A turned ring is still the same circle.
            var turn = image.Shape is UiShape.Ring or UiShape.Circle ? 0f : rect.Rotation;
            var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
            var half = rect.Size * 0.5f;
            // Half the width of the box around the turned rectangle, plus its offset from the
            // centre. A 100 by 20 bar turned 90 degrees at the centre reaches 10 sideways and 50
            // up.
            var reachX = MathF.Abs(rect.AnchoredPosition.X) + MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin);
            var reachY = MathF.Abs(rect.AnchoredPosition.Y) + MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos);
            // Half of 240 is 120, with 0.5 allowed for rounding.
            Assert.True(reachX <= 120.5f && reachY <= 120.5f, $"{kind}: {image.Owner.Name} reaches {reachX}, {reachY}");
            Assert.False(image.RaycastTarget);
            // Stroked lines are as thick as the stroke, and outlines and rings are drawn that wide.
            if (image.Shape == UiShape.RoundedRectangle && rect.Rotation != 0f) Assert.True(Math.Abs(stroke - rect.Size.Y) < 0.01f, $"{kind}: {image.Owner.Name} is {rect.Size} turned {rect.Rotation}");
            if (image.Outline.A > 0f) Assert.Equal(stroke, image.OutlineWidth, 2);
            // A ring keeps its line width in CornerRadius, not in OutlineWidth.
            if (image.Shape == UiShape.Ring) Assert.Equal(stroke, image.CornerRadius, 2);
        }
    }

    [Fact]
    public void Recolouring_an_icon_tints_fills_and_outlines_but_a_coin_stays_gold()
    {
        var bus = Icons.Create(_ui.Root, "Bus", IconKind.Bus, System.Numerics.Vector2.Zero, 96f, Color.White);
        var coin = Icons.Create(_ui.Root, "Coin", IconKind.Coin, System.Numerics.Vector2.Zero, 96f, Color.White);
        bus.Color = UiPalette.Ink;
        coin.Color = UiPalette.Ink;

        var busImages = bus.Owner.Children.Select(c => c.GetComponent<Image>()!).ToList();
        // Outlined parts must take the tint on the outline and keep their fill fully transparent,
        // or the icon would become a solid block.
        Assert.Contains(busImages, i => i.Outline == UiPalette.Ink && i.Color.A == 0f);
        Assert.All(busImages.Where(i => i.Outline.A == 0f), i => Assert.Equal(UiPalette.Ink, i.Color));
        Assert.DoesNotContain(coin.Owner.Children, c => c.GetComponent<Image>()!.Color == UiPalette.Ink);
    }
}
