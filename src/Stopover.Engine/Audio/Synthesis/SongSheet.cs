namespace Stopover.Engine.Audio.Synthesis;

/// <summary>
/// A short looping piece described by its harmony, grooves and instruments; <see cref="SongRenderer"/> turns it
/// into samples. Drum and bass grooves are 16 steps (sixteenth notes) a bar: 'x' hit, 'o' soft hit, '.' rest; bass
/// steps may also be '5' (the chord's fifth) or '8' (the root an octave up).
/// </summary>
internal sealed class SongSheet
{
    public required string Name { get; init; }
    public required int Seed { get; init; }
    public required double Bpm { get; init; }
    public int Bars { get; init; } = 4;

    /// <summary>MIDI note of the key's tonic, e.g. 60 for middle C.</summary>
    public required int Root { get; init; }

    /// <summary>Semitone steps of the scale from the tonic.</summary>
    public required int[] Scale { get; init; }

    /// <summary>Scale degree (0-based) of each bar's chord; repeats when shorter than <see cref="Bars"/>.</summary>
    public required int[] Chords { get; init; }

    /// <summary>Adds the seventh to every chord (jazzier).</summary>
    public bool Sevenths { get; init; }

    public string Kick { get; init; } = "x.......x.......";
    public string Snare { get; init; } = "....x.......x...";
    public string Hat { get; init; } = "..x...x...x...x.";
    public string Clap { get; init; } = "................";
    public float DrumGain { get; init; } = 0.8f;

    /// <summary>Fraction of a step every off-beat sixteenth is delayed, 0-0.5.</summary>
    public float Swing { get; init; }

    public string Bass { get; init; } = "x.......x.......";
    public ToneStyle BassStyle { get; init; } = new(Wave.Saw, 0.55f, 0.004f, 0.2f, 0.5f, 0.05f, 700f);

    /// <summary>Walking bass: every step marked in <see cref="Bass"/> moves through the scale towards the next chord.</summary>
    public bool WalkingBass { get; init; }

    /// <summary>Held chord per bar; Gain 0 leaves it out.</summary>
    public ToneStyle PadStyle { get; init; } = new(Wave.Triangle, 0f);

    public ToneStyle LeadStyle { get; init; } = new(Wave.Square, 0.35f, 0.01f, 0.15f, 0.6f, 0.08f, 4000f);

    /// <summary>Octaves the lead sits above <see cref="Root"/>.</summary>
    public int LeadOctave { get; init; } = 1;

    /// <summary>Chance of a lead note on each eighth (0 for none).</summary>
    public float LeadDensity { get; init; } = 0.55f;

    /// <summary>Bars after which the lead's rhythm repeats (the pitches follow the chords).</summary>
    public int MotifBars { get; init; } = 2;

    /// <summary>Lead plays the chord's notes up and down on every sixteenth instead of a melody.</summary>
    public bool Arpeggio { get; init; }

    /// <summary>Overdrive of the whole mix (1 clean).</summary>
    public float Drive { get; init; } = 1f;
}
