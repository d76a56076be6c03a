using Stopover.Engine.Core;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Menu;

/// <summary>
/// The menu's way to the sound manager: clicks, the menu music, applause and the coin tick, each skipped when no
/// manager runs. It also counts the coin ticks, which the counter plays one per step.
/// </summary>
public sealed class MenuSounds : Component
{
    /// <summary>Coin ticks asked for so far.</summary>
    public int CoinSoundsPlayed { get; private set; }

    private SoundManager_Script? Manager => SoundManager_Script.For(Host);

    public bool IsMusicPlaying => Manager?.Channel(SoundChannel.MainMenu).IsPlaying ?? false;

    public bool IsApplausePlaying => Manager?.Channel(SoundChannel.Applause).IsPlaying ?? false;

    /// <summary>Button click; <paramref name="temp"/> picks the click (0 the usual one).</summary>
    public void ButtonClickSound(int temp) => Manager?.ButtonClickSound(temp);

    public void MainMenuMusicSound() => Manager?.MainMenuMusicSound();

    public void StopMainMenuSound() => Manager?.StopMainMenuSound();

    public void ApplauseSound() => Manager?.ApplauseSound();

    public void StopApplauseSound() => Manager?.StopApplauseSound();

    public void CoinAddUpSound()
    {
        CoinSoundsPlayed++;
        Manager?.CoinAddUpSound();
    }

    /// <summary>Applause for an unlocked mode, four seconds of real time.</summary>
    public void CelebrationOfModeFunction() => Manager?.CelebrationOfModeFunction();
}
