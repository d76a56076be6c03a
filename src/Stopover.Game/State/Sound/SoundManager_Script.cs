using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;

namespace Stopover.Game.State.Sound;

/// <summary>
/// Plays the game's music and its interface and cabin sounds. One per run: the first manager created becomes
/// <see cref="instance"/> and survives scene changes; a later scene's manager removes its own object. Its object has
/// <see cref="SoundChannel.Count"/> child objects, one audio source each; every operation puts one of the clips below
/// on its channel and plays or stops it, so sounds sharing a channel cut each other off. Build one with
/// <see cref="SoundManagerBuilder"/>. Main thread only.
/// </summary>
public sealed partial class SoundManager_Script : Component
{
    /// <summary>
    /// The live manager of the game running on this thread, or null before the first one is created. (Kept per
    /// host, so several hosts side by side, as in tests, each have their own.)
    /// </summary>
    public static SoundManager_Script? instance => GameHost.Current is { } host ? For(host) : null;

    public AudioClip? MainMenuSound;
    public AudioClip? GamePlaySound;
    public AudioClip? LevelCompleteSound;
    public AudioClip? LevelFailedSound;
    public AudioClip? OnPauseSound;

    public AudioClip? hornSound;
    public AudioClip? typing;
    public AudioClip? applause;
    public AudioClip? shurliEffect;
    public AudioClip? coinAddUp;
    public AudioClip? doorSound;
    public AudioClip? whooshAudioClip;

    /// <summary>Button clicks; entry 0 is the common click, entry 1 the cabin buttons'.</summary>
    public AudioClip[] ButtonSound = [];

    /// <summary>The cabin radio's channels.</summary>
    public AudioClip[] RadioSong = [];

    /// <summary>The live manager when it belongs to <paramref name="host"/>; null otherwise (none yet, or another host's).</summary>
    public static SoundManager_Script? For(GameHost host) =>
        host.Services.TryGet<SoundManager_Script>(out var live) && live.IsAlive ? live : null;

    /// <summary>The audio source of channel <paramref name="index"/> (see <see cref="SoundChannel"/>).</summary>
    public AudioSource Channel(int index)
    {
        if ((uint)index >= (uint)Owner.ChildCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the sound manager has {Owner.ChildCount} channels");
        return Owner.GetChild(index).GetComponent<AudioSource>()
            ?? throw new InvalidOperationException($"channel {index} of the sound manager has no audio source");
    }

    protected override void OnCreated()
    {
        if (For(Host) is { } live && live != this)
        {
            // A later scene's copy: its sliders belong to the scene now showing, so the live manager takes them over.
            live.TakeSliders(volumeSilder, musicSilder);
            Owner.Destroy();
            return;
        }
        Host.Services.Set(this);
        Host.Scenes.SurviveSceneChange(Owner);
        BindSliders();
    }

    protected override void OnDestroyed()
    {
        UnbindSliders();
        if (Host.Services.TryGet<SoundManager_Script>(out var live) && ReferenceEquals(live, this)) Host.Services.Remove<SoundManager_Script>();
    }

    /// <summary>Puts <paramref name="clip"/> on channel <paramref name="index"/> and plays it from the beginning.</summary>
    private void Play(int index, AudioClip? clip)
    {
        var channel = Channel(index);
        if (clip is null) return;
        channel.Clip = clip;
        channel.Play();
    }

    private void Stop(int index) => Channel(index).Stop();

    private static AudioClip? Pick(AudioClip[] clips, int index, string what)
    {
        if ((uint)index >= (uint)clips.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{what} has {clips.Length} entries");
        return clips[index];
    }
}
