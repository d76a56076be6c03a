/*
 * Builds the street, pond, blocks, lamps and bus at fixed coordinates along +Z, then the two
 * cameras, and adds the night kit once the world stands. The builder only places objects: on the
 * first frame NightScene walks the scene to light the lamps and put a mirror on the water. From
 * then on DayNightManager drives the light and NightTestViews swaps the cameras.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Cameras;
using Stopover.Packages.Vehicles;
using Stopover.Packages.World;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// A short night street to judge the night look by: apartment blocks, street lamps, a pond beside the road that
/// mirrors them, a parked bus with its headlights on, the chase camera behind it (V: a low view across the pond).
/// </summary>
public static class NightTestScene
{
    public const string SceneName = "night-test";

    /// <summary>Scene builder (build index −1: started by name only).</summary>
    public static void Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogStart = 60f;
        settings.FogEnd = 260f;
        var sun = scene.CreateObject("Sun");
        // This angle is temporary: once NightScene hands the main light to DayNightManager, hour 5
        // pitches it to 5 / 24 × 360 − 90 = −15 degrees.
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(48f, -35f, 0f));
        sun.AddComponent<Light>();

        GroundBuilder.Build(scene, new Vector3(0f, 0f, 60f), new Vector2(240f, 320f));
        RoadSurfaceBuilder.Build(scene, [new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 200f)], name: "NightStreet");
        WaterBuilder.Build(scene, new Vector3(19f, 0f, 46f), new Vector2(18f, 40f));

        for (var i = 0; i < 7; i++)
        {
            var z = -10f + 26f * i;
            BuildingBuilder.Build(scene, new Vector3(-22f, 0f, z), 90f, i % 3 == 2 ? BuildingStyle.Office : BuildingStyle.Apartment,
                BuildingBuilder.SuggestSize(BuildingStyle.Apartment, i), seed: i);
            // Leaves the pond's stretch open on this side: z = 16, 42 and 68 are skipped, while
            // −10, 94, 120 and 146 get a block.
            if (z < 15f || z > 80f)
                BuildingBuilder.Build(scene, new Vector3(22f, 0f, z), -90f, BuildingStyle.Apartment, BuildingBuilder.SuggestSize(BuildingStyle.Apartment, i + 7), seed: i + 7);
        }
        for (var i = 0; i < 12; i++)
        {
            var z = -20f + 17f * i;
            StreetLightBuilder.Build(scene, new Vector3(-6.2f, 0f, z), 90f);
            // Odd steps only, so this side has six lamps 34 apart, from z = 5 to 175, staggered
            // against the twelve opposite.
            if (i % 2 == 1) StreetLightBuilder.Build(scene, new Vector3(6.2f, 0f, z + 8f), -90f);
        }
        BuildingBuilder.Build(scene, new Vector3(34f, 0f, 46f), -90f, BuildingStyle.Office, BuildingBuilder.SuggestSize(BuildingStyle.Office, 3), seed: 21);

        var bus = BusBuilder.Create(scene, new Vector3(1.8f, 0.2f, 0f), Quaternion.Identity);
        var rig = CameraRig.Create(scene, bus.Owner, distance: 13f, farClip: 400f);
        rig.Transform.Position = new Vector3(1.8f, 0f, -13f);
        var views = scene.CreateObject("Views").AddComponent<NightTestViews>();
        // Looked up by path, so renaming the rig's children leaves this null and the V key then
        // does nothing.
        views.chase = rig.Owner.Find("Pivot/MainCamera")?.GetComponent<Camera>();
        views.pond = NightTestViews.CreatePondView(scene, new Vector3(26.5f, 1.5f, 28f), new Vector3(-20f, 8f, 64f));
        NightKit.AddTo(scene);
        Quality.QualityKit.AddTo(scene);
    }
}
