using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Cameras;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;
using Stopover.Packages.World;
using MapView = Stopover.Packages.Minimap.Minimap;

namespace Stopover.Packages.Sandbox;

/// <summary>
/// A test track for the packages, outside the game's scene list: a town loop with two T-junctions joined by a cross
/// street, traffic turning through them, a station the lap stops at, and a slope, a ramp, a fuel station and a terminal
/// gate in the infield. The bus starts at <c>SandboxStart</c>;
/// the camera rig, minimap, widgets and weather are all there to try by hand (see <see cref="SandboxControls"/>).
/// </summary>
public static partial class SandboxScene
{
    public const string SceneName = "sandbox";

    /// <summary>Name of the object the bus starts at and the lap ends at.</summary>
    public const string StartName = "SandboxStart";

    /// <summary>Traffic cars on the loop.</summary>
    public const int TrafficCars = 12;

    /// <summary>Distance of the start before the end of the west road's forward lane, metres.</summary>
    public const float StartBeforeEnd = 40f;

    private const float CornerRadius = 28f;

    /// <summary>Scene builder for a <see cref="SceneDefinition"/>.</summary>
    public static void Build(Scene scene)
    {
        SetUpSky(scene);
        var graph = new RoadGraph();
        var map = new PlacementMap();
        var track = BuildTrack(scene, graph, map);
        BuildInfield(scene, map);
        BuildSurroundings(scene, track, map);

        var start = CreateStart(scene, track.West.Forward);
        var bus = BusBuilder.Create(scene, start.Transform.Position, start.Transform.Rotation);
        Autopilot.Autopilot.AttachTo(bus, graph);

        var traffic = scene.CreateObject("Traffic").AddComponent<TrafficSystem>();
        traffic.Graph = graph;
        traffic.Player = bus.Owner;
        traffic.Seed = 7;
        traffic.VehicleCount = TrafficCars;

        var rig = CameraRig.Create(scene, bus.Owner);
        MapView.Create(scene, bus.Transform, roads: graph).EnableTasks = true;
        var circuit = BuildCircuit(scene, track, start, bus);
        BuildInterface(scene, bus, circuit, rig, graph, start);
    }

    /// <summary>The test track's clear day: gradient sky, haze from 140 to 520 m, a low sun from the south-west.</summary>
    public static void SetUpSky(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Sky = SkyMode.Gradient;
        settings.SkyTopColor = new Color(0.22f, 0.45f, 0.82f);
        settings.SkyHorizonColor = new Color(0.8f, 0.87f, 0.95f);
        settings.AmbientColor = new Color(0.46f, 0.49f, 0.56f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.78f, 0.85f, 0.93f);
        settings.FogStart = 140f;
        settings.FogEnd = 520f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(48f, -35f, 0f));
        sun.AddComponent<Light>().Intensity = 1.05f;
    }

    /// <summary>The start: an empty object on the forward lane, facing along it.</summary>
    private static SceneObject CreateStart(Scene scene, RoadLane lane)
    {
        lane.Sample(lane.Length - StartBeforeEnd, out var point, out var tangent);
        var start = scene.CreateObject(StartName);
        start.Transform.SetPositionAndRotation(point, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(tangent.X, tangent.Z), 0f, 0f));
        return start;
    }
}
