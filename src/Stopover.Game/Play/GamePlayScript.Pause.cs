/*
 * Handles the pause dialog's buttons and the step to the next level. Pausing stops scaled time,
 * freezes the bus, swaps the driving screen for the dialog and brings up ads; resuming undoes
 * this, using the map state stored at the pause. Retry and home share one clean-up before loading
 * a scene, while next does its own and picks between the following level and the menu.
 */
using Stopover.Engine.Routines;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    /// <summary>True between <see cref="PauseButton"/> and <see cref="ResumeButton"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Whether the map was showing when the pause began, so resuming doesn't reveal one that was
    /// already hidden, as during an opening cut scene.
    /// </summary>
    private bool _mapBeforePause;

    public void PauseButton()
    {
        Host.Time.TimeScale = 0f;
        IsPaused = true;
        ButtonClickSound(1);
        if (CheckPoints.instance is { IsAlive: true } checkpoint)
        {
            if (checkpoint.announcementsAudioSource is { } source)
            {
                source.Stop();
                source.Mute = true;
            }
            // Only the text component is switched off; its object stays active.
            if (checkpoint.Guidelines?.GetComponent<Text>() is { } guide) guide.Enabled = false;
        }
        SetBusFrozen(true);
        GamePauseCanvas?.SetActive(true);
        RadioChannelMute(true);
        BusAudios?.SetActive(false);
        StopGamePlaySound();
        OnPauseMusicSound();
        DriveCanvas?.SetActive(false);
        // The map belongs to the drive: hidden with its screen, so nothing of it shows through the dialog.
        _mapBeforePause = MiniMap is { ActiveSelf: true };
        // Must come after the state is read, or the stored value would be false and the map would
        // stay hidden on resume.
        MiniMap?.SetActive(false);
        // Without double banners the standard banner gives way to the medium rectangle; resuming
        // shows it again.
        if (LayerFacade.DoubleBannerAds) show_Banner();
        else LayerFacade.HideBanner();
        show_BigBanner();
        StartRoutine(waitforsomeTimetoShowads());
    }

    public void ResumeButton()
    {
        Host.Time.TimeScale = 1f;
        IsPaused = false;
        LayerFacade.HideBigBanner();
        show_Banner();
        ButtonClickSound(0);
        SetBusFrozen(false);
        GamePauseCanvas?.SetActive(false);
        RadioChannelMute(false);
        DriveCanvas?.SetActive(true);
        if (_mapBeforePause) MiniMap?.SetActive(true);
        _mapBeforePause = false;
        GamePlayMusicSound();
        BusAudios?.SetActive(true);
        StopOnPauseSound();
        if (CheckPoints.instance is { IsAlive: true } checkpoint)
        {
            if (checkpoint.announcementsAudioSource is { } source) source.Mute = false;
            if (checkpoint.Guidelines?.GetComponent<Text>() is { } guide) guide.Enabled = true;
        }
    }

    public void RetryButton()
    {
        LeaveScene();
        Host.Scenes.Load(GameModes.SceneOf(PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault)));
    }

    public void HomeButton()
    {
        LeaveScene();
        Host.Scenes.Load(GameScenes.MainMenu);
    }

    /// <summary>The next level, or the menu after every fifth level and after the mode's last.</summary>
    public void NextButtonPressed()
    {
        LayerFacade.HideBigBanner();
        ButtonClickSound(0);
        StopLevelCompleteSound();
        StopOnPauseSound();
        var mode = PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault);
        var level = PlayerPrefs.GetInt(Keys.Level(mode), Keys.LevelDefault);
        var next = level + 1;
        Host.Time.TimeScale = 1f;
        // The stored level counts from zero: level 3 gives 4 and plays on, level 4 gives 5 and
        // goes to the menu. With 8 levels, level 7 gives 8 and also ends there, leaving the stored
        // level unchanged.
        if (next % 5 == 0 || next >= LevelCount(mode))
        {
            Host.Scenes.Load(GameScenes.MainMenu);
            return;
        }
        // Saved before loading, so the new scene can read the advanced level.
        PlayerPrefs.SetInt(Keys.Level(mode), next);
        Host.Scenes.Load(GameModes.SceneOf(mode));
    }

    private void LeaveScene()
    {
        // Pausing left the scale at zero, which would otherwise carry over on the host.
        Host.Time.TimeScale = 1f;
        LayerFacade.HideBigBanner();
        ButtonClickSound(0);
        StopOnPauseSound();
        StopLevelCompleteSound();
    }

    private void SetBusFrozen(bool frozen)
    {
        // Does nothing until the bus has been spawned.
        if (BusCar?.Body is { } body) body.IsKinematic = frozen;
    }

    public void show_Banner() => LayerFacade.ShowBanner();

    public void show_BigBanner() => LayerFacade.ShowBigBanner();

    /// <summary>Half a second of real time after a pause, the interstitial.</summary>
    public IEnumerator<Wait> waitforsomeTimetoShowads()
    {
        // Real seconds, because a scaled wait wouldn't advance while the pause holds time at zero.
        yield return Wait.RealSeconds(0.5);
        if (LayerFacade.Present) LayerFacade.ShowInterstitial("Interstitial");
    }
}
