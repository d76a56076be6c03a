/*
 * Builds the gallery scene in one pass: backdrop, canvas, widgets, sound, then motion. The order
 * matters at the end, because the sound manager needs the slider returned by BuildWidgets and
 * Animate searches the canvas for panels that must already exist. BuildBackdrop sets sky and fog
 * on the host's rendering settings and places plain boxes through Box.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Presentation.Interface.Gallery;

/// <summary>
/// Every piece of the interface kit on one screen over a small 3D street (--scene ui-gallery): the place to judge the
/// look at different window sizes. "Canvas/Buttons/OpenDialog" opens a dialog, "Canvas/Buttons/ShowToast" a toast.
/// </summary>
public static partial class UiGalleryScene
{
    public const string SceneName = "ui-gallery";

    public static void Build(Scene scene)
    {
        BuildBackdrop(scene);
        var canvas = UiKit.Canvas(scene, "Canvas").Owner;
        BuildTopBar(canvas);
        BuildButtons(canvas);
        BuildIcons(canvas);
        var music = BuildWidgets(canvas);
        BuildOverlays(canvas);
        SoundManagerBuilder.Create(scene, music: music);
        Animate(canvas);
    }

    private static void BuildBackdrop(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Sky = SkyMode.Gradient;
        settings.SkyTopColor = new Color(0.3f, 0.52f, 0.85f);
        settings.SkyHorizonColor = new Color(0.85f, 0.9f, 0.95f);
        settings.FogEnabled = true;
        // Seen from the camera at z = -12, the ground ends 102 units ahead at z = 90, well inside
        // the fog range, which softens its edge.
        settings.FogStart = 30f;
        settings.FogEnd = 120f;

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4f, -12f);
        // The target is 2.5 units lower and 22 ahead, a downward tilt of about 6.5 degrees.
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 10f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(45f, -35f, 0f));
        sun.AddComponent<Light>().Intensity = 1.1f;

        var world = scene.CreateObject("World");
        Box(world, "Ground", new Vector3(0f, -0.05f, 30f), new Vector3(120f, 0.1f, 120f), new Color(0.4f, 0.58f, 0.34f));
        // The ground's top lies at y = 0 and the road's at 0.02; level surfaces would flicker
        // against each other.
        Box(world, "Road", new Vector3(0f, 0.01f, 30f), new Vector3(9f, 0.02f, 120f), new Color(0.28f, 0.29f, 0.32f));
        for (var i = 0; i < 8; i++)
        {
            var z = 4f + i * 9f;
            // Multiplication comes before the remainder, so i = 0 to 4 gives 6, 11, 16, 8.5 and
            // 13.5, and then the heights repeat.
            var h = 6f + (i * 7 % 5) * 2.5f;
            Box(world, "HouseL" + i, new Vector3(-11f, h * 0.5f, z), new Vector3(7f, h, 7f), i % 2 == 0 ? new Color(0.85f, 0.78f, 0.66f) : new Color(0.62f, 0.7f, 0.8f));
            // The centre is at half of the reduced height, 0.4 h, to keep the base on the ground.
            Box(world, "HouseR" + i, new Vector3(11f, h * 0.4f, z + 3f), new Vector3(7f, h * 0.8f, 7f), i % 2 == 0 ? new Color(0.78f, 0.5f, 0.42f) : new Color(0.9f, 0.86f, 0.78f));
        }
        Box(world, "Bus", new Vector3(1.8f, 1.6f, 8f), new Vector3(2.5f, 3f, 11f), new Color(0.08f, 0.3f, 0.72f));
        // Slightly larger than the bus, so it stands out 0.025 on each side instead of sharing its
        // faces.
        Box(world, "BusStripe", new Vector3(1.8f, 1.1f, 8f), new Vector3(2.55f, 0.35f, 11.05f), new Color(1f, 0.76f, 0.1f));
    }

    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = position;
        // The size goes into the mesh, leaving the transform unscaled, and the colour comes from
        // the material over a white box.
        o.AddComponent(new MeshRenderer
        {
            Mesh = Primitives.CreateBox(size, Color.White, name),
            Material = new Material(name, color),
            IsStatic = true,
        });
    }
}
