using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

/// <summary>
/// Makes every sound of the game in code, so no audio files ship. Each method builds a new clip, deterministic
/// (seeded noise), at 44100 Hz mono; ask <see cref="ClipLibrary.Shared"/> instead to make each one only once.
/// Thread-safe (no shared state).
/// </summary>
public static partial class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Registers every synthesised clip under its <see cref="ClipNames"/> name.</summary>
    public static void RegisterAll(ClipLibrary library)
    {
        library.Register(ClipNames.Horn, Horn);
        library.Register(ClipNames.HornLoop, HornLoop);
        library.Register(ClipNames.DoorOpen, DoorOpen);
        library.Register(ClipNames.DoorClose, DoorClose);
        library.Register(ClipNames.Click, Click);
        library.Register(ClipNames.Click2, Click2);
        library.Register(ClipNames.Coin, Coin);
        library.Register(ClipNames.Whoosh, Whoosh);
        library.Register(ClipNames.Applause, Applause);
        library.Register(ClipNames.TypingLoop, TypingLoop);
        library.Register(ClipNames.EngineIdle, EngineIdle);
        library.Register(ClipNames.EngineRev, EngineRev);
        library.Register(ClipNames.BrakeHiss, BrakeHiss);
        library.Register(ClipNames.FuelFilling, FuelFilling);
        library.Register(ClipNames.RainLoop, RainLoop);
        library.Register(ClipNames.Thunder, Thunder);
        library.Register(ClipNames.StationChime, StationChime);
        library.Register(ClipNames.SeatBeltChime, SeatBeltChime);
        library.Register(ClipNames.RadioPop, RadioPop);
        library.Register(ClipNames.RadioRock, RadioRock);
        library.Register(ClipNames.RadioJazz, RadioJazz);
        library.Register(ClipNames.RadioElectro, RadioElectro);
        library.Register(ClipNames.MenuMusic, MenuMusic);
        library.Register(ClipNames.GameplayMusic, GameplayMusic);
        library.Register(ClipNames.LevelComplete, LevelComplete);
        library.Register(ClipNames.LevelCompleteMusic, LevelCompleteMusic);
        library.Register(ClipNames.LevelFailed, LevelFailed);
        library.Register(ClipNames.PauseMusic, PauseMusic);
        library.Register(ClipNames.Sparkle, Sparkle);
        library.Register(ClipNames.SeatBeltAnnouncement, SeatBeltAnnouncement);
        for (var i = 0; i < ClipNames.StationAnnouncements.Count; i++)
        {
            var variant = i;
            library.Register(ClipNames.StationAnnouncements[i], () => StationAnnouncement(variant));
        }
    }

    /// <summary>Noise rendered <paramref name="fade"/> samples past <paramref name="length"/>, for <see cref="SynthBuffer.AddLoopedLayer"/>.</summary>
    private static float[] NoiseLayer(int length, int fade, int seed, Func<int, float, float> shape)
    {
        var noise = new Noise(seed);
        var layer = new float[length + fade];
        for (var i = 0; i < layer.Length; i++) layer[i] = shape(i, noise.Next());
        return layer;
    }
}
