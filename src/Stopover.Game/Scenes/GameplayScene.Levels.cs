/*
 * Builds the level tree: one child of Levels per mode, and under it one inactive root per level
 * with its spawn point, props, cut scenes, storm and linked checkpoints. BuildLevels walks the
 * plan's modes and calls BuildLevel for each definition, then adds the Free world if the plan has
 * one. The Lane and Place helpers turn a road place into a lane and a pose, and the other builders
 * use them too. Content errors surface here as exceptions that name the file and entry.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.State;
using Stopover.Packages.Roads;
using Stopover.Packages.Weather;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    /// <summary>Names of the mode children of <c>Levels</c>, in mode-number order.</summary>
    public static readonly IReadOnlyList<string> ModeNames = ["Career", "Free", "City", "Snow", "Ramp", "Mode5"];

    private static SceneObject BuildLevels(Scene scene, GameplayMap map, PlacementMap placement, GameplayPlan plan, SceneObject guidelines, GamePlayScript game)
    {
        var levels = scene.CreateObject("Levels");
        // Every mode gets a child, even one the plan leaves out, because the children are later
        // fetched by mode number. Changing the order of ModeNames would put levels under the wrong
        // mode.
        foreach (var name in ModeNames) levels.CreateChild(name);
        var sitesRoot = scene.CreateObject("Sites");
        // One set for the whole build, Free world included; a set per mode would build the same
        // depot again. The sites have their own root, so they stay visible whichever level is
        // active.
        var sites = new HashSet<string>();
        foreach (var (mode, (file, list)) in plan.Modes)
        {
            var modeRoot = levels.GetChild(mode);
            var prefix = mode == GameModes.Unnamed ? "Mode5" : GameModes.NameOf(mode);
            for (var i = 0; i < list.Count; i++)
            {
                // The index in messages counts from zero and the object name from one: levels[0]
                // of the unnamed mode is Mode5Level1.
                var where = $"{file}: levels[{i}] \"{list[i].Title}\"";
                BuildLevel(scene, modeRoot, $"{prefix}Level{i + 1}", list[i], map, placement, where, guidelines, sites, sitesRoot);
            }
        }
        if (plan.Free is { } free) BuildFreeWorld(scene, levels.GetChild(GameModes.Free), free, map, placement, guidelines, game, sites, sitesRoot);
        return levels;
    }

    private static void BuildLevel(Scene scene, SceneObject parent, string name, LevelDefinition level, GameplayMap map, PlacementMap placement,
        string where, SceneObject guidelines, HashSet<string> sites, SceneObject sitesRoot)
    {
        var root = parent.CreateChild(name);
        root.SetActive(false);
        var handler = root.AddComponent<LevelHandler>();
        handler.obectiveText = level.Objective;
        handler.Title = level.Title;
        handler.highaWay = level.Highway;
        handler.TrafficCars = level.Traffic;
        // Any weather but clear sets the thunder flag, while the camera filter and the
        // Thunderstorm object are for storms only.
        handler.IsThundering = level.Weather != LevelWeather.Clear;
        handler.CameraFilterMode = level.Weather == LevelWeather.Storm ? 1 : 0;

        var spawnLane = Lane(map, level.Spawn, $"{where}: spawn");
        var spawn = root.CreateChild("SpawningPoint");
        Place(spawn, spawnLane, level.Spawn.At);
        handler.SpawningPoint = spawn.Transform;

        var props = root.CreateChild("Props");
        var cutScenes = root.CreateChild("CutScenes");
        if (level.Weather == LevelWeather.Storm)
        {
            var stormObject = root.CreateChild("Thunderstorm");
            // Switched off while the component is added, so PlayOnEnable is already false the
            // first time it is enabled.
            stormObject.SetActive(false);
            var storm = stormObject.AddComponent<Thunderstorm>();
            storm.PlayOnEnable = false;
            stormObject.SetActive(true);
            handler.Storm = storm;
        }
        // With zero or less there is no opening shot, and both handler fields keep their defaults.
        if (level.OpeningShotSeconds > 0f)
        {
            handler.StartngCutScene = OpeningShot(cutScenes, spawn.Transform.Position, spawn.Transform.Forward, level.OpeningShotSeconds);
            handler.StartingCutSceneTime = level.OpeningShotSeconds;
        }

        // The checkpoints form a chain: the handler knows only the first, and each one points to
        // the next. The last has no target.
        CheckPoints? previous = null;
        for (var k = 0; k < level.Checkpoints.Count; k++)
        {
            var definition = level.Checkpoints[k];
            var lane = Lane(map, definition.Place, $"{where}: checkpoints[{k}]");
            var checkpoint = BuildCheckpoint(scene, root, props, cutScenes, $"CheckPoint{k + 1}", definition, lane, placement, guidelines, sites, sitesRoot);
            // A ramp that ends the route is its destination: the jump finishes the level.
            if (k == level.Checkpoints.Count - 1 && definition.Kind == CheckpointKind.Ramp) checkpoint.isDestination = true;
            // Only the first checkpoint of a terminal level gets this flag.
            if (k == 0 && level.Terminal) checkpoint.TerminalExtiAnouncements = true;
            if (previous is null) handler.StartingDestination = checkpoint.Owner;
            else previous.TargetObject = checkpoint.Owner;
            previous = checkpoint;
        }
        BuildTrackTriggers(scene, root, level, map, placement, spawnLane, handler);
        BuildLevelZones(scene, root, level, map, where);
    }

    /// <summary>
    /// Resolve returns null with a reason when the place is not on the map; the reason is joined to
    /// the caller's location text.
    /// </summary>
    private static RoadLane Lane(GameplayMap map, RoadPlace place, string where) =>
        map.Resolve(place, out var error) ?? throw new LevelContentException($"{where}: {error}");

    /// <summary>Puts <paramref name="target"/> on the lane <paramref name="at"/> metres along it, facing the driving direction.</summary>
    private static void Place(SceneObject target, RoadLane lane, float at)
    {
        lane.Sample(at, out var point, out var tangent);
        // Only yaw is taken from the tangent, so the object stays upright even where the lane
        // slopes.
        target.Transform.SetPositionAndRotation(point, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(tangent.X, tangent.Z), 0f, 0f));
    }

    /// <summary>
    /// The same heading as Place uses, but in degrees, as the footprints take it.
    /// </summary>
    private static float YawDegrees(RoadLane lane, float at)
    {
        var tangent = lane.TangentAt(at);
        return MathF.Atan2(tangent.X, tangent.Z) * (180f / MathF.PI);
    }
}
