namespace Stopover.Game.State.Sound;

/// <summary>Child indices of the sound manager's channels: which sounds share which audio source.</summary>
public static class SoundChannel
{
    /// <summary>Horn and any clip given to playMusic_Sound; its volume follows the music slider.</summary>
    public const int Horn = 0;
    public const int Door = 1;

    /// <summary>Menu music, and the whoosh that replaces it while it sounds.</summary>
    public const int MainMenu = 2;
    public const int GamePlay = 3;

    /// <summary>Level complete (looping) and level failed (once) music.</summary>
    public const int LevelEnd = 4;
    public const int Pause = 5;
    public const int Button = 6;

    /// <summary>Present so the later channels keep their numbers; nothing plays on it.</summary>
    public const int Spare = 7;
    public const int Typing = 8;
    public const int Radio = 9;
    public const int Applause = 10;
    public const int Shurli = 11;
    public const int Coin = 12;

    public const int Count = 13;
}
