/*
 * Builds the one Free-mode level and gives the controller the objects it runs that level with:
 * task points, the first checkpoint of each task, the coin burst, the paint camera and two
 * dialogs. Positions come from lane places in the definition, and one that does not resolve stops
 * the build with a LevelContentException. Coins, paint booths, start points and task points are
 * tagged trigger boxes, so the tag tells them apart on contact. The level root, the task points
 * and both dialogs are left inactive, to be switched on during play.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Play.CutScenes;
using Stopover.Game.Play.FreeMode;
using Stopover.Game.Presentation.Interface;
using Stopover.Packages.Minimap;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    private static readonly Material CoinMaterial = new("Coin", new Color(1f, 0.78f, 0.12f)) { Emission = new Color(0.35f, 0.25f, 0f) };
    private static readonly Material BoothMaterial = new("PaintBooth", new Color(0.85f, 0.25f, 0.55f));
    /// <summary>
    /// The alpha here is for the marking on the road; the minimap marker below takes the same
    /// colour with alpha 1.
    /// </summary>
    private static readonly Material TaskGlowMaterial = new("TaskPoint", new Color(0.7f, 0.35f, 1f, 0.34f)) { Unlit = true };

    // The Free world: one level without a route; task points that offer the three task routes in turn, coins, paint
    // booths and start points with confetti.
    private static void BuildFreeWorld(Scene scene, SceneObject modeRoot, FreeWorldDefinition free, GameplayMap map, PlacementMap placement,
        SceneObject guidelines, GamePlayScript game, HashSet<string> sites, SceneObject sitesRoot)
    {
        // Used only as a prefix in error messages, so that a bad place can be traced to its entry
        // in the level file.
        var file = LevelCatalog.FreeFile;
        var root = modeRoot.CreateChild("FreeLevel1");
        root.SetActive(false);
        var handler = root.AddComponent<LevelHandler>();
        root.AddComponent<FreeRoamHint>();
        handler.obectiveText = free.Objective;
        handler.Title = free.Title;
        // A fixed number here, where the route levels take theirs from the definition.
        handler.TrafficCars = 6;
        var spawn = root.CreateChild("SpawningPoint");
        Place(spawn, Lane(map, free.Spawn, $"{file}: spawn"), free.Spawn.At);
        handler.SpawningPoint = spawn.Transform;
        var props = root.CreateChild("Props");
        var cutScenes = root.CreateChild("CutScenes");

        var points = root.CreateChild("TaskPoints");
        // Switching off the parent hides all the task points together, and the controller holds
        // that parent as CheckPoint. The points themselves stay active, so turning the parent on
        // brings them all back.
        points.SetActive(false);
        game.CheckPoint = points;
        for (var i = 0; i < free.TaskPoints.Count; i++)
        {
            var place = free.TaskPoints[i];
            var point = points.CreateChild($"TaskPoint{i + 1}");
            point.Tag = TaskPoint.TaskPointTag;
            Place(point, Lane(map, place, $"{file}: taskPoints[{i}]"), place.At);
            var box = point.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(5f, 4f, 8f);
            // Half the box height, so the trigger rests on the road and reaches 4 m up.
            box.Center = new Vector3(0f, 2f, 0f);
            BuildMarking(point, 4f, TaskGlowMaterial);
            var marker = point.AddComponent<MinimapMarker>();
            marker.IsTask = true;
            marker.Color = TaskGlowMaterial.Color with { A = 1f };
            game.Task_CheckPoint.Add(point);
        }

        for (var t = 0; t < free.Tasks.Count; t++)
        {
            var task = free.Tasks[t];
            var route = root.CreateChild($"FreeTask{t + 1}");
            // Reset for each task, so routes never link into one another.
            CheckPoints? previous = null;
            for (var k = 0; k < task.Checkpoints.Count; k++)
            {
                var definition = task.Checkpoints[k];
                var lane = Lane(map, definition.Place, $"{file}: tasks[{t}]: checkpoints[{k}]");
                // Uses the same sites set as the route levels, so a task that ends at a depot they
                // already use gets no second depot.
                var checkpoint = BuildCheckpoint(scene, route, props, cutScenes, $"Task{t + 1}CheckPoint{k + 1}", definition, lane, placement, guidelines, sites, sitesRoot);
                // Only the first checkpoint of a task is listed with the controller; the others
                // are reached through TargetObject. For A, B and C the list gets A, then A points
                // to B and B to C, and C is left without a target. A task with no checkpoints adds
                // no entry.
                if (previous is null) game.Free_Mode_Task.Add(checkpoint.Owner);
                else previous.TargetObject = checkpoint.Owner;
                previous = checkpoint;
            }
        }

        var coins = root.CreateChild("Coins");
        for (var i = 0; i < free.Coins.Count; i++)
        {
            var place = free.Coins[i];
            var coin = coins.CreateChild($"Coin{i + 1}");
            Place(coin, Lane(map, place, $"{file}: coins[{i}]"), place.At);
            // Place puts the coin on the road surface, so it is lifted here. The trigger below is
            // a child and rises with it: 3 m tall around 1.6 m, it spans 0.1 to 3.1 m above the
            // road.
            coin.Transform.Position += Vector3.UnitY * 1.6f;
            var disc = coin.CreateChild("Disc");
            // A quarter turn of pitch stands the flat cylinder on its edge, with its face towards
            // the oncoming bus.
            disc.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
            disc.Transform.LocalScale = new Vector3(1.1f, 0.12f, 1.1f);
            disc.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder, Material = CoinMaterial, CastShadows = false });
            coin.AddComponent<CoinSpin>();
            var pick = coin.CreateChild("CoinTrigger");
            // The tag sits on the trigger child, not on the coin, so code that starts from the
            // collider must go up to the parent to reach the whole coin.
            pick.Tag = TaskPoint.CoinTag;
            var box = pick.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3.5f, 3f, 2f);
        }
        // One burst serves every coin, so it hangs under the level root and not under a coin.
        var burst = root.CreateChild("CoinParticles");
        burst.AddComponent<Confetti>().BuildFlakes();
        burst.SetActive(false);
        game.CoinParticles = burst;

        for (var i = 0; i < free.Booths.Count; i++)
        {
            var place = free.Booths[i];
            var booth = props.CreateChild($"PaintBooth{i + 1}");
            Place(booth, Lane(map, place, $"{file}: booths[{i}]"), place.At);
            var b = new MeshBuilder();
            // The walls are 0.4 m thick and centred 2.9 m out, which leaves 5.4 m clear between
            // them. Their tops are at 4.8 m, where the underside of the roof begins.
            b.AddBox(new Vector3(-2.9f, 2.4f, 0f), new Vector3(0.4f, 4.8f, 6f), Color.White);
            b.AddBox(new Vector3(2.9f, 2.4f, 0f), new Vector3(0.4f, 4.8f, 6f), Color.White);
            b.AddBox(new Vector3(0f, 5f, 0f), new Vector3(6.2f, 0.4f, 6f), Color.White);
            booth.AddComponent(new MeshRenderer { Mesh = b.Build("PaintBooth"), Material = BoothMaterial });
            var paint = booth.CreateChild("PaintTrigger");
            paint.Tag = TaskPoint.PaintBoothTag;
            var box = paint.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Narrower than the 5.4 m opening and shorter than the 6 m booth, so the bus has to be
            // inside to touch it.
            box.Size = new Vector3(5f, 4f, 4f);
            box.Center = new Vector3(0f, 2f, 0f);
        }

        for (var i = 0; i < free.StartPoints.Count; i++)
        {
            var place = free.StartPoints[i];
            var start = root.CreateChild($"StartPoint{i + 1}");
            start.Tag = TaskPoint.StartPointTag;
            Place(start, Lane(map, place, $"{file}: startPoints[{i}]"), place.At);
            var box = start.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 4f, 4f);
            var confetti = start.CreateChild("Confetti");
            // The flakes are built up front and the object is then hidden, before the component
            // that goes with it is added to the start point.
            confetti.AddComponent<Confetti>().BuildFlakes();
            confetti.SetActive(false);
            start.AddComponent<StartPointConfetti>();
        }

        var colorCamera = root.CreateChild("ColorCamera");
        // The shot lasts as long as the whole paint fade, steps times seconds per step, so
        // changing either constant keeps the two in time.
        ShotCamera.Create(colorCamera, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, TaskPoint.FadeSteps * TaskPoint.FadeStepSeconds);
        colorCamera.SetActive(false);
        game.FreeWorld = new FreeWorldKit { ColorCamera = colorCamera };
        game.freeModeAdDelay = free.AdDelaySeconds;
        BuildTaskDialog(scene, game);
        BuildAdCountdown(scene, game);
    }

    /// <summary>
    /// Screen returns the whole dialog and its inner panel: widgets go on the panel, while the root
    /// is what gets hidden and handed to the controller.
    /// </summary>
    private static void BuildTaskDialog(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "TaskCanvas", ScreenSortOrder);
        var (root, panel) = Screen(canvas.Owner, "TaskDialogue", "New task", new Vector2(980f, 620f));
        Icons.Create(panel, "TaskIcon", IconKind.Bus, new Vector2(0f, -200f), 110f, UiPalette.Blue, UiAnchor.Top);
        UiKit.Body(panel, "Question", "A passenger needs a ride across town. Will you take the job?", new Vector2(0f, -300f),
            new Vector2(860f, 110f), UiAnchor.Top);
        // Accepting makes two calls in this order, first enabling the task and then answering the
        // dialog. Declining only closes it.
        UiKit.Button(panel, "AcceptTask", "Take it", IconKind.Check, () => { game.FreeModeTaskEnabler(); game.Yesdialogue(); },
            new Vector2(-170f, 70f), new Vector2(300f, 100f), ButtonStyle.Confirm, UiAnchor.Bottom);
        UiKit.Button(panel, "DeclineTask", "Not now", IconKind.Close, game.CloseDialogue, new Vector2(170f, 70f), new Vector2(300f, 100f),
            ButtonStyle.Neutral, UiAnchor.Bottom);
        root.SetActive(false);
        game.TaskDialogue = root;
    }

    /// <summary>
    /// Its canvas sorts 5 above the task dialog's, so the countdown is drawn over that dialog if
    /// both are open.
    /// </summary>
    private static void BuildAdCountdown(Scene scene, GamePlayScript game)
    {
        var canvas = UiKit.Canvas(scene, "AdBreakCanvas", ScreenSortOrder + 5);
        var (root, panel) = Screen(canvas.Owner, "adLoaderFreeMode", "Short break", new Vector2(700f, 420f));
        UiKit.Body(panel, "Message", "An ad starts in", new Vector2(0f, -170f), new Vector2(600f, 60f), UiAnchor.Top);
        // The label starts empty, and the controller is given only the dialog root, not this text.
        var count = UiKit.Title(panel, "Countdown", "", new Vector2(0f, -260f), new Vector2(300f, 100f), UiAnchor.Top, UiPalette.Blue);
        _ = count;
        root.SetActive(false);
        game.adLoaderFreeMode = root;
    }
}
