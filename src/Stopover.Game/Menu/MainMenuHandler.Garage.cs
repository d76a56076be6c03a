using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>The garage's scene data.</summary>
    public BusSelection busSelection = new();
    public SceneObject? BuyButton;
    public SceneObject? SelectButton;

    private RoutineHandle _checkStatus;
    private RoutineHandle _celebration;
    private RoutineHandle _freeBusOffer;

    /// <summary>Shows the shown bus's stats and either its price and Buy or Select.</summary>
    public void Stats()
    {
        var b = busSelection;
        var id = b.shownId;
        SetBar(0, At(b.Acceleration, id));
        SetBar(1, At(b.Brakes, id));
        SetBar(2, At(b.Handling, id));
        if (b.busName is not null && id >= 0 && id < b.names.Length) b.busName.Value = b.names[id];
        if (GameConstants.unlockedCars(id) == 1)
        {
            SetActive(BuyButton, false);
            SetActive(b.coinBar, false);
            SetActive(SelectButton, true);
            return;
        }
        SetActive(BuyButton, true);
        SetActive(b.coinBar, true);
        if (b.coinBar is { ChildCount: > 0 } bar && bar.GetChild(0).GetComponent<Text>() is { } priceText)
            priceText.Value = At(b.price, id).ToString(CultureInfo.InvariantCulture);
        SetActive(SelectButton, false);
        if (_freeBusOffer.IsRunning) StopRoutine(_freeBusOffer);
        _freeBusOffer = StartRoutine(FreeBusOffer());
    }

    private IEnumerator<Wait> FreeBusOffer()
    {
        yield return Wait.GameSeconds(0.3);
        MenuFacade.Of(Host)?.ShowRewardedInterStitialHandler(reward_Complete, "Get Free Bus", noThanksInterstitial: false, bigBanner: false);
    }

    /// <summary>Keeps the arrows to the buses that exist: no left on the first, no right on the last.</summary>
    public IEnumerator<Wait> checkStatus()
    {
        while (true)
        {
            var b = busSelection;
            SetActive(b.moveLeft, b.shownId != 0);
            SetActive(b.moveRight, b.shownId != b.Busses.Length - 1);
            yield return Wait.GameSeconds(0.1);
        }
    }

    private void StartCheckStatus()
    {
        if (_checkStatus.IsRunning) StopRoutine(_checkStatus);
        _checkStatus = StartRoutine(checkStatus());
    }

    /// <summary>The arrows: "Left" or "Right" moves one bus along.</summary>
    public void moveState(string temp)
    {
        ClickSound();
        var b = busSelection;
        var step = temp switch { "Left" => -1, "Right" => 1, _ => 0 };
        if (step == 0) return;
        var next = b.shownId + step;
        // The arrows hide at the ends within a tenth of a second; a press in that moment must not leave the line-up.
        if (next < 0 || next >= b.Busses.Length) return;
        SetActive(b.Busses[b.shownId], false);
        b.shownId = next;
        SetActive(b.Busses[b.shownId], true);
        Stats();
        StartCheckStatus();
    }

    /// <summary>Buy: pays the shown bus's price when the balance covers it, otherwise says there are not enough coins.</summary>
    public void buyingBus()
    {
        ClickSound();
        var id = busSelection.shownId;
        var price = At(busSelection.price, id);
        if (GameConstants.coin < price)
        {
            SetActive(busSelection.EnoughCoin, true);
            return;
        }
        GameConstants.oldCoinValue = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        PlayerPrefs.SetInt(Keys.Coin, GameConstants.coin - price);
        GameConstants.coin = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        UpdateCoin();
        PlayerPrefs.SetInt(Keys.OwnedBus(id), 1);
        BusUnlocked();
    }

    /// <summary>The free-bus offer paid: the bus shown at this moment becomes the player's.</summary>
    public void reward_Complete()
    {
        PlayerPrefs.SetInt(Keys.OwnedBus(busSelection.shownId), 1);
        BusUnlocked();
    }

    private void BusUnlocked()
    {
        SetActive(BuyButton, false);
        SetActive(busSelection.coinBar, false);
        SetActive(SelectButton, true);
        SetActive(busSelection.Congratulations, true);
        if (_celebration.IsRunning) StopRoutine(_celebration);
        _celebration = StartRoutine(Celebration());
    }

    /// <summary>Applause and fireworks for five real seconds.</summary>
    public IEnumerator<Wait> Celebration()
    {
        sounds?.ApplauseSound();
        SetActive(busSelection.fireworks, true);
        yield return Wait.RealSeconds(5);
        sounds?.StopApplauseSound();
        SetActive(busSelection.fireworks, false);
    }

    /// <summary>Select: records the gameplay bus and goes on to the mode screen.</summary>
    public void BusSelected()
    {
        ClickSound();
        var shown = busSelection.shownId;
        var livery = shown >= 0 && shown < busSelection.Busses.Length ? busSelection.Busses[shown].GetComponent<changeTextures>() : null;
        GameConstants.selectedBus = livery?.selectedbusIndex ?? shown;
        StartRoutine(BlackScreenDelay([GarageEnv, BusSelectionCanvas], [ModeSelection]));
        UnlockCityMode();
        UnlockFreeMode();
        ModeStatsGet(6f);
        MenuFacade.Of(Host)?.ShowInterestitial("Interstitial");
    }

    /// <summary>Garage back to the title, without a fade.</summary>
    public void BackOfBusSelection()
    {
        StoreVehicleandMenuBack = true;
        ClickSound();
        SetActive(busSelection.garageCamera, false);
        SetActive(BusSelectionCanvas, false);
        SetActive(GarageEnv, false);
        SetActive(MainMenu, true);
    }

    /// <summary>Reloads the menu scene itself.</summary>
    public void BusSelelction() => Host.Scenes.Load(GameScenes.MainMenu);

    private void SetBar(int bar, float value)
    {
        if (bar >= busSelection.Filler.Length) return;
        var fill = busSelection.Filler[bar];
        Host.Tweens.Kill(fill);
        fill.TweenFillAmount(value, 0.35f).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(fill);
    }

    private static T At<T>(T[] values, int index) => index >= 0 && index < values.Length ? values[index] : default!;
}
