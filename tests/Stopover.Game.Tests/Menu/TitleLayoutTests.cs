/*
 * Checks the title and shop layout in the real menu scene, opened through MenuWorld. One test
 * compares rectangles in canvas space; the others look for an icon under each button. Each first
 * makes sure it found something, as a loop over an empty list would pass unnoticed.
 */
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Menu;

// GameConstants is process-wide: these run in the collection of the other tests that touch it.
[Collection(CabinCollection.Name)]
public sealed class TitleLayoutTests
{
    [Fact]
    public void Every_cross_promotion_button_with_its_shadow_sits_inside_its_panel()
    {
        using var w = new MenuWorld();
        w.Open();
        w.Run(2);

        var panel = w.Find("Canvas/MainMenu/CrossPromoPanel/Body").GetComponent<RectTransform>()!.CanvasRect;
        // The prefix picks the promotion buttons out of the panel's children and leaves out Body,
        // the background they are measured against.
        var buttons = w.Find("Canvas/MainMenu/CrossPromoPanel").Children.Where(c => c.Name.StartsWith("CrossPromo", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, buttons.Count);
        foreach (var button in buttons)
        {
            var images = new List<Image>();
            // Collects the images of the button and its children, so a shadow that sticks out
            // fails as well.
            button.GetComponentsInChildren(images);
            Assert.NotEmpty(images);
            foreach (var image in images)
            {
                var r = image.RectTransform!.CanvasRect;
                Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Y >= panel.Y && r.Bottom <= panel.Bottom,
                    $"{button.Name}/{image.Owner.Name} {r} leaves the panel {panel}");
            }
        }
    }

    [Fact]
    public void Every_button_of_the_title_row_carries_an_icon_beside_its_label()
    {
        using var w = new MenuWorld();
        w.Open();

        var row = w.Find("Canvas/MainMenu/Links").Children;
        Assert.NotEmpty(row);
        // A missing IconView counts as IconKind.None, so a button without an icon component fails
        // just like one with an empty icon.
        Assert.All(row, button => Assert.NotEqual(IconKind.None, button.GetComponentInChildren<IconView>()?.Kind ?? IconKind.None));
    }

    [Fact]
    public void Every_shop_offers_button_carries_an_icon_beside_its_label()
    {
        using var w = new MenuWorld();
        w.Open();

        var offers = w.Find("Canvas/Store/OfferScroll/Viewport/Content").Children;
        Assert.NotEmpty(offers);
        foreach (var offer in offers)
        {
            // The shop has not been opened here, so the searches must include inactive objects.
            var button = offer.GetComponentInChildren<Button>(includeInactive: true)!.Owner;
            Assert.NotEqual(IconKind.None, button.GetComponentInChildren<IconView>(includeInactive: true)?.Kind ?? IconKind.None);
        }
    }
}
