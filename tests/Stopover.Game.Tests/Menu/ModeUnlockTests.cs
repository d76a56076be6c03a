/*
 * Drives the real menu through MenuWorld to check when the City and Free cards open. City depends
 * on the stored Career unlock key and, for its level list, on a download flag; Free depends on a
 * stored moment that a countdown runs towards. Each test seeds the settings, opens the menu,
 * clicks through title and garage to the mode screen, then reads objects and settings back. Time
 * is simulated, so waits of minutes are frames run on the host.
 */
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.State;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Menu;

/// <summary>
/// The MenuWorld constructor resets the process-wide GameConstants, so these tests share a
/// collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection(CabinCollection.Name)]
public sealed class ModeUnlockTests
{
    private const string CityCard = "Canvas/ModeSelection/ModeSelected2";
    private const string FreeCard = "Canvas/ModeSelection/ModeSelected1";
    private const string FreeLock = "Canvas/ModeSelection/ModeSelected1/DialogueLockedMode1";
    private const string FreeLabel = FreeLock + "/Timer";

    /// <summary>
    /// Finds the text by child position, so reordering the children of the dialog or its box breaks
    /// this helper.
    /// </summary>
    private static string LockedMessage(MenuWorld w) => w.Find("Dialogs/ModeLocked").GetChild(0).GetChild(2).GetComponent<Text>()!.Value;

    /// <summary>
    /// Leaves the mode screen and enters it again, so a test can see what a second visit does. It
    /// expects the mode screen to be open and bus 0 selectable.
    /// </summary>
    private static void BackToGarageAndOn(MenuWorld w)
    {
        w.Click("Canvas/ModeSelection/BackButtonOfModeSelection");
        w.Click("Canvas/BusSelectionCanvas/SelectButton");
        w.Run(4.1);
    }

    [Fact]
    public void City_stays_locked_at_Career_key_3_and_says_why()
    {
        using var w = new MenuWorld();
        // Key 3 is the last locked value; the next test uses 4, the first that opens the City.
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 3);
        w.Open();
        w.ToModes();

        Assert.False(w.CanClick(CityCard));
        w.Click("Canvas/ModeSelection/ModeSelected2/citymodeunlockedImage");
        Assert.True(w.Find("Dialogs/ModeLocked").ActiveSelf);
        Assert.Equal("Play 5 Levels Of Career Mode To Unlock City Mode. ", LockedMessage(w));
        // The flag still reads 1, so the one-time announcement has not been used up while the City
        // is locked.
        Assert.Equal(1, w.Pref(GameConstants.unlockCityMode, 1));
        // The download note is drawn over the lock veil, so it waits until the City opens.
        Assert.False(w.Find(CityCard + "/DownloadNote").ActiveSelf);
    }

    [Fact]
    public void City_opens_at_Career_key_4_announces_it_once_and_without_its_download_stays_on_the_mode_screen()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 4);
        w.Open();
        w.ToModes();

        Assert.True(w.CanClick(CityCard));
        Assert.False(w.Find("Canvas/ModeSelection/ModeSelected2/citymodeunlockedImage").ActiveSelf);
        Assert.True(w.Find(CityCard + "/DownloadNote").ActiveSelf);
        Assert.True(w.Find("Dialogs/UnlockedCityModeDialogue").ActiveSelf);
        // The fallback is 1, so reading 0 proves the flag was written when the announcement was
        // shown.
        Assert.Equal(0, w.Pref(GameConstants.unlockCityMode, 1));
        w.Click("Dialogs/UnlockedCityModeDialogue/Box/OkButtonOffObjectUnlockedCityModeDialogue");

        BackToGarageAndOn(w);
        Assert.False(w.Find("Dialogs/UnlockedCityModeDialogue").ActiveSelf);

        w.Click(CityCard);
        // The mode is stored by the click even though the missing download keeps the player on
        // this screen.
        Assert.Equal(GameModes.City, w.Pref(GameConstants.modeId, -1));
        Assert.True(w.Find("Dialogs/downloadDialogue").ActiveSelf);
        // Time runs on before the screens are checked, so the result is not just the state in the
        // frame of the click.
        w.Run(5);
        Assert.True(w.Find("Canvas/ModeSelection").ActiveSelf);
        Assert.False(w.Find("Canvas/LevelSelectionCanvas").ActiveSelf);
    }

    [Fact]
    public void With_its_content_on_the_machine_City_opens_its_list_and_its_levels_load_the_City_scene()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 4);
        w.Host.Settings.SetInt(Keys.CityDownloaded(), 1);
        w.Open();
        w.ToModes();
        // The announcement that key 4 brings up is dismissed before the card is used, since Click
        // fails the test on an unusable control.
        w.Click("Dialogs/UnlockedCityModeDialogue/Box/OkButtonOffObjectUnlockedCityModeDialogue");
        w.Click(CityCard);
        Assert.False(w.Find("Dialogs/downloadDialogue").ActiveSelf);
        w.Run(7);
        Assert.True(w.Find("Canvas/LevelsCity").ActiveSelf);
        w.Click("Canvas/LevelsCity/LevelScroll/Viewport/Content/Level0/LevelSelected0");
        w.Run(3);
        Assert.Equal(GameScenes.CityGameplay, w.Host.Scenes.ActiveScene.BuildIndex);
        // With a fallback of -1, a result of 0 means level 0 was really stored and not merely
        // missing.
        Assert.Equal(0, w.Pref(Keys.Level(GameModes.City), -1));
    }

    [Fact]
    public void The_Free_moment_is_written_once_counts_down_across_visits_and_opens_the_card_for_good()
    {
        // Declared first and so disposed last, after both worlds that keep their settings in it.
        using var temp = new TempFolder();
        using (var w = new MenuWorld(temp.Path))
        {
            w.Open();
            w.ToGarage();
            // Read just before the click that first shows the mode screen, so the stored moment
            // should lie ten minutes after it, give or take 2.5 seconds.
            var firstShown = w.Clock.GetLocalNow();
            w.Click("Canvas/BusSelectionCanvas/SelectButton");
            w.Run(4.1);
            var stored = w.Host.Settings.GetString(Keys.FreeUnlockMoment);
            Assert.True(DateTimeText.TryParse(stored, w.Clock.LocalTimeZone, out var moment));
            Assert.InRange((moment - firstShown - TimeSpan.FromMinutes(10)).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(2.5));
            Assert.False(w.CanClick(FreeCard));
            Assert.False(w.Find(FreeCard + "/Blurb").ActiveSelf);

            w.Click(FreeLock);
            Assert.Equal(" Free Mode will Unlocked After " + w.Text(FreeLabel) + " mins.", LockedMessage(w));
            w.Click("Dialogs/ModeLocked/Box/OkButtonOffObjectModeLocked");

            w.Click("Canvas/ModeSelection/BackButtonOfModeSelection");
            w.Run(180);
            w.Click("Canvas/BusSelectionCanvas/SelectButton");
            w.Run(4.1);
            Assert.Equal(stored, w.Host.Settings.GetString(Keys.FreeUnlockMoment));
            // About 188 seconds have passed (4.1 + 180 + 4.1), which leaves roughly 412 of the
            // 600, or 00:06:52. The minutes are compared and the seconds left open because the
            // moment has a tolerance.
            Assert.StartsWith("00:06:", w.Text(FreeLabel));

            Assert.True(w.Host.RunUntil(() => w.Pref(Keys.FreeUnlockStatus) == 1, 60 * 60 * 8), "the timer ran out");
            Assert.True(w.Clock.GetLocalNow() - moment >= TimeSpan.FromSeconds(1), "opens once a whole second has passed");
            Assert.True(w.Find("Dialogs/FreeModeUnlocked").ActiveSelf);
            // The dialog is up at once, but the lock is only expected to be gone after this
            // further wait.
            w.Run(3.5);
            Assert.False(w.Find(FreeLock).ActiveSelf);
            Assert.True(w.CanClick(FreeCard));
            Assert.True(w.Find(FreeCard + "/Blurb").ActiveSelf);
        }

        // The first world is disposed by now, so this new host can know of the unlock only from
        // the data folder.
        using var again = new MenuWorld(temp.Path);
        again.Open();
        again.ToModes();
        Assert.False(again.Find(FreeLock).ActiveSelf);
        Assert.False(again.Find("Dialogs/FreeModeUnlocked").ActiveSelf);
        Assert.True(again.CanClick(FreeCard));
    }

    [Theory]
    [InlineData(0.4, "00:00:00", false)]
    [InlineData(-0.5, "00:00:00", false)]
    [InlineData(-1, "00:00:-01", true)]
    [InlineData(545, "00:09:05", false)]
    [InlineData(93784, "02:03:04", false)]
    [InlineData(-3600, "-01:00:00", true)]
    public void The_countdown_shows_hours_minutes_and_seconds_and_opens_a_whole_second_late(double secondsLeft, string label, bool due)
    {
        // Parts of a second are cut towards zero, so -0.5 still shows 00:00:00 and is not due,
        // while -1 is. Whole days drop out of the label: 93784 seconds is one day plus 02:03:04.
        var left = TimeSpan.FromSeconds(secondsLeft);
        Assert.Equal(due, TimedUnlock.IsDue(left));
        if (!due) Assert.Equal(label, TimedUnlock.Format(left));
    }

    [Fact]
    public void Choosing_Free_goes_straight_to_driving_with_level_0_and_no_fade()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.FreeUnlockStatus, 1);
        // A stored level of 4 makes the 0 checked below prove that choosing Free overwrites it.
        w.Host.Settings.SetInt(Keys.Level(GameModes.Free), 4);
        w.Open();
        w.ToModes();
        w.Click(FreeCard);

        Assert.Equal(0, w.Pref(Keys.Level(GameModes.Free), -1));
        Assert.Equal(GameModes.Free, w.Pref(GameConstants.modeId, -1));
        // Fade and music are checked before another frame runs, so both states come from the click
        // itself.
        Assert.False(w.Find("Fade/BlackScreen").ActiveSelf);
        Assert.False(w.Sounds.IsMusicPlaying);
        w.Host.RunFrames(2);
        Assert.Equal(GameScenes.Gameplay, w.Host.Scenes.ActiveScene.BuildIndex);
    }
}
