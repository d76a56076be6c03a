/*
 * Plays the gameplay scene from the typed objective to the choice of the next level. GameplayWorld
 * stores the mode and level, loads the scene and stops at the objective dialogue, where no bus
 * exists yet. Tests that need the bus or the drive canvas call Start, which skips the typing and
 * presses OK. Time passes only through Frames and Seconds, at 60 frames a second. The last test
 * builds its own host, because GameplayWorld would fill the settings it needs empty.
 */
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Game.Play;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Play;

[Collection(CabinCollection.Name)]
public sealed class LevelPlayTests
{
    /// <summary>
    /// The rows differ only in their last character. An exclamation mark counts as an ending just
    /// like a full stop, while a text with neither is typed to its end and leaves OK hidden.
    /// </summary>
    [Theory]
    [InlineData("Park at the depot.", true)]
    [InlineData("Park at the depot!", true)]
    [InlineData("Park at the depot", false)]
    public void The_objective_types_out_and_shows_OK_by_itself_only_after_a_full_stop(string objective, bool okByItself)
    {
        using var world = new GameplayWorld(objective: objective);
        var game = world.Game;
        Assert.True(game.ObjectiveDialogueCanvas!.ActiveInHierarchy);
        // This has to land in the middle of the typing, with at least one letter shown and at
        // least one missing.
        world.Seconds(2.5);
        var partly = game.objectiveTextCanvas!.Value;
        Assert.True(partly.Length > 0 && partly.Length < objective.Length, $"typed '{partly}'");
        Assert.False(game.okButton!.ActiveSelf);

        // Allows 0.07 s a character plus one second: the 18 characters of the first row get 2.26 s
        // more.
        world.Seconds(objective.Length * 0.07 + 1);
        Assert.Equal(objective, game.objectiveTextCanvas.Value);
        Assert.Equal(okByItself, game.okButton.ActiveSelf);
    }

    [Fact]
    public void Skip_shows_the_whole_objective_and_OK_at_once_and_the_typewriter_adds_nothing_more()
    {
        const string objective = "Pick up everyone at the market and park at the depot.";
        using var world = new GameplayWorld(objective: objective);
        world.Seconds(2.3);
        var skip = world.Game.ObjectiveDialogueCanvas!.FindDescendant("CompleteObjectiveTextButton")!;
        Assert.True(skip.ActiveSelf);
        world.Game.CompleteObjectiveTextButton();
        Assert.Equal(objective, world.Game.objectiveTextCanvas!.Value);
        Assert.True(world.Game.okButton!.ActiveSelf);
        // A typewriter that was still running would have time to append letters to the complete
        // text.
        world.Seconds(4);
        Assert.Equal(objective, world.Game.objectiveTextCanvas.Value);
        // Nothing is left to skip: OK stands alone.
        Assert.False(skip.ActiveSelf);
    }

    [Fact]
    public void OK_spawns_the_chosen_bus_at_the_spawning_point_and_starts_the_route()
    {
        GameConstants.selectedBus = 0;
        using var world = new GameplayWorld();
        Assert.Null(world.Game.bus);
        world.Start();

        var spawn = world.Game.ActiveLevel!.Find("SpawningPoint")!.Transform.Position;
        // Start steps two frames after OK, so the bus may already have moved a little: the check
        // allows a metre instead of asking for the exact point.
        Assert.True(System.Numerics.Vector3.Distance(spawn, world.Game.bus!.Transform.Position) < 1f);
        // The script keeps the torque as a whole number, so the car's value is cut to an int
        // before comparing.
        Assert.Equal((int)world.Game.BusCar!.EngineTorque, world.Game.busEngineTorque);
        Assert.True(world.Game.DriveCanvas!.ActiveInHierarchy);
        Assert.False(world.Game.ObjectiveDialogueCanvas!.ActiveInHierarchy);
        Assert.True(world.Checkpoint(1).ActiveInHierarchy);
        Assert.False(world.Checkpoint(2).ActiveInHierarchy);
    }

    /// <summary>
    /// The rows pin the steps between quality levels: 4096 MB still gives level 2, and a single
    /// megabyte more gives 3. Traffic and cabin details switch on at different points, as 3072 MB
    /// already has traffic but no dashboard.
    /// </summary>
    [Theory]
    [InlineData(2048, 0, false)]
    [InlineData(3072, 1, false)]
    [InlineData(4096, 2, true)]
    [InlineData(4097, 3, true)]
    public void Quality_follows_the_device_memory(int memory, int quality, bool cabinDetails)
    {
        using var world = new GameplayWorld(memoryMb: memory);
        Assert.Equal(quality, world.Game.QualityLevel);
        Assert.Equal(cabinDetails, world.Game.dashboard!.ActiveSelf);
        Assert.Equal(memory > 2048, world.Game.TrafficCar!.ActiveSelf);
        Assert.Equal(GamePlayScript.GameplayFarClip, world.Game.DrivingCamera!.FarClip);
    }

    [Fact]
    public void Pause_freezes_the_bus_and_game_time_and_resume_gives_both_back()
    {
        using var world = new GameplayWorld();
        world.Start();
        // Pausing does two things, stopping game time and making the body kinematic, and resuming
        // has to undo both.
        world.Game.PauseButton();
        Assert.Equal(0f, world.Host.Time.TimeScale);
        Assert.True(world.Game.BusCar!.Body!.IsKinematic);
        Assert.True(world.Game.GamePauseCanvas!.ActiveInHierarchy);
        Assert.False(world.Game.DriveCanvas!.ActiveInHierarchy);

        world.Game.ResumeButton();
        Assert.Equal(1f, world.Host.Time.TimeScale);
        Assert.False(world.Game.BusCar.Body.IsKinematic);
        Assert.False(world.Game.GamePauseCanvas.ActiveInHierarchy);
        Assert.True(world.Game.DriveCanvas.ActiveInHierarchy);
    }

    /// <summary>
    /// Levels count from zero, so 4 is the fifth level and 6 the last of the seven short ones. Both
    /// lead to the menu and leave the stored level as it was, whereas 0 and 3 store the following
    /// one and reload the drive.
    /// </summary>
    [Theory]
    [InlineData(0, GameScenes.Gameplay, 1)]
    [InlineData(3, GameScenes.Gameplay, 4)]
    [InlineData(4, GameScenes.MainMenu, 4)]
    [InlineData(6, GameScenes.MainMenu, 6)]
    public void Next_plays_the_next_level_except_after_every_fifth_and_after_the_last(int level, int scene, int storedLevel)
    {
        using var world = new GameplayWorld(level: level);
        world.Game.NextButtonPressed();
        world.Frames(30);
        Assert.Equal(scene, world.Host.Scenes.ActiveScene.BuildIndex);
        // The default of -1 keeps a missing entry from passing as level 0.
        Assert.Equal(storedLevel, world.Host.Settings.GetInt(Keys.Level(GameModes.Career), -1));
    }

    [Fact]
    public void A_level_the_tree_does_not_have_plays_the_first_Career_level_and_stores_it()
    {
        // The short list ends at index 6, so 42 has no level. The fallback also overwrites the
        // stored number, so the bad value does not come back at the next start.
        using var world = new GameplayWorld(level: 42);
        Assert.Equal(0, world.Game.Level);
        Assert.True(world.Game.ActiveLevel!.ActiveSelf);
        Assert.Equal("CareerLevel1", world.Game.ActiveLevel.Name);
        Assert.Equal(0, world.Host.Settings.GetInt(Keys.Level(GameModes.Career), -1));
        Assert.True(world.Host.Log.Contains("has no level 42"));
    }

    [Fact]
    public void A_scene_started_on_an_empty_store_plays_its_level_under_the_mode_it_chose()
    {
        // GameConstants is static, so values left by an earlier test are cleared before the scene
        // picks its mode.
        GameConstants.ResetMemory();
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        host.Scenes.Register(new SceneDefinition(GameScenes.Gameplay, GameplayScene.SceneName, GameplayScene.Build));
        host.Scenes.LoadNow(GameplayScene.SceneName);
        for (var i = 0; i < 2; i++) host.Step(host.Backend.EndFrame());

        var game = GamePlayScript.instance!;
        Assert.Equal(GameModes.Ramp, host.Settings.GetInt(GameConstants.modeId, -1));
        Assert.Equal(GameModes.Ramp, game.Mode);
        // The stored mode, the script's mode and the branch of the level tree must agree. The mode
        // number doubles as the child index under Levels.
        Assert.Same(game.Levels!.GetChild(GameModes.Ramp), game.ActiveLevel!.Parent);
    }
}
