using Stopover.Engine.Routines;
using Stopover.Game.Play.FreeMode;
using Stopover.Game.State;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play;

public sealed partial class LevelHandler
{
    /// <summary>Seconds of real time into a Free drive before the free-mode content (<see cref="GamePlayScript.CheckPoint"/>) shows.</summary>
    public const float FreeContentDelay = 13f;

    /// <summary>Grip of the bus's tyres on snow, as a share of its own.</summary>
    public const float SnowGrip = 0.72f;

    /// <summary>The start of a Free drive: the ad break runs from here, the free-mode content comes a little later.</summary>
    private void StartFreeDrive(GamePlayScript game)
    {
        game.FreeModeAdManagerRef = StartRoutine(game.FreeModeAdManager());
        StartRoutine(ShowFreeContent(game));
    }

    private static IEnumerator<Wait> ShowFreeContent(GamePlayScript game)
    {
        yield return Wait.RealSeconds(FreeContentDelay);
        if (game.IsAlive) game.CheckPoint?.SetActive(true);
    }

    /// <summary>What a mode adds to the bus just spawned: the task detector in Free mode, winter tyres on snow.</summary>
    private static void ModeSetUp(GamePlayScript game, int mode)
    {
        if (game.bus is not { } bus) return;
        if (mode == GameModes.Snow && bus.GetComponent<CarController>() is { } car) car.GripCoefficient *= SnowGrip;
        if (mode != GameModes.Free || game.FreeWorld is not { } world) return;
        var detector = bus.AddComponent<TaskPoint>();
        world.Equip(detector, game);
    }
}
