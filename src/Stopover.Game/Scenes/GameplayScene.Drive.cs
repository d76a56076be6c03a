using Stopover.Engine.Scenes;
using Stopover.Game.Play;
using Stopover.Game.Vehicle.Screen;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    // The driving screen is the cabin's: pause top left, hints and the parking bar top centre, gauges and pedals
    // bottom right, the cabin buttons on the right edge, mirrors at the upper corners. Its parts go into the
    // controller's fields of the same names.
    private static DriveCanvasParts BuildDriveCanvas(Scene scene, GamePlayScript game)
    {
        var parts = DriveCanvasBuilder.Build(scene, game.PauseButton);
        game.DriveCanvas = parts.DriveCanvas;
        game.ParkingFiller = parts.ParkingFiller;
        game.FuelFiller = parts.FuelFiller;
        game.kmhFiller = parts.kmhFiller;
        game.doors = parts.doors;
        game.EngineOff = parts.EngineOff;
        game.radio = parts.radio;
        game.dashboard = parts.dashboard;
        game.sidemirror1 = parts.sidemirror1;
        game.sidemirror2 = parts.sidemirror2;
        game.Tutorial[0] = parts.Tutorial[0];
        game.Tutorial[1] = parts.Tutorial[1];
        game.ObjectiveHint = parts.ObjectiveHint;
        parts.ParkingFiller.Owner.SetActive(false);
        return parts;
    }
}
