/*
 * Drives the real menu by clicks and settings and checks what the coin labels, the coin sounds and
 * the mode statistics do over time. Watch steps the host one frame at a time and keeps one entry
 * per change, so a test compares the whole run of values and not just the last one. Each test
 * opens the menu first, then changes the balance or clicks, then watches, because anything shown
 * before Watch starts is not recorded. The old balance lives in the static
 * GameConstants.oldCoinValue, which outlasts a single menu world.
 */
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.State;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Menu;

[Collection(CabinCollection.Name)]
public sealed class CoinCounterTests
{
    /// <summary>Every value the labels show from now for <paramref name="seconds"/>, one entry per change.</summary>
    private static List<string> Watch(MenuWorld w, double seconds)
    {
        var shown = new List<string>();
        // Counts 60 frames to the second and drops the fraction: 0.12 s gives 7.2, so 7 frames.
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            w.Host.RunFrames(1);
            var values = w.Menu.coinText.Select(t => t.Value).Distinct().ToList();
            // Distinct leaves a single value only when all labels agree, so one label lagging by a
            // frame fails here.
            Assert.Single(values);
            if (shown.Count == 0 || shown[^1] != values[0]) shown.Add(values[0]);
        }
        return shown;
    }

    [Fact]
    public void A_fresh_menu_shows_1000_on_every_label_and_a_rise_counts_up_in_steps_of_50_with_a_coin_tick_each()
    {
        using var w = new MenuWorld();
        w.Open();
        Assert.Equal(3, w.Menu.coinText.Length);
        Assert.Equal(["1000"], Watch(w, 0.5));
        Assert.Equal(0, w.Sounds.CoinSoundsPlayed);
        Assert.True(w.Sounds.IsMusicPlaying, "the menu music starts with the menu");

        // Both ends of the count must be in place before UpdateCoin: 1600 stored and 1000 as the
        // old value, a rise of 600.
        w.Host.Settings.SetInt(Keys.Coin, 1600);
        GameConstants.oldCoinValue = 1000;
        w.Menu.UpdateCoin();
        var shown = Watch(w, 2);

        // Thirteen values, from 1000 + 0 * 50 to 1000 + 12 * 50 = 1600. The first is the starting
        // balance and has no tick, hence 12 sounds.
        Assert.Equal(Enumerable.Range(0, 13).Select(i => (1000 + i * 50).ToString()).ToList(), shown);
        Assert.Equal(12, w.Sounds.CoinSoundsPlayed);
    }

    [Fact]
    public void A_purchase_shows_the_new_balance_at_the_first_step_without_coin_ticks()
    {
        using var w = new MenuWorld();
        w.Open();
        w.ToGarage();
        w.Click("Canvas/BusSelectionCanvas/moveStateRight");
        w.Click("Canvas/BusSelectionCanvas/BuyButton");
        // The window is only 7 frames long, so a fall of 300 counted down in steps would show up
        // as extra entries.
        var shown = Watch(w, 0.12);

        Assert.Equal(["1000", "700"], shown);
        Assert.Equal(0, w.Sounds.CoinSoundsPlayed);
    }

    [Fact]
    public void The_shop_adds_100_coins_at_once_or_after_a_paid_video_and_nothing_when_the_layer_is_absent()
    {
        using var w = new MenuWorld();
        w.Open();
        w.Click("Canvas/MainMenu/Links/StoreButton");
        w.Click("Canvas/Store/OfferScroll/Viewport/Content/OfferVideo/HundredCoinsReward");
        w.Run(0.5);
        // The test has registered no IMenuFacade yet, so the click must leave the balance alone.
        Assert.Equal(1000, w.Pref(Keys.Coin, Keys.CoinDefault));

        var facade = new RecordingFacade();
        w.Host.Services.Set<IMenuFacade>(facade);
        w.Click("Canvas/Store/OfferScroll/Viewport/Content/OfferVideo/HundredCoinsReward");
        var video = Assert.Single(facade.Videos);
        Assert.Equal("Rewarded_Ads", video.Placement);
        // The click only requests the video. The 100 coins arrive with this call, which is why the
        // count still starts at 1000 and ticks twice.
        video.Completed();
        Assert.Equal(["1000", "1050", "1100"], Watch(w, 0.5));
        Assert.Equal(2, w.Sounds.CoinSoundsPlayed);

        w.Click("Canvas/Store/OfferScroll/Viewport/Content/OfferGift/WatchVideoHundredCoinAdd");
        w.Run(0.5);
        // This offer pays without a Completed call: 1100 + 100 = 1200.
        Assert.Equal(1200, w.Pref(Keys.Coin));
        Assert.Equal("1200", w.Menu.coinText[0].Value);
        Assert.NotEmpty(w.Find("Canvas/Store/CoinBurst").GetComponent<CurrencyTweener>()!.currencyPool);

        w.Click("Canvas/Store/BackButtonOfStore");
        Assert.True(w.Find("Canvas/MainMenu").ActiveSelf);
    }

    [Fact]
    public void Mode_statistics_are_shares_of_the_Career_level_count_so_Snow_at_key_5_of_20_ends_at_25_percent()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Snow), 5);
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 7);
        w.Open();
        Assert.Equal(20, w.Menu.LevelCount(GameModes.Career));
        w.ToGarage();
        w.Click("Canvas/BusSelectionCanvas/SelectButton");

        // The two waits bracket the moment the figures appear: still empty after 5.5 s, final
        // after 9.5 s.
        w.Run(5.5);
        Assert.Equal("", w.Menu.modeStats[GameModes.Snow].GetChild(0).GetComponent<Text>()!.Value);
        w.Run(4);
        Assert.Equal("25%", w.Menu.modeStats[GameModes.Snow].GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal(0.25f, w.Menu.modeStats[GameModes.Snow].GetChild(1).GetComponent<Image>()!.FillAmount, 3);
        // Career's 20 levels divide every mode checked here: Snow 5 / 20 = 25%, Career 7 / 20 =
        // 35%, and Ramp, whose key the test leaves alone, 0%.
        Assert.Equal("35%", w.Menu.modeStats[GameModes.Career].GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("0%", w.Menu.modeStats[GameModes.Ramp].GetChild(0).GetComponent<Text>()!.Value);

        w.Click("Canvas/ModeSelection/BackButtonOfModeSelection");
        Assert.Equal("", w.Menu.modeStats[GameModes.Snow].GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal(0f, w.Menu.modeStats[GameModes.Snow].GetChild(1).GetComponent<Image>()!.FillAmount);
    }
}
