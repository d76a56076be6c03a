using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Play.Triggers;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    private static readonly Material BridgeMaterial = new("Overpass", new Color(0.62f, 0.6f, 0.56f));

    // Fail zones off the road edge where a bus could leave it (highway levels, ramp levels), a terminal gate at the
    // start of terminal levels, and an underpass beneath a bridge over the highway.
    private static void BuildTrackTriggers(Scene scene, SceneObject level, LevelDefinition definition, GameplayMap map, PlacementMap placement,
        RoadLane spawnLane, LevelHandler handler)
    {
        if (definition.Highway && map.Highway is { } highway)
        {
            var a = highway.StartNode.Position;
            var b = highway.EndNode.Position;
            var mid = (a + b) * 0.5f;
            var length = Vector3.Distance(a, b) - 60f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                FailZone(level, "FailZoneHighway" + (side < 0 ? "South" : "North"), mid + new Vector3(0f, 1.5f, side * 24f), new Vector3(length, 3f, 5f), "You left the highway.");
            Overpass(scene, level, mid + new Vector3(120f, 0f, 0f));
        }
        var ramp = definition.Checkpoints[^1];
        if (ramp.Kind == CheckpointKind.Ramp && map.Resolve(ramp.Place, out _) is { } lane)
        {
            lane.Sample(ramp.Place.At, out var at, out var tangent);
            var right = RoadLane.RightOf(tangent);
            // Beyond the verge on the far side from the jump ramp: a bus that misses the checkpoint ends in the ditch.
            var zone = at - right * (lane.Width * 0.5f + 12f) + Vector3.UnitY * 1.5f;
            if (placement.IsFree(zone, new Vector2(3f, 10f), YawOf(tangent), margin: 0.5f))
                FailZone(level, "FailZoneRamp", zone, new Vector3(5f, 3f, 24f), "You missed the ramp.", Quaternion.CreateFromYawPitchRoll(MathF.Atan2(tangent.X, tangent.Z), 0f, 0f));
        }
        if (definition.Terminal) TerminalExit(scene, level, spawnLane, definition.Spawn.At);
    }

    private static void FailZone(SceneObject level, string name, Vector3 centre, Vector3 size, string reason, Quaternion? rotation = null)
    {
        var zone = level.CreateChild(name);
        zone.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        zone.AddComponent<LevelFailTrigger>().Reason = reason;
    }

    // A concrete deck across the highway on two piers outside its verges; the zone under it is the underpass.
    private static void Overpass(Scene scene, SceneObject level, Vector3 at)
    {
        var bridge = level.CreateChild("Overpass");
        bridge.Transform.Position = at;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 7.2f, 0f), new Vector3(12f, 1.2f, 46f), Color.White);
        b.AddBox(new Vector3(0f, 8.3f, -22.6f), new Vector3(12f, 1f, 0.4f), Color.White);
        b.AddBox(new Vector3(0f, 8.3f, 22.6f), new Vector3(12f, 1f, 0.4f), Color.White);
        foreach (var z in (ReadOnlySpan<float>)[-20.5f, 20.5f]) b.AddBox(new Vector3(0f, 3.3f, z), new Vector3(2f, 6.6f, 2f), Color.White);
        bridge.AddComponent(new MeshRenderer { Mesh = b.Build("Overpass"), Material = BridgeMaterial });
        foreach (var z in (ReadOnlySpan<float>)[-20.5f, 20.5f])
        {
            var pier = bridge.CreateChild("Pier");
            pier.Transform.LocalPosition = new Vector3(0f, 3.3f, z);
            pier.AddComponent<BoxCollider>().Size = new Vector3(2f, 6.6f, 2f);
        }
        var under = bridge.CreateChild("UnderPass");
        under.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var volume = under.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(14f, 5f, 38f);
        under.AddComponent<UnderPass>();
        _ = scene;
    }

    // The terminal's way out: a boom gate across the bus's lane a little ahead of where it starts.
    private static void TerminalExit(Scene scene, SceneObject level, RoadLane lane, float spawnAt)
    {
        var at = spawnAt + 24f;
        lane.Sample(at, out var point, out var tangent);
        var gate = TerminalBuilder.Build(scene, point, YawOf(tangent), laneWidth: MathF.Min(8f, lane.Width + 0.5f));
        gate.Root.SetParent(level, keepWorld: true);
        var trigger = gate.GateVolume.Owner.AddComponent<BarrierTrigger>();
        trigger.BarrierAnim = gate.Barrier.Owner;
        BoomGateAnimation.AddTo(gate.Barrier.Owner, gate.Barrier);
    }
}
