using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

/// <summary>
/// The Free card's clock lock: the first time the card is shown it fixes the unlock moment (now + <see cref="minutesToUnlock"/>,
/// local time) in the store; while shown it counts down to it and, once passed, opens the card for good with a popup.
/// The moment survives restarts and keeps running while the game is closed. Time comes from the host's clock.
/// </summary>
public sealed class TimedUnlock : Component
{
    public TimeSpan timeSpan;
    public DateTimeOffset dateTime;
    public string timePrefString = Keys.FreeUnlockMoment;
    public string unlockPrefString = Keys.FreeUnlockStatus;
    public int minutesToUnlock = 10;
    public Text? timerTextComponent;
    public Button? normalButton;
    public SceneObject? unlock_popup;
    public MenuSounds? sounds;

    // Whole seconds left as last written, so the label is rebuilt once a second and not every tick.
    private long _shownSeconds = long.MinValue;

    protected override void OnEnabled()
    {
        if (PlayerPrefs.GetInt(unlockPrefString, 0) == 1)
        {
            EndTimer();
            return;
        }
        var clock = Host.Time.DateTime;
        if (!PlayerPrefs.HasKey(timePrefString))
            PlayerPrefs.SetString(timePrefString, DateTimeText.FromLocal(clock.GetLocalNow().AddMinutes(minutesToUnlock)));
        if (!DateTimeText.TryParse(PlayerPrefs.GetString(timePrefString), clock.LocalTimeZone, out dateTime))
        {
            // Only this component writes the key; a value it cannot read is replaced by a fresh moment.
            Host.Log.Warning($"free mode timer: unreadable moment under {timePrefString}, starting again");
            dateTime = clock.GetLocalNow().AddMinutes(minutesToUnlock);
            PlayerPrefs.SetString(timePrefString, DateTimeText.FromLocal(dateTime));
        }
        timeSpan = dateTime - clock.GetLocalNow();
        _shownSeconds = long.MinValue;
        StartRoutine(Countdown());
    }

    private IEnumerator<Wait> Countdown()
    {
        if (normalButton is not null) normalButton.Enabled = false;
        while (!IsDue(timeSpan))
        {
            ShowLeft(timeSpan);
            yield return Wait.RealSeconds(0.1);
            timeSpan = dateTime - Host.Time.DateTime.GetLocalNow();
        }
        if (normalButton is not null)
        {
            normalButton.Interactable = true;
            normalButton.Enabled = true;
        }
        PlayerPrefs.SetInt(unlockPrefString, 1);
        unlock_popup?.SetActive(true);
        sounds?.ApplauseSound();
        yield return Wait.RealSeconds(3);
        sounds?.StopApplauseSound();
        yield return Wait.RealSeconds(0.1);
        EndTimer();
    }

    /// <summary>
    /// Passed by at least a whole second. A whole number of hours past has zero minutes and seconds, so the hours
    /// count too; otherwise a card left closed for exactly an hour over its moment would wait another second.
    /// </summary>
    public static bool IsDue(TimeSpan left) => left.Minutes < 0 || left.Seconds < 0 || left.Hours < 0 || left.Days < 0;

    /// <summary>"hh:mm:ss" of the time left; days are not shown.</summary>
    public static string Format(TimeSpan left) =>
        left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
        + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    private void ShowLeft(TimeSpan left)
    {
        var whole = (long)left.TotalSeconds;
        if (whole == _shownSeconds || timerTextComponent is null) return;
        _shownSeconds = whole;
        timerTextComponent.Value = Format(left);
    }

    /// <summary>Opens the card and removes its lock overlay.</summary>
    public void EndTimer()
    {
        if (normalButton is not null) normalButton.Enabled = true;
        Owner.Parent?.SetActive(false);
        if (timerTextComponent is not null) timerTextComponent.Value = "";
    }
}
