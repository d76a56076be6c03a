/*
 * Checks the level list of a mode: which levels can be pressed, how the newest one opens by
 * animation, how the list glides and how a choice leads to gameplay. The unlock key drives it:
 * levels below the key are finished, the level equal to it is the newest and opens by animation,
 * and later ones stay locked. Tests write that key before going to the mode screen, choose a mode
 * and then run the host for set times. Most waits come in pairs just before and just after an
 * expected moment, so both an early and a late change fail.
 */
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.State;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Menu;

// GameConstants is process-wide: these run in the collection of the other tests that touch it.
[Collection(CabinCollection.Name)]
public sealed class LevelListTests
{
    private const string Career = "Canvas/ModeSelection/ModeSelected0";

    private static bool Usable(MenuWorld w, int level) => w.LevelButton(GameModes.Career, level).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The lock is the first child of the level button, and its animation counts as playing while
    /// the component is enabled.
    /// </summary>
    private static bool LockPlaying(MenuWorld w, int level) =>
        w.LevelButton(GameModes.Career, level).GetChild(0).GetComponent<Stopover.Game.Presentation.Motion.SpriteAnimationManager>()!.Enabled;

    [Fact]
    public void A_new_players_first_level_opens_by_animation_at_5_9_s_and_is_usable_at_6_6_s_while_the_rest_stay_locked()
    {
        using var w = new MenuWorld();
        w.Open();
        w.ToModes();
        w.Click(Career);
        // Career is mode 0, so the default of -1 is needed to tell a written 0 from a missing key.
        Assert.Equal(0, w.Pref(GameConstants.modeId, -1));

        // The waits add up to 5.8, 6.0, 6.5 and 6.7 s, which encloses the lock starting at 5.9 s
        // and the button opening at 6.6 s.
        w.Run(5.8);
        Assert.False(LockPlaying(w, 0));
        w.Run(0.2);
        Assert.True(LockPlaying(w, 0));
        w.Run(0.5);
        Assert.False(Usable(w, 0));
        w.Run(0.2);
        Assert.True(Usable(w, 0));
        w.Run(1);
        Assert.True(w.LevelButton(GameModes.Career, 0).GetChild(1).ActiveSelf, "open marker");
        Assert.False(w.LevelButton(GameModes.Career, 0).GetChild(0).ActiveSelf, "the lock hides once it has opened");
        for (var level = 1; level < w.Menu.LevelCount(GameModes.Career); level++) Assert.False(Usable(w, level), $"level {level}");

        // The newest level pulses while its list is open.
        var scale = w.LevelButton(GameModes.Career, 0).GetComponent<RectTransform>()!;
        var largest = 0f;
        // Samples every frame for the largest scale, as a single reading could fall anywhere in
        // the pulse. The upper bound leaves 0.0001 for rounding above 1.1.
        for (var frame = 0; frame < 150; frame++)
        {
            w.Host.RunFrames(1);
            largest = MathF.Max(largest, scale.Scale.X);
        }
        Assert.InRange(largest, 1.09f, 1.1001f);
        Assert.Equal(0, w.Host.ExceptionCount);
    }

    [Fact]
    public void With_the_unlock_key_at_3_levels_0_to_2_are_usable_at_once_3_animates_and_4_on_stay_locked()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 3);
        w.Open();
        w.ToModes();
        w.Click(Career);

        // With the key at 3, levels 0 to 2 need no animation and are open as soon as the list
        // appears, while level 3 has to wait.
        Assert.True(Usable(w, 0) && Usable(w, 1) && Usable(w, 2));
        Assert.False(Usable(w, 3));
        Assert.False(w.LevelButton(GameModes.Career, 2).GetChild(0).ActiveSelf, "an opened level shows no lock");
        w.Run(7);
        Assert.True(Usable(w, 3));
        Assert.False(Usable(w, 4));
        Assert.Equal(3, w.Menu.levelAnimated);
    }

    // A check badge says "finished": only levels below the unlock key wear it, never the newest open one.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Finished_levels_show_the_check_alone_the_newest_open_level_the_play_badge_alone_and_later_ones_the_lock(int unlocked)
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), unlocked);
        w.Open();
        w.ToModes();
        w.Click(Career);
        // Longer than the 6.6 s opening, so the badges are checked in their final state.
        w.Run(8);

        for (var level = 0; level < w.Menu.LevelCount(GameModes.Career); level++)
        {
            var button = w.LevelButton(GameModes.Career, level);
            // Finished: open with the check alone; the newest: open with the play badge alone; later ones: locked.
            Assert.Equal(level <= unlocked, button.Find("Open")!.ActiveSelf);
            Assert.Equal(level < unlocked, button.Find("Open/Done")!.ActiveSelf);
            // True for locked levels too: ActiveSelf is the object's own flag, and the badge stays
            // unseen there because its parent Open is inactive.
            Assert.Equal(level >= unlocked, button.Find("Open/Play")!.ActiveSelf);
            Assert.Equal(level > unlocked, button.Find("Lock")!.ActiveSelf);
        }

        // Back out and choose the list again: the replayed opening must not leave a check on the newest level.
        w.Click("Canvas/LevelSelectionCanvas/BackOfLevelSelectionOfMode");
        w.Click(Career);
        Assert.False(w.LevelButton(GameModes.Career, unlocked).Find("Open/Done")!.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_list_and_choosing_it_again_replays_the_glide_and_the_opening_of_the_newest_level()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), 1);
        w.Open();
        w.ToModes();
        w.Click(Career);
        w.Run(8);
        Assert.True(Usable(w, 1));

        w.Click("Canvas/LevelSelectionCanvas/BackOfLevelSelectionOfMode");
        Assert.True(w.Find("Canvas/ModeSelection").ActiveSelf);
        w.Click(Career);
        // Level 1 was usable a moment ago. Choosing the list again takes that away until the
        // replay has opened it.
        Assert.False(Usable(w, 1));
        // Left and chosen again before the opening ends: only the new one runs, so the level waits its full 6.6 s again.
        w.Run(2.1);
        w.Click("Canvas/LevelSelectionCanvas/BackOfLevelSelectionOfMode");
        w.Run(1);
        w.Click(Career);
        // The second opening starts 2.1 + 1 = 3.1 s after the first. Had the first kept running,
        // the level would open 3.5 s into this wait and the next check would fail.
        w.Run(6.4);
        Assert.False(Usable(w, 1));
        w.Run(0.3);
        Assert.True(Usable(w, 1));
        w.Click("Canvas/LevelSelectionCanvas/BackOfLevelSelectionOfMode");
        w.Click(Career);
        Assert.True(w.LevelButton(GameModes.Career, 1).GetChild(0).ActiveSelf, "the lock is back for the replay");
        w.Run(4);
        // The list starts at its end, is still past the middle after 4 s and is back near the
        // start by 7 s, where level 1 can be seen.
        Assert.True(w.Menu.scrollRectLS!.HorizontalNormalizedPosition > 0.5f, "shown at its end before the glide back");
        w.Run(3);
        Assert.True(Usable(w, 1));
        Assert.InRange(w.Menu.scrollRectLS.HorizontalNormalizedPosition, 0f, 0.1f);
    }

    [Fact]
    public void A_finished_mode_animates_nothing_every_level_is_usable_and_the_list_stays_at_its_end()
    {
        using var w = new MenuWorld();
        w.Open();
        var count = w.Menu.LevelCount(GameModes.Career);
        // A key equal to the level count is one past the last index, so no level is left to be the
        // newest and nothing animates.
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Career), count);
        w.ToModes();
        w.Click(Career);

        for (var level = 0; level < count; level++) Assert.True(Usable(w, level), $"level {level}");
        w.Run(9);
        // Well after the time a glide would have ended, the position is still 1, the end of the
        // list.
        Assert.Equal(1f, w.Menu.scrollRectLS!.HorizontalNormalizedPosition, 3);
        for (var level = 0; level < count; level++) Assert.False(LockPlaying(w, level));
    }

    [Fact]
    public void Choosing_a_level_writes_it_fades_out_and_loads_the_modes_gameplay_scene()
    {
        using var w = new MenuWorld();
        w.Host.Settings.SetInt(Keys.UnlockedLevel(GameModes.Snow), 2);
        w.Open();
        w.ToModes();
        w.Click("Canvas/ModeSelection/ModeSelected3");
        // Lets the list finish appearing before the click on a level.
        w.Run(4.1);
        w.Click("Canvas/LevelsSnow/LevelScroll/Viewport/Content/Level1/LevelSelected1");
        Assert.Equal(1, w.Pref(Keys.Level(GameModes.Snow)));
        Assert.True(w.Find("Fade/BlackScreen").ActiveSelf);

        // The scene changes between 2.4 and 2.9 s after the click. Until then the menu stays
        // loaded behind the fade.
        w.Run(2.4);
        Assert.Equal(GameScenes.MainMenu, w.Host.Scenes.ActiveScene.BuildIndex);
        w.Run(0.5);
        Assert.Equal(GameScenes.SnowGameplay, w.Host.Scenes.ActiveScene.BuildIndex);
    }
}
