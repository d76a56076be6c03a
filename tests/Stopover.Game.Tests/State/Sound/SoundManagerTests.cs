/*
 * Checks the sound manager through the state of its channels: which clip each holds, whether it
 * plays, and at what volume. A fixture supplies the host, the menu and level scenes and the live
 * manager, and its clock lets clips run out without real waiting. Several operations share a
 * channel, so many tests start one sound and then check what the next one did to it.
 */
using Stopover.Engine.Audio;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.State;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Tests.State.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundManagerFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_manager_survives_scene_changes_with_its_music_and_later_copies_remove_themselves()
    {
        var first = _game.Manager;
        // The manager owns one child object per channel.
        Assert.Equal(SoundChannel.Count, first.Owner.ChildCount);
        first.MainMenuMusicSound();

        _game.Load("level");
        // Load has already stepped once; the further frame gives the level's own manager time to
        // remove itself.
        _game.Frame();

        Assert.Same(first, SoundManager_Script.instance);
        Assert.True(first.IsAlive);
        Assert.True(_game.Channel(SoundChannel.MainMenu).IsPlaying);
        // Counts by name over the roots of all scenes, so a copy left in any of them would raise
        // the number above 1.
        var copies = _game.Host.Scenes.AllScenes().SelectMany(s => s.Roots).Count(o => o.Name == SoundManagerBuilder.ObjectName);
        Assert.Equal(1, copies);
    }

    [Fact]
    public void A_later_menu_s_sliders_drive_the_live_manager()
    {
        var first = _game.Manager;
        _game.Load("level");
        // Rebuilds the menu, and with it both sliders. These new ones must be connected to the
        // manager that survived from the first load.
        _game.Load("menu");
        Assert.Same(first, _game.Manager);

        _game.VolumeSlider!.Value = 0.3f;
        _game.MusicSlider!.Value = 0.6f;

        Assert.Equal(0.3f, _game.Host.Audio.Listener.MasterVolume, 4);
        // The music slider acts on the horn channel, while the volume slider sets the master
        // volume of the listener.
        Assert.Equal(0.6f, _game.Channel(SoundChannel.Horn).Volume, 4);
        Assert.Equal(0.3f, _game.Host.Settings.GetFloat(Keys.SavedVolume), 4);
        Assert.Equal(0.6f, _game.Host.Settings.GetFloat(Keys.SavedMusicVolume), 4);
    }

    [Fact]
    public void The_music_slider_changes_only_the_horn_channel()
    {
        var m = _game.Manager;
        m.MainMenuMusicSound();
        m.GamePlayMusicSound();
        // Both volumes are read before the slider moves, so the comparison does not depend on
        // their actual values.
        var menu = _game.Channel(SoundChannel.MainMenu).Volume;
        var driving = _game.Channel(SoundChannel.GamePlay).Volume;

        _game.MusicSlider!.Value = 0.25f;

        Assert.Equal(0.25f, _game.Channel(SoundChannel.Horn).Volume, 4);
        Assert.Equal(menu, _game.Channel(SoundChannel.MainMenu).Volume);
        Assert.Equal(driving, _game.Channel(SoundChannel.GamePlay).Volume);
        Assert.Equal(1f, _game.Host.Audio.Listener.MasterVolume);
    }

    [Fact]
    public void Setting_the_volumes_from_code_moves_the_sliders_and_stores_them()
    {
        var m = _game.Manager;
        m.SetAudioListinerVolume(0.4f);
        m.SetAudioListinerMusic(0.7f);

        // Setting a volume from code also updates the matching slider, so the menu shows the value
        // in use.
        Assert.Equal((0.4f, 0.7f), (_game.VolumeSlider!.Value, _game.MusicSlider!.Value));
        Assert.Equal(0.4f, _game.Host.Audio.Listener.MasterVolume, 4);
        Assert.Equal(0.7f, _game.Channel(SoundChannel.Horn).Volume, 4);
        Assert.Equal(0.4f, _game.Host.Settings.GetFloat(Keys.SavedVolume), 4);

        m.playMusic_Sound(m.MainMenuSound!);
        // Playing a clip this way sets the horn channel to 0.08, replacing the 0.7 chosen just
        // before.
        Assert.Equal(0.08f, _game.Channel(SoundChannel.Horn).Volume, 4);
        Assert.Same(m.MainMenuSound, _game.Channel(SoundChannel.Horn).Clip);
    }

    [Fact]
    public void The_whoosh_stops_the_menu_music_which_does_not_come_back()
    {
        var m = _game.Manager;
        m.MainMenuMusicSound();
        _game.Run(1f);
        m.WhooshSound();
        var channel = _game.Channel(SoundChannel.MainMenu);
        Assert.Same(m.whooshAudioClip, channel.Clip);

        // Runs past the end of the whoosh. The channel is then silent and still holds the whoosh,
        // because that clip took the place of the music and nothing puts it back.
        _game.Run(m.whooshAudioClip!.Length + 0.5f);
        Assert.False(channel.IsPlaying);
        Assert.Same(m.whooshAudioClip, channel.Clip);
    }

    [Fact]
    public void Radio_replaces_the_driving_music_and_switching_it_off_restarts_the_music_from_the_top()
    {
        var m = _game.Manager;
        m.GamePlayMusicSound();
        _game.Run(2f);
        // Muted beforehand, so the later check shows that choosing a channel also lifts the mute.
        m.RadioChannelMute(true);

        m.RadioChannel(2);
        Assert.False(_game.Channel(SoundChannel.GamePlay).IsPlaying);
        var radio = _game.Channel(SoundChannel.Radio);
        Assert.Same(m.RadioSong[2], radio.Clip);
        Assert.True(radio.IsPlaying);
        Assert.False(radio.Mute);

        _game.Run(1f);
        m.StopRadioSound();
        Assert.False(radio.IsPlaying);
        var music = _game.Channel(SoundChannel.GamePlay);
        Assert.True(music.IsPlaying);
        // The music had played for 2 s before the radio took over. A position of 0 means it was
        // started afresh and not resumed.
        Assert.Equal(0f, music.Time, 3);
    }

    [Fact]
    public void A_disabled_radio_source_stays_silent_until_enabled_again()
    {
        var m = _game.Manager;
        m.RadioAudioSourceEnable(false);
        // Choosing a channel on a disabled source starts nothing. The test picks another channel
        // after enabling it to get sound.
        m.RadioChannel(0);
        Assert.False(_game.Channel(SoundChannel.Radio).IsPlaying);

        m.RadioAudioSourceEnable(true);
        m.RadioChannel(1);
        Assert.True(_game.Channel(SoundChannel.Radio).IsPlaying);
    }

    [Fact]
    public void Failed_music_plays_once_and_complete_music_loops_until_stopped()
    {
        var m = _game.Manager;
        var end = _game.Channel(SoundChannel.LevelEnd);
        m.LevelFailedMusicSound();
        // Outlasts the clip, so silence here means that it does not loop. The complete music below
        // is still playing after its own length, so it does.
        _game.Run(m.LevelFailedSound!.Length + 0.3f);
        Assert.False(end.IsPlaying);

        m.LevelCompleteMusicSound();
        _game.Run(m.LevelCompleteSound!.Length + 1f);
        Assert.True(end.IsPlaying);
        m.StopLevelCompleteSound();
        Assert.False(end.IsPlaying);

        m.LevelFailedMusicSound();
        // Both results share one channel, so the failed music has to clear the loop flag that the
        // complete music set.
        Assert.False(end.Loop);
    }

    [Fact]
    public void The_mode_celebration_applauds_for_four_real_seconds_on_a_paused_game()
    {
        var m = _game.Manager;
        _game.Host.Time.TimeScale = 0f;
        m.CelebrationOfModeFunction();
        var applause = _game.Channel(SoundChannel.Applause);
        // Stops 1.5 s short of the end. The next 1.7 s goes 0.2 s beyond it, which brackets the
        // moment the applause stops. Game time stands still throughout.
        _game.Run(SoundManager_Script.CelebrationSeconds - 1.5f);
        Assert.True(applause.IsPlaying);
        _game.Run(1.7f);
        Assert.False(applause.IsPlaying);
    }

    /// <summary>
    /// The values lie just outside the valid radio indices 0 to 3, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_radio_channel_outside_the_songs_is_refused_and_leaves_the_music_playing(int num)
    {
        var m = _game.Manager;
        m.GamePlayMusicSound();
        Assert.Throws<ArgumentOutOfRangeException>(() => m.RadioChannel(num));
        // The button has fewer clips than the radio, so for the upper case 2 is already out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.ButtonClickSound(num < 0 ? num : 2));
        // The index must be checked before the driving music is stopped, or a refused call would
        // leave the game silent.
        Assert.True(_game.Channel(SoundChannel.GamePlay).IsPlaying);
    }

    [Fact]
    public void Each_operation_uses_its_own_channel_and_clip()
    {
        var m = _game.Manager;
        (Action Play, int Channel, AudioClip? Clip, Action? Stop)[] cases =
        [
            (m.PlayHornSound, SoundChannel.Horn, m.hornSound, m.StopHornSound),
            (m.DoorOpenEffect, SoundChannel.Door, m.doorSound, null),
            (m.OnPauseMusicSound, SoundChannel.Pause, m.OnPauseSound, m.StopOnPauseSound),
            (() => m.ButtonClickSound(1), SoundChannel.Button, m.ButtonSound[1], null),
            (m.TypingSound, SoundChannel.Typing, m.typing, m.StopTypingSound),
            (m.ShurliEffectSound, SoundChannel.Shurli, m.shurliEffect, m.StopShurliEffectSound),
            (m.CoinAddUpSound, SoundChannel.Coin, m.coinAddUp, m.StopCoinAddUpSound),
            (m.ApplauseSound, SoundChannel.Applause, m.applause, m.StopApplauseSound),
        ];
        foreach (var (play, index, clip, stop) in cases)
        {
            play();
            var channel = _game.Channel(index);
            Assert.Same(clip, channel.Clip);
            Assert.True(channel.IsPlaying, $"channel {index}");
            stop?.Invoke();
            // Checked inside the loop so that a failure names the channel concerned.
            if (stop is not null) Assert.False(channel.IsPlaying, $"channel {index} after its stop");
        }
        // None of the calls above may touch the spare channel.
        Assert.Null(_game.Channel(SoundChannel.Spare).Clip);
    }

    [Fact]
    public void Kit_buttons_click_through_the_manager_with_their_click_index()
    {
        var canvas = _game.Host.Scenes.FindByName("Canvas")!;
        // The click index 1 picks the second button clip, so a button that ignored it and used the
        // first would fail.
        var cabin = UiKit.IconButton(canvas, "Doors", IconKind.Door, null, System.Numerics.Vector2.Zero, clickSound: 1);
        _game.Frame();

        Assert.True(cabin.Button.TryClick(out _));
        var channel = _game.Channel(SoundChannel.Button);
        Assert.Same(_game.Manager.ButtonSound[1], channel.Clip);
        Assert.True(channel.IsPlaying);
        // With a live manager the click goes through its button channel, and no separate voice
        // object appears on the canvas.
        Assert.Null(canvas.Find(UiClick.VoiceName));
    }
}
