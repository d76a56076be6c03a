/*
 * Turns a checkpoint definition into a scene object: a trigger volume on the lane, a glowing
 * marking with an arrow, a minimap marker, and a CheckPoints component set up for its kind. Both
 * the route levels and the Free world call BuildCheckpoint and link the results through
 * TargetObject. The checkpoint is returned inactive, with its cut scene and roadside props hung
 * under separate parents. The sites set is shared by the callers, so a fuel station or depot used
 * by several levels is built once, while each checkpoint still gets its own camera shot.
 */
using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Play.CutScenes;
using Stopover.Packages.Minimap;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    /// <summary>Length of a checkpoint's volume along the lane, metres: room for a 12 m bus to stop inside.</summary>
    public const float CheckpointLength = 18f;

    private static readonly Color StationGlow = new(0.25f, 0.6f, 1f, 0.32f);
    private static readonly Color RouteGlow = new(1f, 0.8f, 0.15f, 0.3f);
    private static readonly Color FinishGlow = new(0.25f, 0.9f, 0.45f, 0.32f);

    /// <summary>
    /// One static instance per colour serves all checkpoints that use it, so changing a property
    /// while the game runs changes every one of them.
    /// </summary>
    private static readonly Material StationGlowMaterial = new("CheckpointStation", StationGlow) { Unlit = true };
    private static readonly Material RouteGlowMaterial = new("CheckpointRoute", RouteGlow) { Unlit = true };
    private static readonly Material FinishGlowMaterial = new("CheckpointFinish", FinishGlow) { Unlit = true };

    /// <summary>
    /// Plain checkpoints return early, stations return with the crowd's cut scene, ramps return
    /// with rampCutScene set, and the remaining kinds fall through to the shared assignment at the
    /// end. A new kind needs a case in the later switch, or it ends up with an empty cut scene.
    /// </summary>
    private static CheckPoints BuildCheckpoint(Scene scene, SceneObject level, SceneObject props, SceneObject cutScenes, string name,
        CheckpointDefinition definition, RoadLane lane, PlacementMap placement, SceneObject guidelines, HashSet<string> sites, SceneObject sitesRoot)
    {
        var at = definition.Place.At;
        // Town or country is inferred from the lane's speed limit. The 0.1 margin keeps a lane at
        // the default limit from counting as rural through rounding.
        var rural = lane.SpeedLimit > RoadBuilder.DefaultSpeedLimit + 0.1f;
        var style = rural ? RoadStyle.Rural : RoadStyle.Town;
        var root = level.CreateChild(name);
        root.SetActive(false);
        // The root must be placed before anything below reads its position and forward direction,
        // because the props, footprints and camera shots are worked out from them.
        Place(root, lane, at);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Half a metre wider than the lane on each side. With a height of 4 and the centre raised
        // by 2, the box stands on the road instead of sinking halfway into it.
        volume.Size = new Vector3(lane.Width + 1f, 4f, CheckpointLength);
        volume.Center = new Vector3(0f, 2f, 0f);

        var glow = definition.Kind switch
        {
            CheckpointKind.Station => StationGlowMaterial,
            CheckpointKind.Destination => FinishGlowMaterial,
            _ => RouteGlowMaterial,
        };
        BuildMarking(root, lane.Width, glow);
        // The material is set in the initializer so that it is there when Prepare runs. The
        // child's name matters too: the arrow is looked up by "Arrow" below.
        root.CreateChild("Arrow").AddComponent(new CheckpointArrow { Material = glow }).Prepare();
        var marker = root.AddComponent<MinimapMarker>();
        marker.IsTask = true;
        // The glow colours are translucent, so alpha is raised to 1 to keep the map marker solid.
        marker.Color = glow.Color with { A = 1f };

        var checkpoint = root.AddComponent<CheckPoints>();
        checkpoint.arrow = root.Find("Arrow");
        // Its announcement speaker, made with the level rather than when the bus reaches the checkpoint.
        checkpoint.announcementsAudioSource = root.AddComponent<AudioSource>();
        checkpoint.Guidelines = guidelines;
        checkpoint.GuideLinesString = definition.Guideline;
        checkpoint.OpenDoor = definition.Kind == CheckpointKind.Station;
        checkpoint.isDestination = definition.Kind == CheckpointKind.Destination;
        checkpoint.IsAccident = definition.Kind == CheckpointKind.Accident;
        checkpoint.cutSceneTime = definition.CutSceneSeconds;
        checkpoint.fuel.fuelBool = definition.Kind == CheckpointKind.Fuel;
        // The order of the station cases matters, as the first match wins: 3 leaving and 5
        // boarding gives "3 off, 5 on", 5 boarding alone gives "5 passengers waiting", and the
        // unguarded case takes the rest.
        checkpoint.HintText = definition.Kind switch
        {
            CheckpointKind.Station when definition.Boarding > 0 && definition.Leaving > 0 => $"Next stop: {definition.Leaving} off, {definition.Boarding} on",
            CheckpointKind.Station when definition.Boarding > 0 => $"Next stop: {definition.Boarding} passengers waiting",
            CheckpointKind.Station => $"Next stop: {definition.Leaving} passengers get off",
            CheckpointKind.Fuel => "Drive to the fuel station",
            CheckpointKind.Accident => "Accident ahead: slow down",
            CheckpointKind.Ramp => "Take the ramp",
            CheckpointKind.Destination => "Park the bus at the depot",
            _ => "Follow the route",
        };
        // A plain checkpoint only guides the driver, so it has no bus position, cut scene, props
        // or footprint.
        if (definition.Kind == CheckpointKind.Plain) return checkpoint;

        var busPos = root.CreateChild("BusPos");
        checkpoint.BusPosCutScene = busPos.Transform;
        // The bus's origin is on the ground: a lift of a few centimetres, so no car's sensors pass under it while it is held.
        checkpoint.positionUp = new Vector3(0f, 0.05f, 0.3f);
        var stop = root.Transform.Position;
        var forward = root.Transform.Forward;
        var right = RoadLane.RightOf(forward);
        if (definition.Kind == CheckpointKind.Station)
        {
            var station = BusStationBuilder.Build(scene, lane, at, stopLength: CheckpointLength, style: style, parent: props);
            placement.AddFootprint(station.Root.Transform.Position + right * 4f, new Vector2(4f, CheckpointLength * 0.6f), YawDegrees(lane, at));
            // The cabin's crowd brings the stop's cut scene: its camera, the walkers and the boarding hooks.
            var crowd = StationCrowd.Build(props, station.Shelter.Transform.Position, definition.Leaving, definition.Boarding, seed: name.Length * 7 + (int)at);
            // The station's world rotation is used as a local one, which only agrees while the
            // crowd's parents stay unrotated.
            crowd.Owner.Transform.LocalRotation = station.Root.Transform.Rotation;
            checkpoint.CutScene = crowd.CutScene;
            // The longer time wins, so the crowd can finish: a 6 second definition with a 9 second
            // crowd runs for 9.
            checkpoint.cutSceneTime = MathF.Max(definition.CutSceneSeconds, crowd.Duration);
            checkpoint.isTextAvailable = !string.IsNullOrEmpty(definition.Guideline);
            return checkpoint;
        }

        // Hung under the level's cut scene parent and not under the checkpoint, so it can be shown
        // whether or not the checkpoint is active.
        var cut = cutScenes.CreateChild(name + "Scene");
        cut.SetActive(false);
        switch (definition.Kind)
        {
            case CheckpointKind.Fuel:
                {
                    // Add returns false when the key is already present, so only the first
                    // checkpoint at this place builds the forecourt and its footprint. The shot
                    // and caption below are still made each time.
                    if (sites.Add(SiteKey(definition)))
                    {
                        // Measured from the lane edge: in town a 4 m lane puts the forecourt 2 +
                        // 5.5 = 7.5 m to the right of the stop, and in the country 5 m.
                        var forecourt = stop + right * (lane.Width * 0.5f + (rural ? 3f : 5.5f));
                        FuelStationBuilder.Build(scene, forecourt, YawOf(right), islands: 1, parent: sitesRoot);
                        placement.AddFootprint(forecourt + right * 15f, new Vector2(17f, 16f), YawOf(right));
                    }
                    AddShot(cut, definition.Shot, stop, forward, right, definition.CutSceneSeconds);
                    cut.AddComponent<CutSceneCaption>().Set("Refuelling", CutSceneCaption.Meter.Fuel);
                    break;
                }
            case CheckpointKind.Accident:
                {
                    // The trigger volume ends 9 m past the stop, so the accident stands 13 m
                    // beyond it. It belongs to this level's props and is not shared through the
                    // sites set.
                    AccidentProps.Build(props, stop + forward * 22f + right * (lane.Width * 0.5f + 2.2f), forward, right);
                    placement.AddFootprint(stop + forward * 22f + right * 5f, new Vector2(5f, 8f), YawDegrees(lane, at));
                    AddShot(cut, definition.Shot, stop + forward * 22f + right * 3f, forward, right, definition.CutSceneSeconds);
                    cut.AddComponent<CutSceneCaption>().Set("Accident ahead", CutSceneCaption.Meter.None);
                    break;
                }
            case CheckpointKind.Ramp:
                {
                    // The ramp's scene goes into its own field, and the early return leaves
                    // CutScene unset.
                    checkpoint.rampCutScene = cut;
                    RampJumpScene.Build(scene, cut, props, stop, forward, right, lane.Width, definition.CutSceneSeconds, placement);
                    return checkpoint;
                }
            case CheckpointKind.Destination:
                {
                    if (sites.Add(SiteKey(definition)))
                    {
                        DepotProps.Build(sitesRoot, stop, forward, right, lane.Width, rural);
                        placement.AddFootprint(stop + right * 16f, new Vector2(14f, 14f), YawDegrees(lane, at));
                    }
                    AddShot(cut, definition.Shot, stop, forward, right, definition.CutSceneSeconds);
                    cut.AddComponent<CutSceneCaption>().Set("Parking", CutSceneCaption.Meter.Parking);
                    // The confetti hangs under the checkpoint, not the cut scene. Its flakes are
                    // built now and stay hidden until the object is switched on.
                    var confetti = root.CreateChild("WinParticles");
                    confetti.AddComponent<Confetti>().BuildFlakes();
                    confetti.SetActive(false);
                    checkpoint.winParticles = confetti;
                    break;
                }
        }
        checkpoint.CutScene = cut;
        return checkpoint;
    }

    // Fuel stations and depots are part of the town: levels that stop at the same place share one.
    private static string SiteKey(CheckpointDefinition d) => $"{d.Kind}:{d.Place.Road}:{d.Place.Forward}:{d.Place.At}";

    /// <summary>
    /// Yaw in degrees with zero along +Z: a direction of +X gives 90.
    /// </summary>
    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    // The glowing box on the road the driver aims for: a translucent floor and low walls, so it reads from any camera.
    private static void BuildMarking(SceneObject root, float laneWidth, Material material)
    {
        var marking = root.CreateChild("Marking");
        var b = new MeshBuilder();
        // Slightly smaller than the trigger volume (lane plus 0.4 m against plus 1 m, 17 m long
        // against 18), so a bus touches the trigger before it reaches the visible box.
        var w = laneWidth + 0.4f;
        var l = CheckpointLength - 1f;
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(w, 0.02f, l), Color.White);
        const float wall = 0.08f;
        const float height = 1.1f;
        b.AddBox(new Vector3(-w * 0.5f, height * 0.5f, 0f), new Vector3(wall, height, l), Color.White);
        b.AddBox(new Vector3(w * 0.5f, height * 0.5f, 0f), new Vector3(wall, height, l), Color.White);
        // Only the far end gets a wall, since +Z is the driving direction. The near end stays open
        // where the bus drives in.
        b.AddBox(new Vector3(0f, height * 0.5f, l * 0.5f), new Vector3(w, height, wall), Color.White);
        marking.AddComponent(new MeshRenderer { Mesh = b.Build("CheckpointMarking"), Material = material, CastShadows = false });
    }
}
