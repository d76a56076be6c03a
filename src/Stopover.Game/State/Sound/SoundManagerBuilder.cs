using Stopover.Engine.Audio;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;

namespace Stopover.Game.State.Sound;

/// <summary>
/// Builds the sound manager's object for a scene: 13 channel children with their settings and every clip,
/// synthesised. Every scene that needs sound includes one; the first one created stays for the run and later
/// ones remove themselves (handing their sliders to it).
/// </summary>
public static class SoundManagerBuilder
{
    /// <summary>Name of the manager's object.</summary>
    public const string ObjectName = "SoundManager";

    // Per channel: name, loop, volume. The level-end and menu channels' loop flags are set by the operations.
    private static readonly (string Name, bool Loop, float Volume)[] Channels =
    [
        ("Horn", true, 1f),
        ("Door", false, 0.9f),
        ("MainMenuMusic", true, 0.5f),
        ("GamePlayMusic", true, 0.35f),
        ("LevelEndMusic", true, 0.55f),
        ("PauseMusic", true, 0.45f),
        ("ButtonClick", false, 0.8f),
        ("Spare", false, 1f),
        ("Typing", true, 0.55f),
        ("Radio", true, 0.6f),
        ("Applause", false, 0.8f),
        ("Shurli", false, 0.7f),
        ("CoinAddUp", false, 0.7f),
    ];

    /// <summary>Every clip the manager plays, by name.</summary>
    public static IReadOnlyList<string> ClipNamesUsed { get; } =
    [
        ClipNames.MenuMusic, ClipNames.GameplayMusic, ClipNames.LevelCompleteMusic, ClipNames.LevelFailed, ClipNames.PauseMusic,
        ClipNames.HornLoop, ClipNames.TypingLoop, ClipNames.Applause, ClipNames.Sparkle, ClipNames.Coin, ClipNames.DoorOpen,
        ClipNames.Whoosh, ClipNames.Click, ClipNames.Click2, .. ClipNames.RadioChannels,
    ];

    /// <summary>
    /// Synthesises every clip the manager plays that is not made yet, spread over the processor's cores; the first
    /// menu then opens after the slowest single clip rather than after all of them. Cheap once done.
    /// </summary>
    public static void Prepare()
    {
        var clips = ClipLibrary.Shared;
        if (ClipNamesUsed.All(clips.IsMade)) return;
        Parallel.ForEach(ClipNamesUsed, name => clips.Get(name));
    }

    /// <summary>
    /// Adds the manager's object to <paramref name="scene"/>; <paramref name="volume"/> and <paramref name="music"/>
    /// are the scene's master and music sliders, when it has them. Returns the new manager (which removes itself
    /// when one already runs; use <see cref="SoundManager_Script.instance"/> to reach the live one).
    /// </summary>
    public static SoundManager_Script Create(Scene scene, Slider? volume = null, Slider? music = null)
    {
        var o = scene.CreateObject(ObjectName);
        foreach (var (name, loop, level) in Channels)
        {
            var source = o.CreateChild(name).AddComponent<AudioSource>();
            source.Loop = loop;
            source.Volume = level;
            source.SpatialBlend = 0f;
        }
        var clips = ClipLibrary.Shared;
        Prepare();
        return o.AddComponent(new SoundManager_Script
        {
            MainMenuSound = clips.Get(ClipNames.MenuMusic),
            GamePlaySound = clips.Get(ClipNames.GameplayMusic),
            LevelCompleteSound = clips.Get(ClipNames.LevelCompleteMusic),
            LevelFailedSound = clips.Get(ClipNames.LevelFailed),
            OnPauseSound = clips.Get(ClipNames.PauseMusic),
            hornSound = clips.Get(ClipNames.HornLoop),
            typing = clips.Get(ClipNames.TypingLoop),
            applause = clips.Get(ClipNames.Applause),
            shurliEffect = clips.Get(ClipNames.Sparkle),
            coinAddUp = clips.Get(ClipNames.Coin),
            doorSound = clips.Get(ClipNames.DoorOpen),
            whooshAudioClip = clips.Get(ClipNames.Whoosh),
            ButtonSound = [clips.Get(ClipNames.Click), clips.Get(ClipNames.Click2)],
            RadioSong = [.. ClipNames.RadioChannels.Select(clips.Get)],
            volumeSilder = volume,
            musicSilder = music,
        });
    }
}
