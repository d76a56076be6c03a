/*
 * BuildTitle creates the screen the menu starts on and places its groups: logo, balance, Play
 * button, link row and promo panel. Buttons call the menu handler, and those that open an address
 * take it from the loaded content. Each group is positioned first and animated afterwards, since
 * MenuMotion.SlideIn takes the position it finds as the place to arrive at. The finished screen is
 * stored on the handler last.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    // The title over the street: the game's name, the balance, Play, and the shop and link buttons.
    private static void BuildTitle(SceneObject canvas, MainMenuHandler menu, MenuContent content, List<Text> coins)
    {
        var title = Screen(canvas, "MainMenu", active: true);
        var shade = UiFactory.Panel(title, "Shade", Vector2.Zero, new Vector2(0.62f, 1f), UiPalette.BlueNight with { A = 0.42f });
        shade.RectTransform!.Stretch(-1200f, -400f, 0f, -400f);
        // The shade covers the left 62 percent of the screen for contrast only, so it must not
        // catch pointer input.
        shade.RaycastTarget = false;

        var logo = UiFactory.Rect(title, "Logo", new Vector2(110f, -120f), new Vector2(900f, 330f), UiAnchor.TopLeft).Owner;
        Icons.Create(logo, "LogoBus", IconKind.Bus, new Vector2(0f, -10f), 150f, UiPalette.Yellow, UiAnchor.TopLeft);
        var name = UiKit.OverlayLabel(logo, "GameName", "STOPOVER", 150f, new Vector2(180f, 0f), new Vector2(760f, 170f), UiAnchor.TopLeft,
            align: TextAlign.Left);
        // With the pivot in the top left corner, the offset places the label's corner, which lines
        // the name up with the rule and tagline below it.
        name.RectTransform!.Pivot = UiAnchor.TopLeft;
        var rule = UiFactory.Image(logo, "Rule", new Vector2(186f, -172f), new Vector2(520f, 12f), UiPalette.Yellow, UiShape.RoundedRectangle, UiAnchor.TopLeft);
        rule.CornerRadius = 6f;
        rule.RectTransform!.Pivot = UiAnchor.TopLeft;
        var tagline = UiKit.OverlayLabel(logo, "Tagline", "City bus driving: pick up, keep time, park it right.", UiType.Body + 4f,
            new Vector2(186f, -200f), new Vector2(820f, 60f), UiAnchor.TopLeft, bold: false, align: TextAlign.Left);
        tagline.RectTransform!.Pivot = UiAnchor.TopLeft;

        CoinCounter(title, "TitleCoins", coins, new Vector2(-60f, -60f));

        var play = Bound(title, "PlayButton", "PLAY", IconKind.Play, menu.PlayButton, new Vector2(0f, 230f), new Vector2(560f, 150f),
            ButtonStyle.Primary, UiAnchor.Bottom);
        play.Label!.FontSize = 64f;
        play.SetLabel("PLAY");
        // Width and height repeat the Play button's size and must change with it: the light strip
        // travels from -560 to 560 and is 210 high, 1.4 times the button.
        MenuMotion.Shine(play.Owner, 560f, 150f);
        MenuMotion.PopIn(play.Owner, 0.6f, 0.35f, 0.15f);
        MenuMotion.SlideIn(logo, -1100f, 0f, 0.4f);

        // The buttons are placed by hand with gaps of 20: 0 + 250 + 20 = 270, then 490, then 740,
        // and 740 + 200 fills the row's 940. Widening one means moving those after it and widening
        // the row.
        var row = UiFactory.Rect(title, "Links", new Vector2(110f, 50f), new Vector2(940f, 112f), UiAnchor.BottomLeft).Owner;
        Bound(row, "StoreButton", "Shop", IconKind.Cart, menu.StoreButton, new Vector2(0f, 0f), new Vector2(250f, 100f), ButtonStyle.Confirm, UiAnchor.BottomLeft);
        Bound(row, "RateUsButton", "Rate", IconKind.Star, menu.RateUsButton, new Vector2(270f, 0f), new Vector2(200f, 100f), ButtonStyle.Secondary, UiAnchor.BottomLeft);
        var links = content.Links;
        Bound(row, "PrivcayPolicyFun", "Privacy", IconKind.Shield, () => menu.PrivcayPolicyFun(links.PrivacyPolicy), new Vector2(490f, 0f),
            new Vector2(230f, 100f), ButtonStyle.Neutral, UiAnchor.BottomLeft);
        Bound(row, "MoreGamesFunc", "More", IconKind.Next, () => menu.MoreGamesFunc(links.MoreGames), new Vector2(740f, 0f),
            new Vector2(200f, 100f), ButtonStyle.Neutral, UiAnchor.BottomLeft);

        // The panel grows with its buttons: the title band, one row per button, and a margin below the last.
        string[] promoNames = ["Coach Trip", "Taxi Town"];
        const float promoFirst = 120f, promoStep = 96f, promoButton = 84f, promoMargin = 36f;
        // Two names give 120 + 96 + 84 + 36 = 336, and a third would make it 432. The step counts
        // one less than the names because the last button adds its own height instead.
        var promoHeight = promoFirst + (promoNames.Length - 1) * promoStep + promoButton + promoMargin;
        var promo = UiKit.Panel(title, "CrossPromoPanel", new Vector2(-60f, 60f), new Vector2(460f, promoHeight), anchor: UiAnchor.BottomRight).Owner;
        UiKit.Title(promo, "PromoTitle", "More from us", new Vector2(0f, -30f), new Vector2(420f, 60f), UiAnchor.Top).FontSize = 40f;
        for (var i = 0; i < promoNames.Length; i++)
        {
            // Names and addresses are paired by index, so their order must agree. A name without
            // an address still gets a button, which passes an empty string, and surplus addresses
            // are ignored. Declaring the variable inside the loop gives each button's action its
            // own address.
            var address = i < links.CrossPromo.Count ? links.CrossPromo[i] : "";
            Bound(promo, "CrossPromo" + i, promoNames[i], IconKind.Bus, () => menu.CrossPromo(address), new Vector2(0f, -promoFirst - i * promoStep),
                new Vector2(380f, promoButton), ButtonStyle.Secondary, UiAnchor.Top);
        }

        // The row rises from 260 below and the promo panel comes from 700 to the right, starting
        // 0.1 and 0.2 seconds late so that they follow the logo.
        MenuMotion.SlideIn(row, 0f, -260f, 0.35f, 0.1f);
        MenuMotion.SlideIn(promo, 700f, 0f, 0.35f, 0.2f);
        menu.MainMenu = title;
    }
}
