/*
 * Plays through the checkpoints of a level in GameplayWorld: 1 is passed by driving in, 2 is a
 * station that needs its doors opened, and 3 is the destination with the parking bar. Tests place
 * the bus, run frames or seconds, and read which checkpoint is active. CheckPoints.instance
 * follows the current one. The later tests turn checkpoint 1 off and 3 on to reach the destination
 * directly, then check the unlocked level and the coins.
 */
using Stopover.Engine.UI;
using Stopover.Game.Play;
using Stopover.Game.State;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Play;

/// <summary>
/// GameConstants holds the coin values in static state, so these tests must not run beside others
/// that touch it.
/// </summary>
[Collection(CabinCollection.Name)]
public sealed class CheckpointTests
{
    [Fact]
    public void A_plain_checkpoint_is_passed_as_soon_as_the_bus_is_inside_and_turns_on_the_next()
    {
        using var world = new GameplayWorld();
        world.Start();
        world.PutBusIn(1);
        world.Frames(3);
        Assert.False(world.Checkpoint(1).ActiveSelf);
        Assert.True(world.Checkpoint(2).ActiveSelf);
        Assert.Same(world.Checkpoint(2).GetComponent<CheckPoints>(), CheckPoints.instance);
    }

    [Fact]
    public void A_station_waits_for_all_three_doors_then_plays_its_cut_scene_and_goes_on()
    {
        using var world = new GameplayWorld();
        world.Start();
        world.PutBusIn(1);
        world.Frames(3);
        world.PutBusIn(2);
        var station = world.Checkpoint(2).GetComponent<CheckPoints>()!;
        world.Cabin.FrontDoor();
        world.Cabin.BackDoor();
        // Two of the three doors are open, and even five seconds inside must not start the cut
        // scene.
        world.Seconds(5);
        Assert.False(station.CutScene!.ActiveInHierarchy);
        Assert.True(station.Owner.ActiveSelf);
        Assert.Equal(1, world.Host.Settings.GetInt(GameConstants.tutorialForDoor, 1));

        world.Cabin.BaggaeDoor();
        world.Frames(3);
        Assert.True(station.CutScene.ActiveInHierarchy);
        // The door tutorial is switched off only once the third door opens; the fallback of 1
        // means this 0 was written.
        Assert.Equal(0, world.Host.Settings.GetInt(GameConstants.tutorialForDoor, 1));
        Assert.False(world.Game.DriveCanvas!.ActiveInHierarchy);

        // One second beyond the cut scene's own length, so the hand-over to checkpoint 3 and to
        // the driver is finished.
        world.Seconds(station.cutSceneTime + 1);
        Assert.False(station.Owner.ActiveSelf);
        Assert.True(world.Checkpoint(3).ActiveSelf);
        Assert.True(world.Game.DriveCanvas.ActiveInHierarchy);
        Assert.True(world.Game.BusCar!.CanControl);
    }

    // The parking progress object is shown at every checkpoint it waits at, but its empty bar is drawn only while the
    // checkpoint ahead is the depot.
    [Fact]
    public void The_parking_bar_is_drawn_only_on_the_way_to_the_depot()
    {
        using var world = new GameplayWorld();
        world.Start();
        var filler = world.Game.ParkingFiller!;
        var back = filler.Owner.Parent!.Find("Back")!.GetComponent<Image>()!;
        var label = filler.Owner.GetChild(0).GetComponent<Text>()!;
        Assert.True(filler.Owner.ActiveSelf);
        // The object itself stays active; only the Enabled flags of its three drawn parts decide
        // whether the bar is seen.
        Assert.False(back.Enabled || label.Enabled || filler.Enabled);

        world.PutBusIn(1);
        world.Frames(3);
        // The station has to be completed properly, doors and cut scene included, before the depot
        // becomes the current checkpoint.
        world.PutBusIn(2);
        world.Cabin.FrontDoor();
        world.Cabin.BackDoor();
        world.Cabin.BaggaeDoor();
        world.Frames(3);
        Assert.False(back.Enabled);
        world.Seconds(world.Checkpoint(2).GetComponent<CheckPoints>()!.cutSceneTime + 1);

        Assert.True(CheckPoints.instance!.isDestination);
        Assert.True(back.Enabled && label.Enabled && filler.Enabled);
    }

    [Fact]
    public void The_current_checkpoint_announces_every_45_to_50_seconds_and_falls_silent_once_passed()
    {
        using var world = new GameplayWorld();
        world.Start();
        var speaker = world.Checkpoint(1).GetComponent<CheckPoints>()!.announcementsAudioSource!;
        // 44 seconds is just short of the earliest announcement, and the 7 more make 51, just past
        // the latest.
        world.Seconds(44);
        Assert.Null(speaker.Clip);
        world.Seconds(7);
        Assert.Contains(speaker.Clip!, world.Game.announcements);

        speaker.Stop();
        // Clearing the clip makes the next non-null value proof of a second announcement, due
        // within another 51 seconds.
        speaker.Clip = null;
        world.Seconds(51);
        Assert.NotNull(speaker.Clip);

        world.PutBusIn(1);
        world.Frames(3);
        speaker.Clip = null;
        // Longer than the longest interval, so a passed checkpoint that still announced would have
        // set the clip again.
        world.Seconds(60);
        Assert.Null(speaker.Clip);
    }

    [Fact]
    public void Every_checkpoint_has_its_chevron_from_the_start_and_it_shows_while_the_checkpoint_is_current()
    {
        using var world = new GameplayWorld();
        world.Start();
        var current = world.Checkpoint(1).Find("Arrow/Chevron")!;
        var next = world.Checkpoint(2).Find("Arrow/Chevron")!;
        Assert.True(current.ActiveInHierarchy);
        Assert.True(current.GetComponent<Stopover.Engine.Rendering.MeshRenderer>() is { IsActiveAndEnabled: true, Mesh: not null });
        Assert.False(next.ActiveInHierarchy);

        world.PutBusIn(1);
        world.Frames(3);
        Assert.True(next.ActiveInHierarchy);
        // Still a single child after the checkpoint became current, so showing the chevron does
        // not add another one.
        Assert.Single(world.Checkpoint(2).Find("Arrow")!.Children);
    }

    [Fact]
    public void An_accident_puts_the_checkpoints_guideline_up_for_four_seconds_of_real_time()
    {
        using var world = new GameplayWorld();
        world.Start();
        var checkpoint = world.Checkpoint(1).GetComponent<CheckPoints>()!;
        checkpoint.GuideLinesString = "Mind the crash ahead";
        var guidelines = checkpoint.Guidelines!;
        // Hidden first, so that only the accident call can be what brings it up.
        guidelines.SetActive(false);

        world.Game.TextForAccident();
        Assert.True(guidelines.ActiveSelf);
        Assert.Equal("Mind the crash ahead", guidelines.GetComponentInChildren<Stopover.Engine.UI.Text>(includeInactive: true)!.Value);
        world.Host.Time.TimeScale = 0f; // real time: a paused game still takes it down
        // At time scale 0 the text is still up after 3.5 seconds and gone after 4.5, on either
        // side of the limit.
        world.Seconds(GamePlayScript.AccidentTextSeconds - 0.5);
        Assert.True(guidelines.ActiveSelf);
        world.Seconds(1);
        Assert.False(guidelines.ActiveSelf);

        // Shown again later, it stays its full four seconds again.
        world.Host.Time.TimeScale = 1f;
        world.Game.TextForAccident();
        world.Seconds(3);
        Assert.True(guidelines.ActiveSelf);
        world.Seconds(1.5);
        Assert.False(guidelines.ActiveSelf);
    }

    [Fact]
    public void The_parking_progress_fills_on_the_101st_step_inside_and_the_full_bar_completes_the_level()
    {
        using var world = new GameplayWorld();
        world.Start();
        // Skips the plain checkpoint and the station, so the bus can be put straight into the
        // destination.
        world.Checkpoint(1).SetActive(false);
        world.Checkpoint(3).SetActive(true);
        world.PutBusIn(3);
        var filled = new List<float>();
        // The cap of 400 frames ends the loop if the level never completes; the checks below then
        // fail instead of the test hanging.
        for (var frame = 0; frame < 400 && !world.Game.LevelCompleteCanvas!.ActiveInHierarchy; frame++)
        {
            world.Frames(1);
            var fill = CheckPoints.ParkingProgress;
            // Keeps only positive values that differ from the last, so each entry is one step of
            // the bar and index 100 is the 101st step.
            if (fill > 0f && (filled.Count == 0 || fill != filled[^1])) filled.Add(fill);
        }

        // Steps of 0.01 on a 32-bit float stay just below 1 after 100 steps; the image holds the 101st at 1.
        var full = filled.IndexOf(1f);
        Assert.Equal(100, full);
        Assert.True(filled[99] is < 1f and > 0.9999f, $"after 100 steps: {filled[99]:R}");
        Assert.True(world.Game.LevelCompleteCanvas!.ActiveInHierarchy);
        Assert.False(world.Game.bus!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 5, 5)]
    [InlineData(6, 6, 7)]
    public void Completion_unlocks_only_from_the_highest_unlocked_level_and_always_pays(int level, int unlocked, int unlockAfter)
    {
        // Only finishing the highest unlocked level moves the key up by one: 0 with 0 unlocked
        // gives 1, 6 with 6 gives 7. Replaying level 2 with 5 unlocked leaves 5.
        using var world = new GameplayWorld(level: level, unlocked: unlocked);
        world.Start();
        Complete(world);

        Assert.Equal(unlockAfter, world.Host.Settings.GetInt(Keys.UnlockedLevel(GameModes.Career), -1));
        // The balance starts at 1000 and completion adds 600, also on a replay that unlocks
        // nothing. The old value is kept beside the new one in GameConstants.
        Assert.Equal(1600, world.Host.Settings.GetInt(Keys.Coin, 0));
        Assert.Equal(1000, GameConstants.oldCoinValue);
        Assert.Equal(1600, GameConstants.coin);
    }

    [Fact]
    public void The_double_reward_adds_1200_on_top_of_the_stored_balance()
    {
        using var world = new GameplayWorld();
        world.Start();
        var destination = Complete(world);
        // Runs after the normal payout, so it starts from the stored 1600: 1600 + 1200 = 2800, and
        // 1600 becomes the old value.
        destination.Reward_Complete();
        Assert.Equal(2800, world.Host.Settings.GetInt(Keys.Coin, 0));
        Assert.Equal(1600, GameConstants.oldCoinValue);
        Assert.Equal(2800, GameConstants.coin);
    }

    [Fact]
    public void A_destination_passed_before_the_bar_is_full_is_a_task_and_the_drive_goes_on()
    {
        using var world = new GameplayWorld();
        world.Start();
        var destination = world.Checkpoint(3).GetComponent<CheckPoints>()!;
        world.Checkpoint(1).SetActive(false);
        destination.Owner.SetActive(true);
        // With the bar half full, the same DestinationCheck that would end the level must neither
        // unlock nor pay.
        world.Game.ParkingFiller!.FillAmount = 0.5f;
        destination.DestinationCheck();

        Assert.False(world.Game.LevelCompleteCanvas!.ActiveInHierarchy);
        Assert.Equal(0, world.Host.Settings.GetInt(Keys.UnlockedLevel(GameModes.Career), 0));
        // The key is absent altogether, which shows that no balance was written, not even an
        // unchanged one.
        Assert.False(world.Host.Settings.HasKey(Keys.Coin));
        Assert.True(world.Game.DriveCanvas!.ActiveInHierarchy);
        Assert.True(world.Game.BusCar!.CanControl);
    }

    // The destination with its bar full: the level-complete step.
    private static CheckPoints Complete(GameplayWorld world)
    {
        // Needs a started world. It sets the bar and calls the check directly, without parking the
        // bus, and asserts completion before returning so that callers read rewards only from a
        // finished level.
        var destination = world.Checkpoint(3).GetComponent<CheckPoints>()!;
        world.Checkpoint(1).SetActive(false);
        destination.Owner.SetActive(true);
        world.Game.ParkingFiller!.FillAmount = 1f;
        destination.DestinationCheck();
        Assert.True(world.Game.LevelCompleteCanvas!.ActiveInHierarchy);
        return destination;
    }
}
