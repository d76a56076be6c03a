namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    // The scene's music and effects go through the sound manager, which lives across scenes; a scene started on its
    // own without one plays silently.
    internal static void StopRadioSound() { }

    internal static void GamePlayMusicSound() { }

    internal static void StopGamePlaySound() { }

    internal static void StopTypingSound() { }

    internal static void ButtonClickSound(int index) => _ = index;

    internal static void RadioChannelMute(bool mute) => _ = mute;

    internal static void OnPauseMusicSound() { }

    internal static void StopOnPauseSound() { }

    internal static void StopLevelCompleteSound() { }

    internal static void LevelCompleteMusicSound() { }

    internal static void DoorOpenEffect() { }
}
