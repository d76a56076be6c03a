using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

public static partial class ClipSynth
{
    // Vowel formants (Hz) of a voice through a small speaker: a, e, i, o, u.
    private static readonly (float F1, float F2, float F3)[] Vowels =
    [
        (780f, 1250f, 2600f),
        (520f, 1850f, 2550f),
        (320f, 2250f, 3000f),
        (520f, 950f, 2450f),
        (360f, 820f, 2350f),
    ];

    // Each announcement is a phrase of syllables: a vowel letter (a e i o u), upper case when stressed, preceded by
    // 's', 't' or 'k' for a consonant; ' ' is a short gap and '|' a breath between phrases.
    private static readonly string[] StationPhrases =
    [
        "tA ki o | nE kstu sA to pi | ta kE sO | ma rE",
        "kO sa ti | tA ki a sU ti | nE ko sta pE sa | kA",
        "sE ta kO | pi tA ko | nu kE sta | tE ki sO ta",
        "ma nE ta | sO ki tA ne | ko sE tA pi | ni kO",
    ];

    /// <summary>Station announcement <paramref name="variant"/> (0-3): the ding-dong, then a public-address voice (about 4 s).</summary>
    public static AudioClip StationAnnouncement(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, StationPhrases.Length);
        var phrase = StationPhrases[variant];
        var buf = new SynthBuffer(1.3f + SpeechSeconds(phrase) + 0.6f, false);
        Instruments.Bell(buf, 0, Instruments.MidiToHz(76), 0.7f, 0.5f);
        Instruments.Bell(buf, 0.45, Instruments.MidiToHz(72), 0.7f, 0.6f);
        Speak(buf, 1.3f, phrase, 205f + variant * 12f, 900 + variant);
        return buf.ToClip(ClipNames.StationAnnouncements[variant], 0.75f);
    }

    /// <summary>Seat-belt announcement: the two-tone cabin chime, then the voice asking to fasten seat belts (about 4 s).</summary>
    public static AudioClip SeatBeltAnnouncement()
    {
        const string phrase = "lA di sa | tA ke ma | sE ti bE lto | ti kO sa";
        var buf = new SynthBuffer(1.1f + SpeechSeconds(phrase) + 0.6f, false);
        Instruments.Bell(buf, 0, 880, 0.7f, 0.25f);
        Instruments.Bell(buf, 0.35, 660, 0.7f, 0.3f);
        Speak(buf, 1.1f, phrase, 170f, 950);
        return buf.ToClip(ClipNames.SeatBeltAnnouncement, 0.75f);
    }

    private const float SyllableSeconds = 0.17f;
    private const float GapSeconds = 0.06f;
    private const float BreathSeconds = 0.28f;

    private static float SpeechSeconds(string phrase)
    {
        var t = 0f;
        foreach (var c in phrase)
        {
            if (c == ' ') t += GapSeconds;
            else if (c == '|') t += BreathSeconds;
            else if (VowelIndex(c) >= 0) t += SyllableSeconds;
        }
        return t;
    }

    private static int VowelIndex(char c) => char.ToLowerInvariant(c) switch
    {
        'a' => 0,
        'e' => 1,
        'i' => 2,
        'o' => 3,
        'u' => 4,
        _ => -1,
    };

    /// <summary>
    /// A voice speaking <paramref name="phrase"/> from <paramref name="start"/>: a pulse at a falling pitch shaped by
    /// three formant filters per vowel, consonants as noise bursts, all band-limited and with a touch of hall echo
    /// like a bus's loudspeaker.
    /// </summary>
    private static void Speak(SynthBuffer buf, float start, string phrase, float basePitch, int seed)
    {
        var noise = new Noise(seed);
        var total = SpeechSeconds(phrase);
        var voice = new float[buf.ToIndex(total + 0.3f)];
        var f1 = new StateVariableFilter();
        var f2 = new StateVariableFilter();
        var f3 = new StateVariableFilter();
        var hiss = new StateVariableFilter();
        double phase = 0;
        var t = 0f;
        var consonant = '\0';
        foreach (var c in phrase)
        {
            if (c == ' ') { t += GapSeconds; continue; }
            if (c == '|') { t += BreathSeconds; continue; }
            var vowel = VowelIndex(c);
            if (vowel < 0)
            {
                consonant = c;
                continue;
            }
            var stressed = char.IsUpper(c);
            var (a1, a2, a3) = Vowels[vowel];
            var at = buf.ToIndex(t);
            var n = buf.ToIndex(SyllableSeconds + 0.04f);
            var consonantSamples = consonant == '\0' ? 0 : buf.ToIndex(consonant == 's' ? 0.05f : 0.018f);
            for (var i = 0; i < n && at + i < voice.Length; i++)
            {
                var local = (float)i / Rate;
                var progress = (t + local) / total;
                // Declining pitch across the phrase, a lift on stressed syllables, a slight natural waver.
                var pitch = basePitch * (1.12f - 0.25f * progress) * (stressed ? 1.12f : 1f) * (1f + 0.012f * MathF.Sin(local * 31f));
                phase += pitch / Rate;
                phase -= Math.Floor(phase);
                var pulse = (float)(1.0 - 2.0 * phase);
                var breath = noise.Next() * 0.06f;
                var env = Envelope.Adsr(local, SyllableSeconds - 0.05f, 0.025f, 0.05f, 0.8f, 0.07f) * (stressed ? 1f : 0.8f);
                var source = (pulse + breath) * env;
                var formants = f1.BandPass(source, a1, 6f, Rate) + 0.7f * f2.BandPass(source, a2, 8f, Rate) + 0.35f * f3.BandPass(source, a3, 10f, Rate);
                var v = formants;
                if (i < consonantSamples)
                {
                    var centre = consonant switch { 's' => 5500f, 't' => 3500f, 'k' => 2200f, _ => 3000f };
                    v = v * ((float)i / consonantSamples) + hiss.BandPass(noise.Next(), centre, 2f, Rate) * 0.6f;
                }
                voice[at + i] += v;
            }
            consonant = '\0';
            t += SyllableSeconds;
        }

        // The loudspeaker: nothing under 300 Hz or over 3.6 kHz, and a short slap of echo off the cabin.
        var low = new OnePole(3600f, Rate);
        var high = new OnePole(300f, Rate);
        var echo = buf.ToIndex(0.085f);
        var offset = buf.ToIndex(start);
        for (var i = 0; i < voice.Length; i++)
        {
            var x = high.HighPass(low.LowPass(voice[i]));
            voice[i] = x + (i >= echo ? voice[i - echo] * 0.22f : 0f);
            buf.Add(offset + i, voice[i] * 0.9f);
        }
    }
}
