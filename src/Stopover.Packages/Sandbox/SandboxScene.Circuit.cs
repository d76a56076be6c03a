using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Minimap;
using Stopover.Packages.Roads;
using Stopover.Packages.Vehicles;
using Stopover.Packages.World;

namespace Stopover.Packages.Sandbox;

public static partial class SandboxScene
{
    /// <summary>Length of a gate's volume along the lane, metres: longer than the bus so it can stop inside.</summary>
    private const float GateLength = 16f;

    // The lap: stop at the station half way up the east side, then on round to the start on the west road.
    private static SandboxCircuit BuildCircuit(Scene scene, SandboxTrack track, SceneObject start, CarController bus)
    {
        var circuit = scene.CreateObject("SandboxCircuit").AddComponent<SandboxCircuit>();
        circuit.Bus = bus;

        var east = track.East.Forward;
        var station = BusStationBuilder.Build(scene, east, east.Length * 0.5f, stopLength: GateLength);
        var stop = station.StopVolume.Owner.AddComponent<SandboxCheckpoint>();
        stop.RequiresStop = true;
        AddMarker(station.StopVolume.Owner);
        circuit.Add(stop);

        // The start gate sits just past the start, so leaving it does not count as a lap.
        var west = track.West.Forward;
        var gate = CreateGate(scene, west, west.Length - StartBeforeEnd + GateLength * 0.5f - 2f, start);
        circuit.Add(gate);
        return circuit;
    }

    private static SandboxCheckpoint CreateGate(Scene scene, RoadLane lane, float distance, SceneObject parent)
    {
        lane.Sample(distance, out var point, out var tangent);
        var gate = scene.CreateObject("StartGate");
        gate.Transform.SetPositionAndRotation(point, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(tangent.X, tangent.Z), 0f, 0f));
        gate.SetParent(parent, keepWorld: true);
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(lane.Width + 0.5f, 3f, GateLength);
        volume.Center = new Vector3(0f, 1.5f, 0f);

        var marking = gate.CreateChild("Marking");
        marking.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        marking.AddComponent(new MeshRenderer
        {
            Mesh = Primitives.CreatePlane(new Vector2(lane.Width - 0.4f, GateLength), Color.White, 1f, "GateMarking"),
            Material = new Material("GateMarking", new Color(0.2f, 0.85f, 0.45f, 0.55f)) { Unlit = true },
        });
        AddMarker(gate);
        var checkpoint = gate.AddComponent<SandboxCheckpoint>();
        checkpoint.Marking = marking;
        return checkpoint;
    }

    private static void AddMarker(SceneObject target)
    {
        var marker = target.AddComponent<MinimapMarker>();
        marker.IsTask = true;
        marker.Color = new Color(0.2f, 0.9f, 0.45f);
    }
}
