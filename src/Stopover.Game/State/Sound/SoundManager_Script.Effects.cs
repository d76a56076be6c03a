using Stopover.Engine.Routines;

namespace Stopover.Game.State.Sound;

public sealed partial class SoundManager_Script
{
    /// <summary>Seconds of applause in the mode celebration, real time.</summary>
    public const float CelebrationSeconds = 4f;

    /// <summary>Click <paramref name="temp"/> of <see cref="ButtonSound"/> (0 common, 1 cabin).</summary>
    public void ButtonClickSound(int temp) => Play(SoundChannel.Button, Pick(ButtonSound, temp, nameof(ButtonSound)));

    public void PlayHornSound() => Play(SoundChannel.Horn, hornSound);

    public void StopHornSound() => Stop(SoundChannel.Horn);

    public void DoorOpenEffect() => Play(SoundChannel.Door, doorSound);

    public void TypingSound() => Play(SoundChannel.Typing, typing);

    public void StopTypingSound() => Stop(SoundChannel.Typing);

    /// <summary>Tunes the radio to song <paramref name="num"/>: the driving music stops while the radio plays.</summary>
    public void RadioChannel(int num)
    {
        var song = Pick(RadioSong, num, nameof(RadioSong));
        Stop(SoundChannel.GamePlay);
        Play(SoundChannel.Radio, song);
        Channel(SoundChannel.Radio).Mute = false;
    }

    /// <summary>Switches the radio off; the driving music starts again from its beginning.</summary>
    public void StopRadioSound()
    {
        Play(SoundChannel.GamePlay, GamePlaySound);
        Stop(SoundChannel.Radio);
    }

    public void RadioChannelMute(bool temp) => Channel(SoundChannel.Radio).Mute = temp;

    public void RadioAudioSourceEnable(bool temp) => Channel(SoundChannel.Radio).Enabled = temp;

    public void ApplauseSound() => Play(SoundChannel.Applause, applause);

    public void StopApplauseSound() => Stop(SoundChannel.Applause);

    /// <summary>Applause for <see cref="CelebrationSeconds"/> of real time, then silence.</summary>
    public IEnumerator<Wait> CelebrationForMode()
    {
        ApplauseSound();
        yield return Wait.RealSeconds(CelebrationSeconds);
        StopApplauseSound();
    }

    public void CelebrationOfModeFunction() => StartRoutine(CelebrationForMode());

    public void ShurliEffectSound() => Play(SoundChannel.Shurli, shurliEffect);

    public void StopShurliEffectSound() => Stop(SoundChannel.Shurli);

    public void CoinAddUpSound() => Play(SoundChannel.Coin, coinAddUp);

    public void StopCoinAddUpSound() => Stop(SoundChannel.Coin);
}
