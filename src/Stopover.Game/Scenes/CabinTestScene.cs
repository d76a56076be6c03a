using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Vehicle.Cameras;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Packages.Cameras;
using Stopover.Packages.Roads;
using Stopover.Packages.Sandbox;
using Stopover.Packages.World;
using MapView = Stopover.Packages.Minimap.Minimap;

namespace Stopover.Game.Scenes;

/// <summary>
/// A test drive outside the game's scene list: a straight town road with a bus stop and its waiting passengers, the
/// fleet parked along the verge, and the chosen bus (<c>GameConstants.selectedBus</c>) with the full driving screen.
/// </summary>
public static partial class CabinTestScene
{
    public const string SceneName = "cabin-test";

    /// <summary>Where the stop is along the road, metres from the start.</summary>
    public const float StopDistance = 120f;

    public static void Build(Scene scene)
    {
        SandboxScene.SetUpSky(scene);
        var graph = new RoadGraph();
        GroundBuilder.Build(scene, new Vector3(0f, 0f, 200f), new Vector2(600f, 700f));
        var road = graph.AddStraightRoad(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 420f));
        RoadSurfaceBuilder.Build(scene, road);
        var station = BusStationBuilder.Build(scene, road.Forward, StopDistance + 20f);

        var showroom = scene.CreateObject("Showroom").AddComponent<CabinTestShowroom>();
        var fleet = BusFleet.Load(log: scene.Host.Log);
        for (var i = 0; i < fleet.Length; i++)
            showroom.Add(fleet[i].SpawnDisplay(scene, new Vector3(-18f, 0f, 30f + i * 18f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f), i % 3));
        var showroomCamera = scene.CreateObject("ShowroomCamera");
        showroom.ShowroomCamera = showroomCamera.AddComponent<Camera>();
        showroomCamera.SetActive(false);

        var template = fleet[Math.Clamp(State.GameConstants.selectedBus, 0, fleet.Length - 1)];
        road.Forward.Sample(8f, out var start, out _);
        var bus = template.Spawn(scene, start, Quaternion.Identity);
        var rig = BusChaseView.Apply(CameraRig.Create(scene, bus));
        showroom.DriveCamera = rig.Owner;
        var map = MapView.Create(scene, bus.Transform, roads: graph);
        showroom.Fleet = fleet;
        showroom.Start = start;
        showroom.Driven = bus;
        showroom.DrivenNumber = template.Number;
        showroom.Rig = rig;
        showroom.Map = map;
        // The map's canvas scales like the driving screen's, so narrow windows keep the two apart.
        map.Owner.Find("MinimapCanvas")?.AddComponent<Stopover.Game.Presentation.Interface.CanvasFit>();
        showroom.Screen = BuildScreen(scene, station).DriveCanvas;
    }

}
