using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Placeholder;

/// <summary>
/// A small scene that exercises the engine end to end until the game's scenes exist: lit boxes on a ground plane, one
/// of them moving under a looping tween, a sky, and an interface with a counting button and a volume slider.
/// </summary>
public static partial class PlaceholderScene
{
    public const string SceneName = "placeholder";

    /// <summary>Settings key of the button's click count (int).</summary>
    public const string ClicksKey = "placeholderClicks";

    /// <summary>Settings key of the slider's master volume (float, 0-1).</summary>
    public const string VolumeKey = "placeholderVolume";

    /// <summary>Scene builder for a <see cref="SceneDefinition"/>.</summary>
    public static void Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Sky = SkyMode.Gradient;
        settings.SkyTopColor = new Color(0.2f, 0.42f, 0.78f);
        settings.SkyHorizonColor = new Color(0.78f, 0.86f, 0.94f);
        settings.FogEnabled = true;
        settings.FogStart = 40f;
        settings.FogEnd = 160f;

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>().Intensity = 1.1f;

        BuildWorld(scene);
        BuildInterface(scene);
    }

    private static void BuildWorld(Scene scene)
    {
        var world = scene.CreateObject("World");
        var ground = world.CreateChild("Ground");
        ground.AddComponent(new MeshRenderer
        {
            Mesh = Primitives.CreatePlane(new Vector2(80f, 80f), Color.White, 8f, "Ground"),
            Material = new Material("Grass", new Color(0.36f, 0.55f, 0.3f)),
            IsStatic = true,
        });

        AddBox(world, "BoxRed", new Vector3(-1f, 1f, 4f), new Vector3(2f), new Color(0.85f, 0.25f, 0.2f), isStatic: true);
        AddBox(world, "BoxBlue", new Vector3(5f, 1.5f, 6f), new Vector3(3f), new Color(0.2f, 0.4f, 0.85f), isStatic: true);
        AddBox(world, "Pillar", new Vector3(2f, 2f, 12f), new Vector3(1f, 4f, 1f), new Color(0.9f, 0.85f, 0.7f), isStatic: true);

        // The mover shows tweens, dynamic renderers and lighting on a moving surface.
        var mover = AddBox(world, "Mover", new Vector3(-3f, 0.75f, -2f), new Vector3(1.5f), new Color(0.95f, 0.75f, 0.15f), isStatic: false);
        mover.AddComponent(new PlaceholderMover { Travel = new Vector3(6f, 0f, 0f), Seconds = 2.5f });
    }

    private static SceneObject AddBox(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, bool isStatic)
    {
        var box = parent.CreateChild(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        box.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = new Material(name, color), IsStatic = isStatic });
        return box;
    }
}
