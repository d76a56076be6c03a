/*
 * BuildStore assembles the shop screen from the top down, then hands the screen and its scroll
 * view to the menu handler. Offer lays out one card and is called once per offer, with the action
 * its button runs. The coin tweener has to exist before the gift card, because that card's action
 * captures it. The coins list is shared with the title screen, and each screen passes it to
 * CoinCounter for its own balance.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Sets both the card size and the height of the scrolling row, which adds 60 to it: 500 gives
    /// a view 560 high.
    /// </summary>
    private static readonly Vector2 OfferSize = new(400f, 500f);

    // The shop: a row of offer cards that scrolls, the balance, and a burst of coins when coins are added.
    private static void BuildStore(SceneObject canvas, MainMenuHandler menu, MenuContent content, List<Text> coins)
    {
        var store = Screen(canvas, "Store");
        Backing(store, "Backing", UiPalette.BlueNight with { A = 0.8f });
        BoundIcon(store, "BackButtonOfStore", IconKind.Back, menu.BackButtonOfStore, new Vector2(70f, -70f), 110f, anchor: UiAnchor.TopLeft);
        UiKit.OverlayLabel(store, "StoreTitle", "SHOP", UiType.Title, new Vector2(0f, -80f), new Vector2(700f, 90f), UiAnchor.Top);
        var balance = CoinCounter(store, "StoreCoins", coins, new Vector2(-60f, -60f));

        // The row runs to the screen's edges, so the cards scroll out of sight there instead of being cut off mid-screen.
        var scroll = UiFactory.ScrollView(store, "OfferScroll", new Vector2(0f, -40f), new Vector2(1920f, OfferSize.Y + 60f), 0f, layout: true, spacing: 40f);
        // The layout group is expected on the content because the scroll view was made with
        // layout: true; without it the next lines would fail on null. Five cards of 400, four gaps
        // of 40 and two paddings of 240 come to 2640, wider than the 1920 view, so the row has
        // room to scroll.
        var row = scroll.Content!.Owner.GetComponent<HorizontalLayoutGroup>()!;
        row.PaddingLeft = 240f;
        row.PaddingRight = 240f;
        // Keeps the cards at their own height of 500 instead of filling the 560 of the view.
        row.StretchChildHeight = false;
        menu.scrollRectStore = scroll;
        // SlideIn reads the current position as its end point, so the view must already be placed.
        // The zero x offset leaves horizontal movement out.
        MenuMotion.SlideIn(scroll.Owner, 0f, -1100f, 0.4f);

        var burst = UiFactory.Area(store, "CoinBurst", Vector2.Zero, Vector2.One).Owner;
        var tweener = burst.AddComponent(new CurrencyTweener
        {
            targetTransform = balance.Owner.Parent!.GetComponent<RectTransform>(),
            currencyAmount = 24,
            currencyTemplate = parent =>
            {
                // Next excludes its upper bound, so coins start at whole offsets from -220 to 219
                // across and -120 to 119 up or down, which scatters them before they fly to the
                // balance.
                var icon = Icons.Create(parent, "FlyingCoin", IconKind.Coin, new Vector2(Random.Shared.Next(-220, 220), Random.Shared.Next(-120, 120)), 64f,
                    Color.White);
                return icon.Owner.GetComponent<RectTransform>()!;
            },
        });

        var links = content.Links;
        var items = scroll.Content.Owner;
        // The only offer that starts the coin burst: the handler's method runs first, then the
        // tweener. The video offer passes its handler method directly and plays no burst from
        // here.
        Offer(items, "OfferGift", IconKind.Gift, "Daily bonus", "+100 coins now", () =>
        {
            menu.WatchVideoHundredCoinAdd();
            tweener.AddCurrency();
        }, "WatchVideoHundredCoinAdd", "Collect", IconKind.Coin, ButtonStyle.Confirm);
        Offer(items, "OfferVideo", IconKind.Video, "Watch a video", "+100 coins after the video", menu.HundredCoinsReward, "HundredCoinsReward",
            "Watch", IconKind.Play, ButtonStyle.Primary);
        Offer(items, "OfferRate", IconKind.Star, "Enjoying it?", "Rate the game in the store", menu.RateUsButton, "RateUsButton", "Rate", IconKind.Star,
            ButtonStyle.Secondary);
        Offer(items, "OfferMore", IconKind.Bus, "More games", "More driving from us", () => menu.MoreGamesFunc(links.MoreGames), "MoreGamesFunc", "Open",
            IconKind.Next, ButtonStyle.Secondary);
        Offer(items, "OfferPrivacy", IconKind.Shield, "Your privacy", "How the game treats your data", () => menu.PrivcayPolicyFun(links.PrivacyPolicy),
            "PrivcayPolicyFun", "Read", IconKind.Next, ButtonStyle.Neutral);
        menu.Store = store;
    }

    /// <summary>
    /// The name goes to the card and buttonName to the button inside it, so the two can differ.
    /// </summary>
    private static void Offer(SceneObject items, string name, IconKind icon, string title, string text, Action action, string buttonName, string label,
        IconKind buttonIcon, ButtonStyle style)
    {
        var card = UiKit.Panel(items, name, Vector2.Zero, OfferSize).Owner;
        // A width of 352 on a card of 400 leaves 24 at each side, equal to the offset from the
        // top.
        var art = UiFactory.Image(card, "Art", new Vector2(0f, -24f), new Vector2(352f, 170f), UiPalette.Blue, UiShape.RoundedRectangle, UiAnchor.Top);
        art.CornerRadius = 26f;
        art.RaycastTarget = false;
        Icons.Create(art.Owner, "Icon", icon, Vector2.Zero, 120f, UiPalette.Yellow);
        UiKit.Title(card, "Title", title, new Vector2(0f, -214f), new Vector2(370f, 60f), UiAnchor.Top).FontSize = 42f;
        UiKit.Body(card, "Text", text, new Vector2(0f, -272f), new Vector2(350f, 76f), UiAnchor.Top, UiPalette.Grey600);
        Bound(card, buttonName, label, buttonIcon, action, new Vector2(0f, 34f), new Vector2(300f, 96f), style, UiAnchor.Bottom);
    }
}
