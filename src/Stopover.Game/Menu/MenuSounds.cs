using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;

namespace Stopover.Game.Menu;

/// <summary>
/// The menu's sounds: button clicks, the menu music, applause and the coin tick. Its operations carry the sound
/// manager's names so the menu's calls stay as they are once that manager is in the scene; until then this component
/// plays them on its own sources.
/// </summary>
public sealed class MenuSounds : Component
{
    private AudioSource? _click;
    private AudioSource? _music;
    private AudioSource? _applause;
    private AudioSource? _coin;

    /// <summary>Coin ticks played so far (the counter plays one per step).</summary>
    public int CoinSoundsPlayed { get; private set; }

    /// <summary>Clicks played so far.</summary>
    public int ClicksPlayed { get; private set; }

    public bool IsMusicPlaying => _music is { IsPlaying: true };

    public bool IsApplausePlaying => _applause is { IsPlaying: true };

    protected override void OnCreated()
    {
        _click = Source("ClickSound", ClipNames.Click, loop: false, volume: 0.8f);
        _music = Source("MusicSound", ClipNames.MenuMusic, loop: true, volume: 0.45f);
        _applause = Source("ApplauseSound", ClipNames.Applause, loop: true, volume: 0.8f);
        _coin = Source("CoinSound", ClipNames.Coin, loop: false, volume: 0.6f);
    }

    /// <summary>Button click; <paramref name="temp"/> picks the click variant (0 the usual one).</summary>
    public void ButtonClickSound(int temp)
    {
        ClicksPlayed++;
        _click?.PlayOneShot(Host.Audio.Clips.Get(temp == 1 ? ClipNames.Click2 : ClipNames.Click));
    }

    public void MainMenuMusicSound()
    {
        if (_music is { IsPlaying: false }) _music.Play();
    }

    public void StopMainMenuSound() => _music?.Stop();

    public void ApplauseSound() => _applause?.Play();

    public void StopApplauseSound() => _applause?.Stop();

    public void CoinAddUpSound()
    {
        CoinSoundsPlayed++;
        _coin?.PlayOneShot(_coin.Clip!);
    }

    /// <summary>Applause for an unlocked mode: four seconds of real time.</summary>
    public void CelebrationOfModeFunction() => StartRoutine(CelebrationForMode());

    public IEnumerator<Wait> CelebrationForMode()
    {
        ApplauseSound();
        yield return Wait.RealSeconds(4);
        StopApplauseSound();
    }

    private AudioSource Source(string name, string clip, bool loop, float volume)
    {
        var source = Owner.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = Host.Audio.Clips.Get(clip);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
