using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// An avenue to judge the far shapes by: flats, towers and trees on both kerbs from 10 m to past the fog's end (the
/// gameplay fog, 45-118 m), seen from a fixed eye at a bus driver's height. Nothing moves, so two builds' pictures
/// compare pixel for pixel.
/// </summary>
public static class DetailTestScene
{
    public const string SceneName = "detail-test";

    /// <summary>Scene builder (build index −1: started by name only).</summary>
    public static void Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.8f, 0.86f, 0.93f);
        settings.FogStart = 45f;
        settings.FogEnd = 118f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(48f, -35f, 0f));
        sun.AddComponent<Light>();

        GroundBuilder.Build(scene, new Vector3(0f, 0f, 70f), new Vector2(260f, 320f));
        RoadSurfaceBuilder.Build(scene, [new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 200f)], name: "Avenue");
        var seed = 0;
        for (var z = 8f; z < 150f; z += 24f)
        {
            var style = seed % 3 == 1 ? BuildingStyle.Office : BuildingStyle.Apartment;
            var size = BuildingBuilder.SuggestSize(style, seed);
            BuildingBuilder.Build(scene, new Vector3(-14f - size.Z * 0.5f, 0f, z), 90f, style, size, seed++);
            var other = seed % 3 == 0 ? BuildingStyle.Office : BuildingStyle.Apartment;
            var otherSize = BuildingBuilder.SuggestSize(other, seed);
            BuildingBuilder.Build(scene, new Vector3(14f + otherSize.Z * 0.5f, 0f, z + 12f), -90f, other, otherSize, seed++);
        }
        for (var z = 4f; z < 150f; z += 12f)
        {
            TreeBuilder.Build(scene, new Vector3(-9f, 0f, z), TreeKind.Broadleaf, seed: (int)z);
            TreeBuilder.Build(scene, new Vector3(9f, 0f, z + 6f), TreeKind.Conifer, seed: (int)z + 1);
        }

        var eye = scene.CreateObject("MainCamera");
        eye.Transform.Position = new Vector3(2.2f, 3.2f, -12f);
        eye.Transform.LookAt(new Vector3(0f, 6f, 80f));
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = 120f;
        camera.FieldOfView = 60f;
    }
}
