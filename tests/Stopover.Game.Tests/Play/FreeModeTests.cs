/*
 * Exercises free mode in a headless world: the task question, the three routes taken in turn, the
 * things the bus collects by driving into them, the paint booth, the confetti and the timed ad
 * break. A test sets its objects up with the private helpers, then moves the bus or runs simulated
 * seconds, and reads which objects are active. xUnit makes a new instance, and so a new world, for
 * each test. GamePlayScript.TaskCounter is static and outlives the world, so the constructor sets
 * it to zero.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Game.Play;
using Stopover.Game.Play.FreeMode;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Play;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters here
/// because TaskCounter is static and shared by all of them.
/// </summary>
[Collection(Cabin.CabinCollection.Name)]
public sealed class FreeModeTests : IDisposable
{
    private readonly TriggerWorld _world = new();

    /// <summary>
    /// Without this the first route offered would depend on which tests ran earlier, and the checks
    /// that expect route 0 would fail.
    /// </summary>
    public FreeModeTests() => GamePlayScript.TaskCounter = 0;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns the game's own list, not a copy, so an index in it is the route number. It appends,
    /// so call it once per game: a second call would leave six routes. The world is a parameter
    /// because the retry test builds a second one.
    /// </summary>
    private List<SceneObject> Routes(GamePlayScript game, TriggerWorld world)
    {
        for (var i = 0; i < 3; i++)
        {
            var route = new SceneObject(world.Host, "Route" + i);
            route.SetActive(false);
            game.Free_Mode_Task.Add(route);
        }
        game.TaskDialogue = new SceneObject(world.Host, "TaskDialogue");
        game.TaskDialogue.SetActive(false);
        return game.Free_Mode_Task;
    }

    [Fact]
    public void The_question_nearly_stops_time_and_accepting_or_declining_gives_it_back()
    {
        var game = _world.Game;
        Routes(game, _world);
        game.TaskQuestionEnabler();
        Assert.True(game.TaskDialogue!.ActiveSelf);
        // Slowed, not stopped: at this scale a real second is worth 0.1 ms of game time.
        Assert.Equal(0.0001f, _world.Host.Time.TimeScale);
        game.CloseDialogue();
        Assert.False(game.TaskDialogue.ActiveSelf);
        Assert.Equal(1f, _world.Host.Time.TimeScale);
        // Declining must also leave the turn alone: the accept below still gets route 0.
        Assert.All(game.Free_Mode_Task, r => Assert.False(r.ActiveSelf));

        game.TaskQuestionEnabler();
        game.FreeModeTaskEnabler();
        Assert.Equal(1f, _world.Host.Time.TimeScale);
        Assert.False(game.TaskDialogue.ActiveSelf);
        Assert.True(game.Free_Mode_Task[0].ActiveSelf);
    }

    [Fact]
    public void Accepted_tasks_take_the_three_routes_in_turn_and_the_count_carries_into_the_next_level()
    {
        var routes = Routes(_world.Game, _world);
        var taken = new List<int>();
        for (var n = 0; n < 4; n++)
        {
            // FindIndex returns the first active route. If earlier ones stayed on, each later pass
            // would report 0 again, whichever route had just been switched on.
            foreach (var r in routes) r.SetActive(false);
            _world.Game.FreeModeTaskEnabler();
            taken.Add(routes.FindIndex(r => r.ActiveSelf));
        }
        // Four accepts over three routes wrap round once, so the next in turn is route 1, which
        // the retry below expects.
        Assert.Equal([0, 1, 2, 0], taken);

        // A retry builds a new scene: the next route is still the one after the last taken.
        using var retry = new TriggerWorld();
        var again = Routes(retry.Game, retry);
        retry.Game.FreeModeTaskEnabler();
        Assert.True(again[1].ActiveSelf);
    }

    /// <summary>
    /// Builds a kinematic bus, which forces such as gravity cannot shift, so it stays where Move
    /// puts it. The detector gets three materials and three textures paired by index, and BusTex
    /// receives the same texture instances. One frame is run before the test places anything in its
    /// way.
    /// </summary>
    private (TaskPoint Detector, CarController Car) Bus()
    {
        var car = _world.AddBus();
        car.Body!.IsKinematic = true;
        var detector = car.Owner.AddComponent<TaskPoint>();
        for (var i = 0; i < 3; i++)
        {
            var colour = new Color(i * 0.3f, 0.5f, 1f - i * 0.3f);
            detector.materialbus.Add(new Material("Livery" + i, colour));
            detector.texturebus.Add(new ImageTexture(1, 1, [colour]));
        }
        _world.Game.BusTex.AddRange(detector.texturebus);
        _world.Host.RunFrames(1);
        return (detector, car);
    }

    /// <summary>
    /// The tag and the collider sit on a child, while the tests watch the returned root. The
    /// detector therefore has to hide the parent of what it touched. The box reaches 1.5 m each
    /// way, so coins 20 m apart leave 17 m clear between their boxes.
    /// </summary>
    private SceneObject Pickup(string name, string tag, Vector3 at)
    {
        var root = new SceneObject(_world.Host, name);
        root.Transform.Position = at;
        var trigger = root.CreateChild(name + "Trigger");
        trigger.Tag = tag;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 3f);
        return root;
    }

    [Fact]
    public void A_coin_is_collected_once_and_the_tenth_brings_all_ten_back()
    {
        var (detector, car) = Bus();
        var coins = new List<SceneObject>();
        // Ten coins make the full set, and the eleventh shows what happens after it.
        for (var i = 0; i < 11; i++) coins.Add(Pickup("Coin" + i, TaskPoint.CoinTag, new Vector3(i * 20f, 1f, 0f)));

        _world.Move(car.Owner, new Vector3(0f, 0f, 0f));
        // Driving off must not count the same coin a second time.
        _world.Move(car.Owner, new Vector3(0f, 0f, -100f));
        Assert.False(coins[0].ActiveSelf);
        Assert.Single(detector.Coins);

        for (var i = 1; i < 10; i++) _world.Move(car.Owner, new Vector3(i * 20f, 0f, 0f));
        Assert.Equal(10, detector.Coins.Count);
        // The tenth coin brings the hidden ones back but does not empty the detector's list, which
        // goes on to 11 below.
        Assert.All(coins.Take(10), c => Assert.True(c.ActiveSelf));

        _world.Move(car.Owner, new Vector3(200f, 0f, 0f));
        Assert.Equal(11, detector.Coins.Count);
        // Coins come back at the tenth only: the eleventh stays hidden like any other.
        Assert.False(coins[10].ActiveSelf);
    }

    [Fact]
    public void A_paint_booth_holds_the_bus_for_9_5_s_of_real_time_while_the_blend_rises_by_one()
    {
        var (detector, car) = Bus();
        detector.BusFadeMaterial = new Material("Fade", Color.White);
        // Starting at 0.25 tells a blend that rises by one, ending at 1.25, from one that is
        // simply set to 1.
        detector.BusFadeMaterial.SetFloat("_Blend", 0.25f);
        var booth = Pickup("Booth", TaskPoint.PaintBoothTag, new Vector3(0f, 1f, 0f));

        _world.Move(car.Owner, Vector3.Zero, frames: 2);
        Assert.False(booth.ActiveSelf);
        Assert.False(car.CanControl);
        Assert.False(_world.Game.DriveCanvas!.ActiveSelf);
        // The base is the first livery and the overlay the second, so a rising blend leads from
        // one to the next.
        Assert.Same(_world.Game.BusTex[0], detector.BusFadeMaterial.GetTexture("_BaseTexture"));
        Assert.Same(_world.Game.BusTex[1], detector.BusFadeMaterial.GetTexture("_OverlayTexture"));

        // 9.3 s falls just short of the 9.5 s hold, and 0.4 s more makes 9.7 s, just past it.
        _world.Host.RunSeconds(9.3);
        Assert.False(car.CanControl);
        _world.Host.RunSeconds(0.4);
        Assert.True(car.CanControl);
        Assert.True(_world.Game.DriveCanvas.ActiveSelf);
        Assert.Equal(0f, car.BrakeInput);
        Assert.Equal(1.25f, detector.BusFadeMaterial.GetFloat("_Blend"), 3);
    }

    [Fact]
    public void Reaching_a_task_point_opens_the_question_and_the_sixth_brings_all_six_back()
    {
        var (detector, car) = Bus();
        Routes(_world.Game, _world);
        var points = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            // Unlike a pickup, a task point carries the tag and the collider itself, so the point
            // itself is what goes inactive.
            var point = new SceneObject(_world.Host, "TaskPoint" + i) { Tag = TaskPoint.TaskPointTag };
            point.Transform.Position = new Vector3(i * 20f, 1f, 50f);
            var box = point.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3f, 3f, 3f);
            points.Add(point);
            _world.Game.Task_CheckPoint.Add(point);
        }
        _world.Move(car.Owner, new Vector3(0f, 0f, 50f));
        Assert.False(points[0].ActiveSelf);
        Assert.True(_world.Game.TaskDialogue!.ActiveSelf);
        // Declining gives back the time scale that the question had cut to 0.0001, before the bus
        // is moved on.
        _world.Game.CloseDialogue();

        for (var i = 1; i < 6; i++)
        {
            _world.Move(car.Owner, new Vector3(i * 20f, 0f, 50f));
            _world.Game.CloseDialogue();
        }
        Assert.All(points, p => Assert.True(p.ActiveSelf));
        // Check keeps the last point reached, even after all six are shown again.
        Assert.Same(points[5], detector.Check);
    }

    [Fact]
    public void Passing_a_start_point_shows_its_confetti_for_a_second_of_real_time_also_with_the_world_stopped()
    {
        var (detector, car) = Bus();
        var start = Pickup("StartPoint", TaskPoint.StartPointTag, new Vector3(0f, 1f, 0f));
        start.Find("StartPointTrigger")!.AddComponent<StartPointConfetti>();
        var burst = start.Find("StartPointTrigger")!.CreateChild("Confetti");
        burst.SetActive(false);

        _world.Move(car.Owner, Vector3.Zero, frames: 2);
        // The detector remembers the trigger object that owns the confetti, not the burst below
        // it.
        Assert.Same(start.Find("StartPointTrigger"), detector.Confetti);
        Assert.True(burst.ActiveSelf);

        // At scale zero game time stands still, so a timer counting it would never hide the burst.
        // It is still on after 0.8 s and gone by 1.1 s.
        _world.Host.Time.TimeScale = 0f;
        _world.Host.RunSeconds(0.8);
        Assert.True(burst.ActiveSelf);
        _world.Host.RunSeconds(0.3);
        Assert.False(burst.ActiveSelf);
    }

    /// <summary>
    /// Builds a hidden overlay with a count text and sets the 60 s delay before starting the ad
    /// routine, so the first break falls due 60 s after this call.
    /// </summary>
    private Engine.UI.Text AdOverlay()
    {
        var game = _world.Game;
        var overlay = new SceneObject(_world.Host, "adLoaderFreeMode");
        var text = overlay.CreateChild("Count").AddComponent<Engine.UI.Text>();
        overlay.SetActive(false);
        game.adLoaderFreeMode = overlay;
        game.freeModeAdDelay = 60;
        game.StartRoutine(game.FreeModeAdManager());
        return text;
    }

    [Fact]
    public void The_ad_break_counts_down_60_s_into_the_drive_and_hides_again()
    {
        var text = AdOverlay();
        var overlay = _world.Game.adLoaderFreeMode!;
        // The running total goes 59.9 s hidden, 60.1 s showing 3, 60.6 s showing 2, 61.7 s with
        // the break counted and the overlay still up, and 62.1 s hidden again.
        _world.Host.RunSeconds(59.9);
        Assert.False(overlay.ActiveSelf);
        _world.Host.RunSeconds(0.2);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("3", text.Value);
        _world.Host.RunSeconds(0.5);
        Assert.Equal("2", text.Value);
        _world.Host.RunSeconds(1.1);
        Assert.Equal(1, _world.Game.AdBreaks);
        Assert.True(overlay.ActiveSelf);
        _world.Host.RunSeconds(0.4);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_break_due_while_paused_is_skipped_whole_and_the_next_comes_a_full_delay_later()
    {
        AdOverlay();
        // Only the canvas is switched on, without PauseButton, so the time scale stays at 1 and
        // the delay runs out beneath the dialog.
        _world.Game.GamePauseCanvas!.SetActive(true);
        _world.Host.RunSeconds(62);
        Assert.Equal(0, _world.Game.AdBreaks);
        Assert.False(_world.Game.adLoaderFreeMode!.ActiveSelf);
        Assert.Equal(1f, _world.Host.Time.TimeScale);

        _world.Game.GamePauseCanvas.SetActive(false);
        // The total is now 119.5 s, and one second later 120.5 s. The overlay must open between
        // the two, a full 60 s after the skipped break and not as soon as the dialog closes.
        _world.Host.RunSeconds(57.5);
        Assert.False(_world.Game.adLoaderFreeMode.ActiveSelf);
        _world.Host.RunSeconds(1);
        Assert.True(_world.Game.adLoaderFreeMode.ActiveSelf);
        _world.Host.RunSeconds(2);
        Assert.Equal(1, _world.Game.AdBreaks);
    }
}
