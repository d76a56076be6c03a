namespace Stopover.Game.State;

/// <summary>Build indexes of the game's scenes; the game addresses scenes by these only.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Gameplay = 2;
    public const int CityGameplay = 3;
    public const int SnowGameplay = 4;
}
