using Stopover.Game.State.Sound;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    // The scene's music and effects go through the sound manager, which lives across scenes; a scene started on its
    // own without one plays silently.
    internal static void StopRadioSound() => SoundManager_Script.instance?.StopRadioSound();

    internal static void GamePlayMusicSound() => SoundManager_Script.instance?.GamePlayMusicSound();

    internal static void StopGamePlaySound() => SoundManager_Script.instance?.StopGamePlaySound();

    internal static void StopTypingSound() => SoundManager_Script.instance?.StopTypingSound();

    internal static void ButtonClickSound(int index) => SoundManager_Script.instance?.ButtonClickSound(index);

    internal static void RadioChannelMute(bool mute) => SoundManager_Script.instance?.RadioChannelMute(mute);

    internal static void OnPauseMusicSound() => SoundManager_Script.instance?.OnPauseMusicSound();

    internal static void StopOnPauseSound() => SoundManager_Script.instance?.StopOnPauseSound();

    internal static void StopLevelCompleteSound() => SoundManager_Script.instance?.StopLevelCompleteSound();

    internal static void LevelCompleteMusicSound() => SoundManager_Script.instance?.LevelCompleteMusicSound();
}
