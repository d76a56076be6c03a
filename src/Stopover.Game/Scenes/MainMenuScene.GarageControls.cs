/*
 * Builds the garage's on-screen controls and wires them to the menu handler and its bus selection.
 * Buttons call handler methods, while the name, stat fills, arrows and price pill are stored on
 * the bus selection for it to update. The coin text joins the shared list that BuildInterface
 * copies to the handler once the screens exist. The garage rig must already carry its
 * GarageScroller, which receives this screen's CanvasGroup.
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
    /// The order fixes both the rows on the card and the indexes in Filler: 0 acceleration, 1
    /// brakes, 2 handling. Adding a name adds a bar, which then needs a value from the bus data.
    /// </summary>
    private static readonly string[] StatNames = ["Acceleration", "Brakes", "Handling"];

    // Over the garage view: back, balance and shop at the top, the bus's name and stat bars at the left, the arrows at
    // the sides and price with Buy, or Select, at the bottom. The whole group fades while the player orbits.
    private static void BuildGarageControls(SceneObject canvas, MainMenuHandler menu, List<Text> coins, SceneObject garageRig)
    {
        var ui = Screen(canvas, "BusSelectionCanvas");
        var group = ui.AddComponent<CanvasGroup>();
        var b = menu.busSelection;

        BoundIcon(ui, "BackOfBusSelection", IconKind.Back, menu.BackOfBusSelection, new Vector2(70f, -70f), 110f, anchor: UiAnchor.TopLeft);
        UiKit.OverlayLabel(ui, "GarageTitle", "GARAGE", UiType.Title, new Vector2(0f, -70f), new Vector2(600f, 90f), UiAnchor.Top);
        CoinCounter(ui, "GarageCoins", coins, new Vector2(-60f, -60f));
        BoundIcon(ui, "StoreButton", IconKind.Cart, menu.StoreButton, new Vector2(-400f, -62f), 96f, ButtonStyle.Confirm, UiAnchor.TopRight);

        var card = UiKit.Panel(ui, "BusCard", new Vector2(60f, -195f), new Vector2(540f, 400f), UiPalette.Grey50 with { A = 0.94f }, UiAnchor.TopLeft).Owner;
        b.busName = UiKit.Title(card, "BusName", "", new Vector2(0f, -36f), new Vector2(500f, 70f), UiAnchor.Top);
        b.busName.FontSize = 48f;
        var fills = new Image[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++)
        {
            // Offsets run down from the card's top: labels at -140, -232 and -324, each bar 46
            // lower. The last bar spans -370 to -394, just inside the 400-high card, so a fourth
            // row needs a taller card.
            var y = -140f - i * 92f;
            UiKit.Body(card, StatNames[i] + "Label", StatNames[i], new Vector2(40f, y), new Vector2(480f, 40f), UiAnchor.TopLeft, align: TextAlign.Left)
                .RectTransform!.Pivot = UiAnchor.TopLeft;
            var track = UiFactory.Image(card, StatNames[i] + "Bar", new Vector2(40f, y - 46f), new Vector2(480f, 24f), UiPalette.Grey200,
                UiShape.RoundedRectangle, UiAnchor.TopLeft);
            // Measured from its top-left corner, the track runs from 40 to 520 across the 540-wide
            // card.
            track.RectTransform!.Pivot = UiAnchor.TopLeft;
            track.CornerRadius = 12f;
            var fill = UiFactory.FullPanel(track.Owner, "Fill", i == 0 ? UiPalette.Yellow : UiPalette.BlueLight);
            fill.CornerRadius = 12f;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            fills[i] = fill;
        }
        b.Filler = fills;
        MenuMotion.SlideIn(card, -800f, 0f, 0.4f, 0.3f);

        // The bus selection keeps the arrow objects rather than their buttons, so a whole arrow
        // can be switched on or off.
        b.moveLeft = BoundIcon(ui, "moveStateLeft", IconKind.Back, () => menu.moveState("Left"), new Vector2(-660f, -140f), 130f,
            ButtonStyle.Secondary).Owner;
        b.moveRight = BoundIcon(ui, "moveStateRight", IconKind.Forward, () => menu.moveState("Right"), new Vector2(660f, -140f), 130f,
            ButtonStyle.Secondary).Owner;

        // The price pill carries its number at child 0, drawn over the pill's own face.
        var bar = UiFactory.Image(ui, "coinBar", new Vector2(0f, 240f), new Vector2(340f, 86f), UiPalette.BlueNight with { A = 0.9f },
            UiShape.RoundedRectangle, UiAnchor.Bottom);
        // Half the pill's height of 86, which makes its ends full semicircles.
        bar.CornerRadius = 43f;
        // Has to be created before the coin icon, which would otherwise become child 0. The shift
        // of 30 to the right leaves room for that icon.
        var price = UiKit.Number(bar.Owner, "Price", "0", 46f, new Vector2(30f, 0f), new Vector2(220f, 80f), color: Color.White);
        price.Align = TextAlign.Center;
        Icons.Create(bar.Owner, "PriceCoin", IconKind.Coin, new Vector2(48f, 0f), 80f, Color.White, UiAnchor.Left).Owner
            .GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
        b.coinBar = bar.Owner;

        // Buy and Select have the same position and size, so they would overlap if both were
        // active; the handler receives both objects.
        menu.BuyButton = Bound(ui, "BuyButton", "BUY", IconKind.Cart, menu.buyingBus, new Vector2(0f, 110f), new Vector2(420f, 120f),
            ButtonStyle.Confirm, UiAnchor.Bottom).Owner;
        menu.SelectButton = Bound(ui, "SelectButton", "SELECT", IconKind.Check, menu.BusSelected, new Vector2(0f, 110f), new Vector2(420f, 120f),
            ButtonStyle.Primary, UiAnchor.Bottom).Owner;

        UiKit.OverlayLabel(ui, "OrbitHint", "Drag to look around", UiType.Body, new Vector2(-60f, 60f), new Vector2(480f, 50f), UiAnchor.BottomRight,
            bold: false, align: TextAlign.Right).RectTransform!.Pivot = new Vector2(1f, 0f);

        // Links the drag control to this screen's group so the controls can fade during an orbit.
        // A rig without a scroller is accepted, and the controls then get no such link.
        if (garageRig.GetComponent<GarageScroller>() is { } scroller) scroller.canvasGroup = group;
        menu.BusSelectionCanvas = ui;
    }
}
