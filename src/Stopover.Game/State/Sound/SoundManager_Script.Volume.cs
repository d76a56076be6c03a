using Stopover.Engine.UI;

namespace Stopover.Game.State.Sound;

public sealed partial class SoundManager_Script
{
    /// <summary>Master volume, 0-1: the listener's volume.</summary>
    public Slider? volumeSilder;

    /// <summary>Music volume, 0-1: the horn channel's volume.</summary>
    public Slider? musicSilder;

    private Slider? _boundVolume;
    private Slider? _boundMusic;

    /// <summary>Master volume = the volume slider's value, stored under "savedVolume".</summary>
    public void changeVolume()
    {
        if (volumeSilder is not { IsAlive: true } slider) return;
        Host.Audio.Listener.MasterVolume = slider.Value;
        Host.Settings.SetFloat(Keys.SavedVolume, slider.Value);
    }

    /// <summary>Horn channel volume = the music slider's value, stored under "savedMusicVolume".</summary>
    public void changeMusic_Vol()
    {
        if (musicSilder is not { IsAlive: true } slider) return;
        Channel(SoundChannel.Horn).Volume = slider.Value;
        Host.Settings.SetFloat(Keys.SavedMusicVolume, slider.Value);
    }

    /// <summary>Sets the master volume and moves the volume slider to it.</summary>
    public void SetAudioListinerVolume(float temp)
    {
        Host.Audio.Listener.MasterVolume = temp;
        if (volumeSilder is { IsAlive: true } slider) slider.Value = temp;
    }

    /// <summary>Sets the horn channel's volume and moves the music slider to it.</summary>
    public void SetAudioListinerMusic(float temp)
    {
        Channel(SoundChannel.Horn).Volume = temp;
        if (musicSilder is { IsAlive: true } slider) slider.Value = temp;
    }

    /// <summary>
    /// Makes <paramref name="volume"/> and <paramref name="music"/> (either may be null) the sliders this manager
    /// follows, from the scene now showing: their moves change the volumes, and the volumes start at their values.
    /// </summary>
    public void TakeSliders(Slider? volume, Slider? music)
    {
        if (volume is null && music is null) return;
        UnbindSliders();
        if (volume is not null) volumeSilder = volume;
        if (music is not null) musicSilder = music;
        BindSliders();
    }

    private void BindSliders()
    {
        if (volumeSilder is { IsAlive: true } volume)
        {
            volume.OnValueChanged += OnVolumeMoved;
            _boundVolume = volume;
            Host.Audio.Listener.MasterVolume = volume.Value;
        }
        if (musicSilder is { IsAlive: true } music)
        {
            music.OnValueChanged += OnMusicMoved;
            _boundMusic = music;
            Channel(SoundChannel.Horn).Volume = music.Value;
        }
    }

    private void UnbindSliders()
    {
        if (_boundVolume is not null) _boundVolume.OnValueChanged -= OnVolumeMoved;
        if (_boundMusic is not null) _boundMusic.OnValueChanged -= OnMusicMoved;
        _boundVolume = null;
        _boundMusic = null;
    }

    private void OnVolumeMoved(float _) => changeVolume();

    private void OnMusicMoved(float _) => changeMusic_Vol();
}
