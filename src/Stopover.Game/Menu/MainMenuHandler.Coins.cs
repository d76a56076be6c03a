using System.Globalization;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>Coins per counter step.</summary>
    public const int CoinStep = 50;

    /// <summary>Every label that shows the balance (title, garage, shop).</summary>
    public Text[] coinText = [];

    /// <summary>Reloads the balance and counts the labels to it.</summary>
    public void UpdateCoin()
    {
        GameConstants.coin = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        StartRoutine(CoinCounter());
    }

    /// <summary>One step every 0.1 s of real time: shows the old value and adds 50 with a coin tick, until it reaches the balance.</summary>
    public IEnumerator<Wait> CoinCounter()
    {
        while (true)
        {
            yield return Wait.RealSeconds(0.1);
            if (GameConstants.oldCoinValue < GameConstants.coin)
            {
                ShowCoins(GameConstants.oldCoinValue);
                GameConstants.oldCoinValue += CoinStep;
                sounds?.CoinAddUpSound();
                continue;
            }
            ShowCoins(GameConstants.coin);
            yield break;
        }
    }

    private void ShowCoins(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinText) label.Value = text;
    }

    /// <summary>The shop's video offer: 100 coins when the video pays.</summary>
    public void HundredCoinsReward()
    {
        ClickSound();
        MenuFacade.Of(Host)?.showRewardedVideoAds("Rewarded_Ads", RewardedVideoComplete);
    }

    public void RewardedVideoComplete() => AddCoins(100);

    /// <summary>Adds 100 coins at once, without a video.</summary>
    public void WatchVideoHundredCoinAdd()
    {
        ClickSound();
        AddCoins(100);
    }

    private void AddCoins(int amount)
    {
        GameConstants.oldCoinValue = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        PlayerPrefs.SetInt(Keys.Coin, GameConstants.coin + amount);
        GameConstants.coin = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        UpdateCoin();
    }
}
