/*
 * Decides what follows once a checkpoint counts as passed. DestinationCheck, called from the
 * trigger's stay step or at the end of a cut-scene routine, switches the checkpoint off and takes
 * one of three ways: wake the target, pay out and end the level, or hand the bus back and show the
 * task points. Coins and unlocked levels are kept in PlayerPrefs, while GameConstants holds the
 * coin values before and after the latest payment. The double reward arrives separately, through
 * the Reward_Complete callback.
 */
using Stopover.Engine.Routines;
using Stopover.Game.State;

namespace Stopover.Game.Play;

public sealed partial class CheckPoints
{
    /// <summary>Coins paid for a completed level.</summary>
    public const int LevelReward = 600;

    /// <summary>Extra coins of the double reward.</summary>
    public const int DoubleReward = 1200;

    /// <summary>Raised when a level is completed (after the coins are stored).</summary>
    public static event Action<CheckPoints>? LevelCompleted;

    /// <summary>Passes the checkpoint: the next one, the level complete or a completed free-mode task.</summary>
    public void DestinationCheck()
    {
        var game = GamePlayScript.instance;
        // OnDisabled drops any pending freeze and the bus-inside state. Parking progress lives in
        // the game's filler image, not here, so the test further down can still read it.
        Owner.SetActive(false);
        if (!isDestination)
        {
            if (TargetObject is null) return;
            // A target that is itself a checkpoint becomes the current one in its OnEnabled, which
            // also sets parking progress back to zero.
            TargetObject.SetActive(true);
            if (game?.BusCar is { } car)
            {
                // A cut scene stops the engine and takes control away, but a plain checkpoint
                // leaves the engine running, so it is started only when off.
                if (!car.EngineRunning) car.StartEngine(immediate: false);
                car.CanControl = true;
            }
            return;
        }
        var mode = PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault);
        if (ParkingProgress >= 1f && mode != GameModes.Free)
        {
            CompleteLevel(game, mode);
            return;
        }
        game?.DriveCanvas?.SetActive(true);
        game?.DriveCamera?.SetActive(true);
        game?.MiniMap?.SetActive(true);
        if (game?.BusCar is { } bus)
        {
            bus.StartEngine(immediate: true);
            bus.CanControl = true;
        }
        LayerFacade.LogEvent("Free_Mode_Task_Completed_");
        EnableTasks();
    }

    private void CompleteLevel(GamePlayScript? game, int mode)
    {
        game?.ParkingFiller?.Owner.SetActive(false);
        game?.DriveCanvas?.SetActive(false);
        game?.DriveCamera?.SetActive(false);
        game?.MiniMap?.SetActive(false);

        var level = PlayerPrefs.GetInt(Keys.Level(mode), Keys.LevelDefault);
        var unlocked = PlayerPrefs.GetInt(Keys.UnlockedLevel(mode), 0);
        // Only the newest unlocked level moves the unlock on: finishing level 5 with 5 stored
        // writes 6, while replaying level 2 leaves it at 5.
        if (level == unlocked) PlayerPrefs.SetInt(Keys.UnlockedLevel(mode), unlocked + 1);
        var number = level + 1;
        switch (mode)
        {
            case GameModes.Career: LayerFacade.LogEvent("Career_Mode_Level_Completed_" + number); break;
            case GameModes.City: LayerFacade.LogEvent("City_Mode_Level_Completed_" + number); break;
            case GameModes.Snow: LayerFacade.LogEvent("Snow_Mode_Level_Completed_" + number); break;
            case GameModes.Ramp: LayerFacade.LogEvent("Ramp_Mode_Level_Completed_" + number); break;
        }
        LayerFacade.LevelProgression(Sdk.Remote.FirebaseManager.LevelStatus.LevelComplete, mode, number);

        // The balance before payment is kept apart from the new one: 1000 coins give an old value
        // of 1000 and a new one of 1600.
        GameConstants.oldCoinValue = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        PlayerPrefs.SetInt(Keys.Coin, GameConstants.oldCoinValue + LevelReward);
        GameConstants.coin = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);

        // The screen reads the coins just stored, so it shows the payment counting up.
        game?.LevelCompleteCanvas?.SetActive(true);
        if (LayerFacade.DoubleBannerAds) show_Banner();
        else LayerFacade.HideBanner();
        LayerFacade.OfferDoubleReward(Reward_Complete);
        // Read again from storage, so it includes an unlock made above.
        LayerFacade.AskForReview(PlayerPrefs.GetInt(Keys.UnlockedLevel(mode), 0));
        GamePlayScript.StopRadioSound();
        if (announcementsAudioSource is { } source)
        {
            source.Stop();
            source.Mute = true;
        }
        game?.bus?.SetActive(false);
        GamePlayScript.StopGamePlaySound();
        GamePlayScript.LevelCompleteMusicSound();
        Host.Log.Info($"gameplay: level {number} of mode {mode} complete, coins {GameConstants.coin}");
        // Raised last, so handlers find the unlock stored and the bus already switched off.
        LevelCompleted?.Invoke(this);
    }

    /// <summary>The double reward, paid when the rewarded offer completes.</summary>
    public void Reward_Complete()
    {
        // Reads the stored balance afresh, so this adds to the level's own payment: 1600 becomes
        // 2800.
        GameConstants.oldCoinValue = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        PlayerPrefs.SetInt(Keys.Coin, GameConstants.oldCoinValue + DoubleReward);
        GameConstants.coin = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
    }

    /// <summary>Shows the free-mode task points and their minimap markers.</summary>
    public void EnableTasks()
    {
        if (GamePlayScript.instance is not { } game) return;
        FreeMode.FreeRoamHint.Show();
        foreach (var task in game.Task_CheckPoint)
        {
            task.SetActive(true);
            if (task.GetComponent<Packages.Minimap.MinimapMarker>() is { } marker) marker.Visible = true;
        }
    }

    public void show_rewarded_Int() => StartRoutine(RewardedOfferDelay());

    private IEnumerator<Wait> RewardedOfferDelay()
    {
        yield return Wait.GameSeconds(0.5);
        LayerFacade.OfferDoubleReward(Reward_Complete);
    }

    public void show_Banner() => LayerFacade.ShowBanner();

    public void showLargerBanner() => LayerFacade.ShowBigBanner();

    public void hidebanner() => LayerFacade.HideBigBanner();

    public void waitforsomeTimetoShowads() => StartRoutine(OnceInterstitial());

    private IEnumerator<Wait> OnceInterstitial()
    {
        yield return Wait.RealSeconds(0.5);
        // Tested after the wait, so of several requests made close together only the first to wake
        // shows the ad. OnEnabled clears the flag, allowing one more per activation.
        if (onceads) yield break;
        onceads = true;
        LayerFacade.ShowInterstitial("Interstial");
    }
}
