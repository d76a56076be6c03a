/*
 * Builds the music clips in two ways. The looping songs are data: each method fills a SongSheet
 * with tempo, key, chords, step patterns and tone styles, and SongRenderer.Render turns it into a
 * clip, while properties a sheet omits keep SongSheet's defaults. Length follows from bars and
 * tempo, so GameplayMusic lasts 8 bars x 4 beats x 60 / 128 = 15 s. LevelComplete instead places
 * its notes and hits by hand in a SynthBuffer, then fades and converts it. RegisterAll passes
 * these methods to the clip library as factories.
 */
using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>
    /// Semitones above the root for each scale degree. Chords count degrees from 0, so in RadioPop
    /// chord 4 is 60 + 7 = 67, the G of a V chord. The arrays are shared between songs and readonly
    /// does not protect their elements, so treat them as constants.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// Differs from Major in its third, sixth and seventh, each a semitone lower.
    /// </summary>
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// Major with the seventh lowered from 11 to 10. GameplayMusic's chord 6 therefore sits on 62 +
    /// 10 = 72, a C, giving the bVII its progression needs.
    /// </summary>
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>Radio channel 1: bright pop in C major, I-V-vi-IV at 118 bpm (4 bars, about 8 s, looping).</summary>
    public static AudioClip RadioPop() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.RadioPop,
        Seed = 11,
        Bpm = 118,
        Root = 60,
        Scale = Major,
        Chords = [0, 4, 5, 3],
        Kick = "x...x...x...x...",
        Bass = "x.x.x.8.x.x.x.8.",
        PadStyle = new ToneStyle(Wave.Triangle, 0.12f, 0.05f, 0.3f, 0.8f, 0.2f, 3000),
        LeadStyle = new ToneStyle(Wave.Pulse, 0.3f, 0.01f, 0.15f, 0.6f, 0.08f, 3500, 5, 10),
        LeadDensity = 0.6f,
    });

    /// <summary>Radio channel 2: driving rock in E minor, i-VI-III-VII at 140 bpm, overdriven (4 bars, about 7 s, looping).</summary>
    public static AudioClip RadioRock() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.RadioRock,
        Seed = 23,
        Bpm = 140,
        Root = 52,
        Scale = Minor,
        Chords = [0, 5, 2, 6],
        Kick = "x.....x.x.x.....",
        Hat = "x.x.x.x.x.x.x.x.",
        Bass = "x.x.x.x.x.x.x.x.",
        BassStyle = new ToneStyle(Wave.Square, 0.5f, 0.003f, 0.15f, 0.6f, 0.03f, 600),
        PadStyle = new ToneStyle(Wave.Saw, 0.1f, 0.01f, 0.2f, 0.8f, 0.1f, 1800, DetuneCents: 8),
        LeadStyle = new ToneStyle(Wave.Saw, 0.3f, 0.01f, 0.1f, 0.8f, 0.06f, 3000, 6, 15, 6),
        LeadOctave = 2,
        LeadDensity = 0.7f,
        Drive = 2f,
    });

    /// <summary>Radio channel 3: swung jazz in F major, ii7-V7-Imaj7-vi7 with walking bass at 100 bpm (4 bars, about 10 s, looping).</summary>
    public static AudioClip RadioJazz() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.RadioJazz,
        Seed = 37,
        Bpm = 100,
        Swing = 0.33f,
        Root = 53,
        Scale = Major,
        Chords = [1, 4, 0, 5],
        Sevenths = true,
        Kick = "x.........x.....",
        Snare = "....o.......o...",
        Hat = "x...x.x.x...x.x.",
        DrumGain = 0.6f,
        Bass = "x...x...x...x...",
        WalkingBass = true,
        BassStyle = new ToneStyle(Wave.Triangle, 0.7f, 0.004f, 0.3f, 0.3f, 0.05f, 500),
        PadStyle = new ToneStyle(Wave.Sine, 0.1f, 0.01f, 0.6f, 0.3f, 0.2f, 3000),
        LeadStyle = new ToneStyle(Wave.Sine, 0.4f, 0.002f, 0.5f, 0.1f, 0.1f, 6000, 6, 6),
        LeadOctave = 2,
        LeadDensity = 0.5f,
    });

    /// <summary>Radio channel 4: club electro in A minor with an arpeggio and off-beat bass at 124 bpm (4 bars, about 8 s, looping).</summary>
    public static AudioClip RadioElectro() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.RadioElectro,
        Seed = 41,
        Bpm = 124,
        Root = 57,
        Scale = Minor,
        Chords = [0, 0, 5, 6],
        Kick = "x...x...x...x...",
        Snare = "................",
        Clap = "....x.......x...",
        Hat = "..O...O...O...O.",
        Bass = "..x...x...x...x.",
        BassStyle = new ToneStyle(Wave.Saw, 0.6f, 0.003f, 0.12f, 0.4f, 0.04f, 500),
        PadStyle = new ToneStyle(Wave.Saw, 0.08f, 0.3f, 0.5f, 0.8f, 0.3f, 1200, DetuneCents: 12),
        LeadStyle = new ToneStyle(Wave.Saw, 0.22f, 0.002f, 0.12f, 0.2f, 0.04f, 2500),
        Arpeggio = true,
    });

    /// <summary>Main menu: calm G major, I-vi-IV-V at 84 bpm with soft pads (8 bars, about 23 s, looping).</summary>
    public static AudioClip MenuMusic() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.MenuMusic,
        Seed = 5,
        Bpm = 84,
        Bars = 8,
        Root = 55,
        Scale = Major,
        Chords = [0, 5, 3, 4],
        Kick = "x.........x.....",
        Snare = "................",
        Hat = "....o.......o...",
        DrumGain = 0.5f,
        Bass = "x.......x.......",
        BassStyle = new ToneStyle(Wave.Triangle, 0.5f, 0.01f, 0.4f, 0.6f, 0.1f, 400),
        PadStyle = new ToneStyle(Wave.Triangle, 0.18f, 0.4f, 0.5f, 0.9f, 0.4f, 2000, DetuneCents: 6),
        LeadStyle = new ToneStyle(Wave.Sine, 0.3f, 0.03f, 0.4f, 0.6f, 0.15f, 5000, 5, 8),
        LeadDensity = 0.35f,
        MotifBars = 4,
    });

    /// <summary>Gameplay: upbeat D mixolydian, I-bVII-IV-I at 128 bpm (8 bars, 15 s, looping).</summary>
    public static AudioClip GameplayMusic() => SongRenderer.Render(new SongSheet
    {
        Name = ClipNames.GameplayMusic,
        Seed = 9,
        Bpm = 128,
        Bars = 8,
        Root = 62,
        Scale = Mixolydian,
        Chords = [0, 6, 3, 0],
        Kick = "x...x...x...x...",
        Snare = "....x.......x..o",
        Hat = "x.x.x.x.x.x.x.x.",
        Bass = "x.x8x.x8x.x8x.58",
        BassStyle = new ToneStyle(Wave.Square, 0.45f, 0.003f, 0.15f, 0.5f, 0.04f, 800),
        PadStyle = new ToneStyle(Wave.Saw, 0.08f, 0.05f, 0.3f, 0.8f, 0.2f, 1500, DetuneCents: 10),
        LeadStyle = new ToneStyle(Wave.Pulse, 0.3f, 0.01f, 0.12f, 0.65f, 0.06f, 4000, 5.5f, 10),
        LeadDensity = 0.65f,
    });

    /// <summary>Level complete: a brass fanfare rising to a held C major chord, with timpani and a cymbal (3 s).</summary>
    public static AudioClip LevelComplete()
    {
        var buf = new SynthBuffer(3f, false);
        // The fixed seed makes the cymbal identical on each render.
        var noise = new Noise(601);
        var brass = new ToneStyle(Wave.Saw, 0.4f, 0.02f, 0.1f, 0.8f, 0.15f, 2500, 5.5f, 12, 7);
        // Each pickup sounds for 0.1 s plus 0.15 s of release but the next starts after 0.12 s, so
        // the tails overlap and join the notes. The hold ends before attack and decay do (0.12 s),
        // so the release starts from about 0.84, not the sustain of 0.8.
        Instruments.Tone(buf, 0.00, 0.1f, Instruments.MidiToHz(67), brass);
        Instruments.Tone(buf, 0.12, 0.1f, Instruments.MidiToHz(67), brass);
        Instruments.Tone(buf, 0.24, 0.1f, Instruments.MidiToHz(67), brass);
        Instruments.Tone(buf, 0.36, 0.3f, Instruments.MidiToHz(72), brass);
        Instruments.Tone(buf, 0.70, 0.25f, Instruments.MidiToHz(76), brass);
        Instruments.Tone(buf, 1.00, 1.4f, Instruments.MidiToHz(79), brass);
        // The copy leaves brass unchanged. Four chord notes sound together under the lead, hence
        // the lower gain, and the longer attack lets the lead speak first.
        var chord = brass with { Gain = 0.25f, Attack = 0.08f };
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67, 72])
            Instruments.Tone(buf, 1.00, 1.4f, Instruments.MidiToHz(note), chord);
        // The kicks stand in as timpani, landing with the first C and with the final chord.
        Instruments.Kick(buf, 0.36, 0.8f);
        Instruments.Kick(buf, 1.00, 1f);
        // A tau of 0.5 s instead of the default 0.02 s turns the hat into a cymbal. Its 3 s tail
        // outlasts the buffer, which ends while the envelope is still near 0.018.
        Instruments.Hat(buf, 1.00, 0.4f, ref noise, 0.5f);
        // Must follow all the writes, since it scales what is already in the buffer. The brass
        // ends at 2.55 s, before the fade begins at 2.6 s, so this mainly keeps the cymbal from
        // stopping with a click. At 2.8 s the factor is 0.2 / 0.4 = 0.5. Keep the 3f equal to the
        // buffer's length.
        for (var i = 0; i < buf.Length; i++) buf.Data[i] *= Envelope.Fades((float)i / Rate, 3f, 0, 0.4f);
        return buf.ToClip(ClipNames.LevelComplete, 0.85f);
    }
}
