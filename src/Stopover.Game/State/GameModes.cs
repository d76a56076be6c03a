namespace Stopover.Game.State;

/// <summary>Mode numbers and the gameplay scene each one plays in. Mode 5 has no name and is treated like Ramp.</summary>
public static class GameModes
{
    public const int Career = 0;
    public const int Free = 1;
    public const int City = 2;
    public const int Snow = 3;
    public const int Ramp = 4;
    public const int Unnamed = 5;

    /// <summary>Modes with a card on the mode screen, in mode-number order.</summary>
    public const int Count = 5;

    /// <summary>Build index of the gameplay scene of <paramref name="mode"/>: 3 for City, 4 for Snow, 2 for the rest.</summary>
    public static int SceneOf(int mode) => mode switch
    {
        City => GameScenes.CityGameplay,
        Snow => GameScenes.SnowGameplay,
        _ => GameScenes.Gameplay,
    };

    /// <summary>The name used in the menu's texts and in analytics event names.</summary>
    public static string NameOf(int mode) => mode switch
    {
        Career => "Career",
        Free => "Free",
        City => "City",
        Snow => "Snow",
        Ramp or Unnamed => "Ramp",
        _ => "Mode" + mode,
    };
}
