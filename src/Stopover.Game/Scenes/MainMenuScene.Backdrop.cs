using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Presentation.Motion;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    private static Transform Place(SceneObject parent, string name, Vector3 position, Vector3 lookAt)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.Transform;
    }

    // A short town street at golden hour behind the title: a bus waiting at its stop, shops and flats, trees and
    // lamps, with the camera drifting slowly along the kerb.
    private static Camera BuildBackdrop(Scene scene)
    {
        var street = scene.CreateObject("Backdrop");
        GroundBuilder.Build(scene, new Vector3(0f, 0f, 0f), new Vector2(240f, 240f), parent: street);
        RoadSurfaceBuilder.Build(scene, [new Vector3(-110f, 0f, 0f), new Vector3(110f, 0f, 0f)], parent: street, name: "Street");
        BusStationBuilder.Build(scene, new Vector3(-4f, 0f, -5.2f), 90f, parent: street);

        var styles = new[] { BuildingStyle.Shop, BuildingStyle.Apartment, BuildingStyle.Office, BuildingStyle.Shop, BuildingStyle.House, BuildingStyle.Apartment };
        // Only what the title's shots see: each building costs the software renderer about a millisecond.
        for (var i = 0; i < 6; i++)
        {
            var style = styles[i % styles.Length];
            var size = BuildingBuilder.SuggestSize(style, i + 3);
            var x = -44f + i * 16f;
            BuildingBuilder.Build(scene, new Vector3(x, 0f, -15f - size.Z * 0.5f), 0f, style, size, i + 3, street);
            var across = styles[(i + 2) % styles.Length];
            var sizeAcross = BuildingBuilder.SuggestSize(across, i + 20);
            BuildingBuilder.Build(scene, new Vector3(x + 7f, 0f, 15f + sizeAcross.Z * 0.5f), 180f, across, sizeAcross, i + 20, street);
        }
        for (var i = 0; i < 8; i++)
        {
            TreeBuilder.Build(scene, new Vector3(-58f + i * 17f, 0f, -10.5f), i % 3 == 0 ? TreeKind.Conifer : TreeKind.Broadleaf, i, 0.9f, street);
            StreetLightBuilder.Build(scene, new Vector3(-42f + i * 17f, 0f, -9.6f), 0f, parent: street);
        }

        var bus = BusFleet.Default[0].SpawnDisplay(scene, new Vector3(-4f, 0f, -2.2f), MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f)));
        bus.Name = "BackdropBus";
        bus.SetParent(street);

        var cameraObject = scene.CreateObject("BackdropCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.FarClip = 400f;
        cameraObject.AddComponent<BackdropCamera>();

        // Three slow shots of the stop, with a short fade to black between them: low from behind, low from ahead and
        // from above the stop. Each aims beside the bus so it stays in the open right half of the screen, above Play and the
        // cross-promotion panel and clear of the logo, in wide and in 4:3 windows.
        var shots = scene.CreateObject("TitleShots");
        TransitionTween Shot(int i, Vector3 from, Vector3 to, Vector3 lookAt, float seconds) => new()
        {
            startingTransform = Place(shots, $"Shot{i}Start", from, lookAt),
            endingTransform = Place(shots, $"Shot{i}End", to, lookAt),
            tweenDuration = seconds,
        };
        var fadeCanvas = UiKit.Canvas(scene, "TitleFade", sortOrder: -1).Owner;
        var fader = UiFactory.FullPanel(fadeCanvas, "Fader", Color.FromHex("#050A14"));
        fader.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        fader.RaycastTarget = false;
        var fade = fader.Owner.AddComponent(new TweenManager { isPosition = false, isFade = true, startFadeVal = 0f, endFadeVal = 1f, duration = 0.6f });
        fader.Owner.SetActive(false);
        cameraObject.AddComponent(new CutsceneTweener
        {
            cameraObject = cameraObject.Transform,
            fader = fader,
            faderTweenManager = fade,
            CameraTransform =
            [
                Shot(0, new Vector3(-30f, 2.4f, 5.5f), new Vector3(-25f, 3.1f, 9f), new Vector3(-1.9f, -0.7f, 4.15f), 12f),
                Shot(1, new Vector3(21f, 1.6f, 7f), new Vector3(16f, 2f, 9.5f), new Vector3(-0.75f, -0.85f, -8.35f), 9f),
                Shot(2, new Vector3(26f, 13f, -6f), new Vector3(19f, 10.5f, -6f), new Vector3(-3.2f, -2.15f, -9.55f), 14f),
            ],
        });
        return camera;
    }
}
