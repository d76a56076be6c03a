using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Game.Play.CutScenes;
using Stopover.Game.Play.Triggers;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

/// <summary>
/// The jump of a ramp checkpoint's cut scene: a hazard-striped ramp beside the road and a bus that races up it and
/// flies clear while the camera watches; dust shows where it lands.
/// </summary>
internal static class RampJumpScene
{
    public static void Build(Scene scene, SceneObject cut, SceneObject props, Vector3 stop, Vector3 forward, Vector3 right, float laneWidth,
        float seconds, PlacementMap placement)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var foot = stop + right * (laneWidth * 0.5f + 9f) - forward * 10f;
        RampBuilder.Build(scene, foot, yaw, height: 2.4f, length: 10f, width: 5f).SetParent(props, keepWorld: true);
        placement.AddFootprint(foot + forward * 5f, new Vector2(3f, 6f), yaw);

        var flyer = BusFleet.Default[0].SpawnDisplay(scene, foot - forward * 30f, Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0f, 0f));
        flyer.SetParent(cut, keepWorld: true);
        var flight = flyer.AddComponent<RampFlight>();
        flight.From = foot - forward * 30f;
        flight.Lip = foot + forward * 10f + Vector3.UnitY * 2.4f;
        flight.To = foot + forward * 42f;
        flight.Seconds = MathF.Max(1.5f, seconds * 0.8f);

        // From the fields beyond the ramp, looking back across it: the bus climbs, leaves the lip and lands ahead.
        ShotCamera.Create(cut, foot + right * 30f - forward * 4f + Vector3.UnitY * 4f, foot + right * 26f + forward * 14f + Vector3.UnitY * 5f,
            foot + forward * 12f + Vector3.UnitY * 3f, seconds);
        var dust = cut.CreateChild("LandingDust");
        dust.Transform.Position = flight.To;
        dust.AddComponent<Confetti>();
        dust.SetActive(false);
        var timing = cut.AddComponent<EnableObjectAfterDelay>();
        timing.EnableObjects.Add(dust);
        timing.EnableTime = [flight.Seconds];
        _ = RoadLane.RightOf(forward);
    }
}
