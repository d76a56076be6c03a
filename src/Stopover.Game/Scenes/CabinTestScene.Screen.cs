/*
 * Sets up the driving screen, the sound and a working bus stop for the test drive. It has to run
 * after the bus and its camera are created, since the doors and DriveCamera are looked up here.
 * The stop component is handed the crowd, screen, camera and bay, and runs the boarding sequence
 * with them later.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Game.Play.Cabin;
using Stopover.Game.State.Sound;
using Stopover.Game.Vehicle.Screen;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class CabinTestScene
{
    private static DriveCanvasParts BuildScreen(Scene scene, BusStation station)
    {
        SoundManagerBuilder.Create(scene);
        var host = scene.Host;
        // The callback toggles pause: any positive time scale becomes 0, and 0 becomes 1.
        var screen = DriveCanvasBuilder.Build(scene, () => host.Time.TimeScale = host.Time.TimeScale > 0f ? 0f : 1f);
        screen.DriveCanvas.SetActive(true);
        screen.Tutorial[0].SetActive(true);
        screen.EngineOff.GetComponent<Animation>()?.Play(RectPulse.ClipName);
        screen.Cabin.DoorObjectsFinder();
        screen.ObjectiveHint.Value = "Drive to the stop ahead";
        State.Sound.SoundManager_Script.For(host)?.GamePlayMusicSound();

        var shelter = station.Shelter.Transform.LocalPosition;
        var crowd = StationCrowd.Build(station.Root, shelter, leaving: 3, boarding: 4, seed: 2);
        var stop = scene.CreateObject("BusStop").AddComponent<CabinTestStop>();
        stop.Crowd = crowd;
        stop.Screen = screen;
        stop.DriveCamera = scene.Host.Scenes.FindByName("DriveCamera");
        stop.Bay = station.StopPoint + new Vector3(0f, 0.02f, 0f);
        return screen;
    }
}
