/*
 * Plays through the garage of the menu: browsing buses, buying, selecting, the free bus offer, the
 * way to the shop and back, and the reduced scene on small machines. A test writes coins, owned
 * buses or a recording facade first, then opens the menu, goes to the garage and clicks the arrows
 * to the bus it needs. Results are read from the saved settings, from which scene objects are
 * active and from GameConstants, which carries the selection on to gameplay. Waits in between let
 * delayed steps such as offers and screen changes happen.
 */
using Stopover.Engine.Core;
using Stopover.Game.Menu;
using Stopover.Game.State;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Menu;

[Collection(CabinCollection.Name)]
public sealed class GarageTests
{
    private const string Right = "Canvas/BusSelectionCanvas/moveStateRight";
    private const string Left = "Canvas/BusSelectionCanvas/moveStateLeft";
    private const string Buy = "Canvas/BusSelectionCanvas/BuyButton";
    private const string Select = "Canvas/BusSelectionCanvas/SelectButton";

    /// <summary>
    /// Reaches a bus by clicking right once per index, so it must start with bus 0 shown. The
    /// assert catches a click that was ignored.
    /// </summary>
    private static void Show(MenuWorld w, int bus)
    {
        for (var i = 0; i < bus; i++) w.Click(Right);
        Assert.Equal(bus, w.Menu.busSelection.shownId);
    }

    /// <summary>
    /// Bus 3 costs 1000: with 1000 coins the purchase leaves 0, with 999 it is refused and all 999
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void A_bus_is_bought_at_exactly_its_price_and_refused_one_coin_short(int coins, bool bought, int left)
    {
        using var temp = new TempFolder();
        // The inner block disposes the first menu before the second one opens the same folder, so
        // the later checks rest on what was saved and not on live state.
        using (var w = new MenuWorld(temp.Path))
        {
            w.Host.Settings.SetInt(Keys.Coin, coins);
            w.Open();
            w.ToGarage();
            Show(w, 3);
            Assert.Equal(1000, w.Menu.busSelection.price[3]);
            Assert.Equal("1000", w.Text("Canvas/BusSelectionCanvas/coinBar"));
            w.Click(Buy);
            w.Run(0.2);

            // The default of -1 tells a missing key from a balance of 0.
            Assert.Equal(left, w.Pref(Keys.Coin, -1));
            Assert.Equal(bought ? 1 : 0, w.Pref(Keys.OwnedBus(3)));
            Assert.Equal(!bought, w.Find("Dialogs/EnoughCoin").ActiveSelf);
            Assert.Equal(bought, w.Find("Dialogs/Congratulations").ActiveSelf);
            Assert.Equal(bought, w.Find(Select).ActiveSelf);
            Assert.Equal(bought, w.Find("GarageEnv/fireworks").ActiveSelf);
            Assert.Equal(bought, w.Sounds.IsApplausePlaying);
            // Waits at most 360 frames for the fireworks to end, as the applause must end with
            // them. After a refusal they were never lit, so the condition already holds.
            w.Host.RunUntil(() => !w.Find("GarageEnv/fireworks").ActiveSelf, 60 * 6);
            Assert.False(w.Sounds.IsApplausePlaying);
        }

        // After a restart the garage remembers.
        using var again = new MenuWorld(temp.Path);
        again.Open();
        again.ToGarage();
        Show(again, 3);
        Assert.Equal(bought, again.Find(Select).ActiveSelf);
        Assert.Equal(!bought, again.Find(Buy).ActiveSelf);
    }

    [Fact]
    public void Bus_0_is_owned_whatever_its_key_holds_and_the_arrows_hide_at_the_ends()
    {
        using var w = new MenuWorld();
        // For another bus a 0 means not owned, as the refused purchase of bus 3 shows. Bus 0 must
        // ignore it.
        w.Host.Settings.SetInt(Keys.OwnedBus(0), 0);
        w.Open();
        w.ToGarage();

        Assert.True(w.Find(Select).ActiveSelf);
        Assert.False(w.Find(Buy).ActiveSelf);
        Assert.False(w.Find(Left).ActiveSelf);
        var last = w.Menu.busSelection.Busses.Length - 1;
        Assert.True(last >= 7, "at least eight garage buses");
        Show(w, last);
        // The right arrow hides slightly after the last bus appears, so frames must pass before
        // the check.
        w.Run(0.1);
        Assert.False(w.Find(Right).ActiveSelf);
        Assert.True(w.Find(Left).ActiveSelf);
        // A press in the tenth of a second before the arrow hides stays on the last bus.
        w.Menu.moveState("Right");
        Assert.Equal(last, w.Menu.busSelection.shownId);
        Assert.True(w.Menu.busSelection.Busses[last].ActiveSelf);
    }

    [Fact]
    public void Select_records_the_livery_of_the_shown_bus_and_its_gameplay_vehicle_not_the_garage_number()
    {
        using var w = new MenuWorld();
        // Owning bus 5 beforehand makes the Select button available without a purchase.
        w.Host.Settings.SetInt(Keys.OwnedBus(5), 1);
        var facade = new RecordingFacade();
        w.Host.Services.Set<IMenuFacade>(facade);
        w.Open();
        w.ToGarage();
        Show(w, 5);
        var livery = w.Menu.busSelection.Busses[5].GetComponent<changeTextures>()!;
        // Garage position 5 maps to vehicle 2, so mixing up the two numbers would be seen in
        // selectedBus below.
        Assert.Equal(2, livery.selectedbusIndex);

        w.Click(Select);
        Assert.Equal(2, GameConstants.selectedBus);
        Assert.Equal(livery.colorindex, GameConstants.colorIndex);
        Assert.Contains("Interstitial", facade.Interstitials);
        // The livery's textures carry its paint.
        Assert.All(livery.materials, m => Assert.NotNull(m!.MainTexture));
        // The mode screen replaces the garage only after a delay, which 4.1 s covers.
        w.Run(4.1);
        Assert.True(w.Find("Canvas/ModeSelection").ActiveSelf);
        Assert.False(w.Find("GarageEnv").ActiveSelf);
    }

    [Fact]
    public void The_free_bus_reward_unlocks_the_bus_shown_when_it_arrives()
    {
        using var w = new MenuWorld();
        var facade = new RecordingFacade();
        w.Host.Services.Set<IMenuFacade>(facade);
        w.Open();
        w.ToGarage();
        Show(w, 1);
        // An offer comes a moment after a bus is shown. Only one is expected although bus 0 was on
        // show first, since that bus is already owned.
        w.Run(0.4);
        var offer = Assert.Single(facade.Offers);
        Assert.Equal("Get Free Bus", offer.Message);

        w.Click(Right);
        w.Run(0.4);
        Assert.Equal(2, facade.Offers.Count);
        // Rewards the offer made for bus 1 while bus 2 is on show: bus 2 becomes owned, bus 1 does
        // not, and no coins are spent.
        offer.Rewarded();

        Assert.Equal(1, w.Pref(Keys.OwnedBus(2)));
        Assert.Equal(0, w.Pref(Keys.OwnedBus(1)));
        Assert.Equal(Keys.CoinDefault, w.Pref(Keys.Coin, Keys.CoinDefault));
        Assert.True(w.Find(Select).ActiveSelf);
        Assert.True(w.Find("Dialogs/Congratulations").ActiveSelf);
    }

    [Fact]
    public void The_shop_returns_to_where_it_was_opened_and_the_garage_back_to_the_title()
    {
        using var w = new MenuWorld();
        w.Open();
        w.ToGarage();
        // The same back button is tried from both entrances, because its target depends on the
        // screen the shop was opened from.
        w.Click("Canvas/BusSelectionCanvas/StoreButton");
        Assert.True(w.Find("Canvas/Store").ActiveSelf);
        w.Click("Canvas/Store/BackButtonOfStore");
        Assert.True(w.Find("Canvas/BusSelectionCanvas").ActiveSelf);
        Assert.False(w.Find("Canvas/MainMenu").ActiveSelf);

        w.Click("Canvas/BusSelectionCanvas/BackOfBusSelection");
        Assert.True(w.Find("Canvas/MainMenu").ActiveSelf);
        Assert.False(w.Find("GarageEnv").ActiveSelf);
        w.Click("Canvas/MainMenu/Links/StoreButton");
        w.Click("Canvas/Store/BackButtonOfStore");
        Assert.True(w.Find("Canvas/MainMenu").ActiveSelf);
        Assert.False(w.Find("Canvas/BusSelectionCanvas").ActiveSelf);
    }

    /// <summary>
    /// Two separate thresholds: at 3072 MB both extras are off, at 4000 only the bus details are
    /// on, and at 4096 the lights join them.
    /// </summary>
    [Theory]
    [InlineData(3000, false, false)]
    [InlineData(3072, false, false)]
    [InlineData(4000, false, true)]
    [InlineData(4096, true, true)]
    public void Small_machines_lose_the_decorative_lights_and_the_garage_bus_details(int memoryMb, bool lights, bool details)
    {
        using var w = new MenuWorld(memoryMb: memoryMb);
        w.Open();
        w.ToGarage();
        Assert.Equal(lights, w.Find("GarageEnv/CeilingLights").ActiveSelf);
        // The first child of each bus holds the details, so the bus itself stays in place when
        // they are switched off.
        Assert.All(w.Menu.busSelection.Busses, (SceneObject bus) => Assert.Equal(details, bus.GetChild(0).ActiveSelf));
        Assert.Equal(0, w.Host.ExceptionCount);
    }
}
