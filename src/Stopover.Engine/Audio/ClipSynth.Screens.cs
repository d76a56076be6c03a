using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>Pause screen: hushed F major seventh chords at 72 bpm, soft keys and no drums to speak of (4 bars, about 13 s, looping).</summary>
    public static AudioClip PauseMusic() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.PauseMusic,
        Seed = 71,
        Bpm = 72,
        Root = 53,
        Scale = Major,
        Chords = [0, 5, 1, 4],
        Sevenths = true,
        Kick = "................",
        Snare = "................",
        Hat = "........o.......",
        DrumGain = 0.25f,
        Bass = "x.......x.......",
        BassStyle = new ToneStyle(Wave.Sine, 0.5f, 0.02f, 0.6f, 0.5f, 0.3f, 300),
        PadStyle = new ToneStyle(Wave.Sine, 0.16f, 0.6f, 0.8f, 0.9f, 0.8f, 1800, DetuneCents: 5),
        LeadStyle = new ToneStyle(Wave.Triangle, 0.22f, 0.01f, 0.6f, 0.2f, 0.4f, 2600, 4.5f, 6),
        LeadDensity = 0.3f,
        MotifBars = 4,
    }, 0.6f);

    /// <summary>
    /// Level complete screen: a bright, bouncing C major groove with bells and claps at 120 bpm that loops seamlessly
    /// for as long as the screen shows (4 bars, 8 s).
    /// </summary>
    public static AudioClip LevelCompleteMusic() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.LevelCompleteMusic,
        Seed = 83,
        Bpm = 120,
        Root = 60,
        Scale = Major,
        Chords = [0, 3, 5, 4],
        Kick = "x.....x.x.......",
        Snare = "................",
        Clap = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        DrumGain = 0.55f,
        Bass = "x..xx..xx..xx.x.",
        BassStyle = new ToneStyle(Wave.Triangle, 0.6f, 0.003f, 0.15f, 0.5f, 0.05f, 900),
        PadStyle = new ToneStyle(Wave.Triangle, 0.12f, 0.03f, 0.3f, 0.8f, 0.2f, 2600, DetuneCents: 7),
        LeadStyle = new ToneStyle(Wave.Sine, 0.36f, 0.002f, 0.3f, 0.25f, 0.2f, 8000),
        LeadOctave = 2,
        LeadDensity = 0.75f,
    }, 0.75f);

    /// <summary>Level failed: a soft muted-brass phrase falling by semitones onto a long, wavering low note (3.2 s, once).</summary>
    public static AudioClip LevelFailed()
    {
        const float length = 3.2f;
        var buf = new SynthBuffer(length, false);
        var brass = new ToneStyle(Wave.Saw, 0.4f, 0.03f, 0.12f, 0.75f, 0.12f, 1400);
        Instruments.Tone(buf, 0.00, 0.32f, Instruments.MidiToHz(67), brass);
        Instruments.Tone(buf, 0.42, 0.32f, Instruments.MidiToHz(66), brass);
        Instruments.Tone(buf, 0.84, 0.32f, Instruments.MidiToHz(65), brass);
        Instruments.Tone(buf, 1.26, 1.3f, Instruments.MidiToHz(64), brass with { CutoffHz = 1100, VibratoHz = 5f, VibratoCents = 30, Release = 0.6f });
        var pad = new ToneStyle(Wave.Triangle, 0.16f, 0.2f, 0.5f, 0.7f, 0.8f, 900);
        foreach (var note in (ReadOnlySpan<int>)[40, 47, 52])
            Instruments.Tone(buf, 1.26, 1.2f, Instruments.MidiToHz(note), pad);
        for (var i = 0; i < buf.Length; i++) buf.Data[i] *= Envelope.Fades((float)i / Rate, length, 0, 0.5f);
        return buf.ToClip(ClipNames.LevelFailed, 0.7f);
    }

    /// <summary>A celebratory shimmer: quick rising bell sparkles over an airy sweep (1.4 s).</summary>
    public static AudioClip Sparkle()
    {
        const float length = 1.4f;
        var buf = new SynthBuffer(length, false);
        var noise = new Noise(131);
        var filter = new StateVariableFilter();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var cutoff = 2000f + 7000f * MathF.Min(1f, t / 0.9f);
            buf.Add(i, filter.BandPass(noise.Next(), cutoff, 2f, Rate) * 0.25f * Envelope.Fades(t, length, 0.2f, 0.8f));
        }
        ReadOnlySpan<int> notes = [84, 88, 91, 96, 100, 103];
        for (var k = 0; k < notes.Length; k++)
            Instruments.Bell(buf, k * 0.08, Instruments.MidiToHz(notes[k]), 0.5f - k * 0.05f, 0.18f);
        return buf.ToClip(ClipNames.Sparkle, 0.6f);
    }
}
