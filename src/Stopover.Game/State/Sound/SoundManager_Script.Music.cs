namespace Stopover.Game.State.Sound;

public sealed partial class SoundManager_Script
{
    public void MainMenuMusicSound()
    {
        // The menu music loops; the whoosh sharing its channel must not.
        Channel(SoundChannel.MainMenu).Loop = true;
        Play(SoundChannel.MainMenu, MainMenuSound);
    }

    public void StopMainMenuSound() => Stop(SoundChannel.MainMenu);

    /// <summary>The whoosh of an interface animation; it replaces the menu music, which does not come back by itself.</summary>
    public void WhooshSound()
    {
        Channel(SoundChannel.MainMenu).Loop = false;
        Play(SoundChannel.MainMenu, whooshAudioClip);
    }

    public void GamePlayMusicSound() => Play(SoundChannel.GamePlay, GamePlaySound);

    public void StopGamePlaySound() => Stop(SoundChannel.GamePlay);

    /// <summary>The complete music, looping until Next, Retry or Home stops it.</summary>
    public void LevelCompleteMusicSound()
    {
        Channel(SoundChannel.LevelEnd).Loop = true;
        Play(SoundChannel.LevelEnd, LevelCompleteSound);
    }

    /// <summary>The failed music, once.</summary>
    public void LevelFailedMusicSound()
    {
        Channel(SoundChannel.LevelEnd).Loop = false;
        Play(SoundChannel.LevelEnd, LevelFailedSound);
    }

    public void StopLevelCompleteSound() => Stop(SoundChannel.LevelEnd);

    public void OnPauseMusicSound() => Play(SoundChannel.Pause, OnPauseSound);

    public void StopOnPauseSound() => Stop(SoundChannel.Pause);

    /// <summary>Plays <paramref name="temp"/> on the horn channel, quietly (volume 0.08).</summary>
    public void playMusic_Sound(Engine.Audio.AudioClip temp)
    {
        Play(SoundChannel.Horn, temp);
        Channel(SoundChannel.Horn).Volume = 0.08f;
    }

    /// <summary>Gameplay calls this at level start, around cut scenes and at the level's end; it changes nothing.</summary>
    public void PlayAudioListner() { }

    /// <summary>Gameplay calls this at level start, around cut scenes and at the level's end; it changes nothing.</summary>
    public void StopAudioListner() { }
}
