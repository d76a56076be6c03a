/*
 * Turns a song description into audio by adding notes to one looping buffer, then finishing the
 * mix and packing it as a clip. Drums and bass are laid down step by step, pads bar by bar, and
 * last comes either an arpeggio or a generated melody. Pitched parts share one path: the bar picks
 * a chord degree, the degree becomes a MIDI note through the scale, and the note becomes a
 * frequency. All randomness comes from the song's seed.
 */
namespace Stopover.Engine.Audio.Synthesis;

/// <summary>Renders a <see cref="SongSheet"/> into a seamless loop of whole bars.</summary>
internal static class SongRenderer
{
    private const int StepsPerBar = 16;

    public static AudioClip Render(SongSheet song, float peak = 0.8f)
    {
        // A step is a quarter of a beat: at 120 BPM it lasts 0.125 s, so four bars are 64 steps,
        // or 8 s.
        var stepSeconds = 60.0 / song.Bpm / 4;
        var steps = song.Bars * StepsPerBar;
        var buf = new SynthBuffer((int)Math.Round(steps * stepSeconds * AudioClip.DefaultSampleRate), loop: true);
        var noise = new Noise(song.Seed);
        // The melody has its own generator, so editing a drum pattern, which changes how many
        // noise values are drawn, leaves the tune as it was.
        var melody = new Noise(song.Seed * 31 + 7);

        for (var step = 0; step < steps; step++)
        {
            var bar = step / StepsPerBar;
            var inBar = step % StepsPerBar;
            var t = StepTime(song, step, stepSeconds);
            Drums(song, buf, inBar, t, ref noise);
            Bass(song, buf, bar, inBar, t, stepSeconds);
        }
        for (var bar = 0; bar < song.Bars; bar++)
        {
            if (song.PadStyle.Gain > 0)
            {
                foreach (var note in ChordNotes(song, bar, song.Root))
                    Instruments.Tone(buf, bar * StepsPerBar * stepSeconds, (float)(StepsPerBar * stepSeconds * 0.95), Instruments.MidiToHz(note), song.PadStyle);
            }
        }
        if (song.Arpeggio) Arpeggiate(song, buf, stepSeconds);
        else if (song.LeadDensity > 0) Melody(song, buf, stepSeconds, ref melody);

        // Saturation depends on the level going in and changes the peak, so normalizing has to
        // come after it.
        if (song.Drive > 1f) buf.Saturate(song.Drive);
        buf.Normalize(peak);
        return AudioClip.Compact(song.Name, buf.Data);
    }

    /// <summary>
    /// Delays odd steps only: with a swing of 0.5, step 1 sounds at 1.5 steps while step 2 stays
    /// put.
    /// </summary>
    private static double StepTime(SongSheet song, int step, double stepSeconds) =>
        (step + (step % 2 == 1 ? song.Swing : 0)) * stepSeconds;

    /// <summary>
    /// The generator is a struct, so it goes by reference; a copy would replay the same noise on
    /// each hit.
    /// </summary>
    private static void Drums(SongSheet song, SynthBuffer buf, int inBar, double t, ref Noise noise)
    {
        var g = song.DrumGain;
        if (Hit(song.Kick, inBar, out var k)) Instruments.Kick(buf, t, g * k);
        if (Hit(song.Snare, inBar, out var s)) Instruments.Snare(buf, t, g * s * 0.6f, ref noise);
        if (Hit(song.Clap, inBar, out var c)) Instruments.Clap(buf, t, g * c * 0.5f, ref noise);
        if (Hit(song.Hat, inBar, out var h)) Instruments.Hat(buf, t, g * h * 0.3f, ref noise, song.Hat[inBar] == 'O' ? 0.1f : 0.02f);
    }

    // 'x'/'O' full, 'o' soft.
    private static bool Hit(string pattern, int step, out float velocity)
    {
        // A pattern shorter than a bar repeats, but it must hold at least one character.
        var ch = pattern[step % pattern.Length];
        velocity = ch switch { 'x' or 'O' or '5' or '8' => 1f, 'o' => 0.5f, _ => 0f };
        return velocity > 0;
    }

    private static void Bass(SongSheet song, SynthBuffer buf, int bar, int inBar, double t, double stepSeconds)
    {
        if (!Hit(song.Bass, inBar, out var velocity)) return;
        // A note lasts through the rests after it, up to the bar line: a hit followed by seven
        // dots is held for 8 steps.
        var length = 1;
        while (length < StepsPerBar - inBar && song.Bass[(inBar + length) % song.Bass.Length] == '.') length++;
        var chordRoot = ScaleNote(song, ChordDegree(song, bar), song.Root - 24);
        int note;
        if (song.WalkingBass)
        {
            // Root on the downbeat, then scale steps heading for the next bar's root.
            var walk = inBar / 4;
            var next = ScaleNote(song, ChordDegree(song, bar + 1), song.Root - 24);
            // The beat number (0 to 3) is the distance walked, up or down depending on where the
            // next root lies.
            note = walk == 0 ? chordRoot : ScaleNote(song, ChordDegree(song, bar) + (next >= chordRoot ? walk : -walk), song.Root - 24);
        }
        else
        {
            note = song.Bass[inBar % song.Bass.Length] switch
            {
                '5' => ScaleNote(song, ChordDegree(song, bar) + 4, song.Root - 24),
                '8' => chordRoot + 12,
                _ => chordRoot,
            };
        }
        var style = song.BassStyle with { Gain = song.BassStyle.Gain * velocity };
        Instruments.Tone(buf, t, (float)(length * stepSeconds * 0.9), Instruments.MidiToHz(note), style);
    }

    private static void Melody(SongSheet song, SynthBuffer buf, double stepSeconds, ref Noise rng)
    {
        // One rhythm per motif, drawn once; pitches walk the scale and land on chord notes on strong beats.
        var eighths = song.MotifBars * 8;
        Span<bool> rhythm = stackalloc bool[eighths];
        // The first eighth of each bar always sounds and draws no random number, so held notes
        // stop at the bar line.
        for (var i = 0; i < eighths; i++) rhythm[i] = i % 8 == 0 || rng.Chance(song.LeadDensity);
        var degree = 4;
        var baseNote = song.Root + 12 * song.LeadOctave;
        var total = song.Bars * 8;
        for (var e = 0; e < total; e++)
        {
            if (!rhythm[e % eighths]) continue;
            var bar = e / 8;
            var length = 1;
            while (length < 4 && e + length < total && !rhythm[(e + length) % eighths]) length++;
            // Moves at most two degrees either way, from -2 to 2.
            degree += rng.Index(5) - 2;
            degree = Math.Clamp(degree, 0, 9);
            // The snapped degree is kept, so the walk continues from the chord note.
            if (e % 4 == 0) degree = NearestChordDegree(song, bar, degree);
            var t = StepTime(song, e * 2, stepSeconds);
            Instruments.Tone(buf, t, (float)(length * 2 * stepSeconds * 0.85), Instruments.MidiToHz(ScaleNote(song, degree, baseNote)), song.LeadStyle);
        }
    }

    private static void Arpeggiate(SongSheet song, SynthBuffer buf, double stepSeconds)
    {
        // Six entries against 16 steps: the figure runs on across bar lines, so bar 1 begins at
        // entry 4.
        ReadOnlySpan<int> order = [0, 1, 2, 3, 2, 1];
        var baseNote = song.Root + 12 * song.LeadOctave;
        for (var step = 0; step < song.Bars * StepsPerBar; step++)
        {
            var bar = step / StepsPerBar;
            var d = ChordDegree(song, bar) + 2 * order[step % order.Length];
            Instruments.Tone(buf, StepTime(song, step, stepSeconds), (float)(stepSeconds * 0.7), Instruments.MidiToHz(ScaleNote(song, d, baseNote)), song.LeadStyle);
        }
    }

    private static int ChordDegree(SongSheet song, int bar) => song.Chords[bar % song.Chords.Length];

    /// <summary>
    /// Stacks every other scale degree on the chord's root.
    /// </summary>
    private static IEnumerable<int> ChordNotes(SongSheet song, int bar, int baseNote)
    {
        var d = ChordDegree(song, bar);
        yield return ScaleNote(song, d, baseNote);
        yield return ScaleNote(song, d + 2, baseNote);
        yield return ScaleNote(song, d + 4, baseNote);
        if (song.Sevenths) yield return ScaleNote(song, d + 6, baseNote);
    }

    /// <summary>
    /// Prefers the first chord note at or above the degree, within two steps, over one below. In a
    /// seven-note scale with root 0, degree 3 passes 2 and settles on 4.
    /// </summary>
    private static int NearestChordDegree(SongSheet song, int bar, int degree)
    {
        var root = ChordDegree(song, bar);
        var n = song.Scale.Length;
        var best = degree;
        for (var d = degree - 2; d <= degree + 2; d++)
        {
            // The second modulo keeps the result non-negative for degrees below the root.
            var rel = ((d - root) % n + n) % n;
            if (rel is 0 or 2 or 4) { best = d; if (d >= degree) break; }
        }
        return Math.Max(0, best);
    }

    /// <summary>MIDI note of a scale degree (may exceed the scale: wraps by octaves).</summary>
    private static int ScaleNote(SongSheet song, int degree, int baseNote)
    {
        var n = song.Scale.Length;
        // Floor, unlike integer division, rounds negatives down: with seven notes, degree -1 gives
        // octave -1 and index 6, the scale's last note an octave lower.
        var octave = (int)Math.Floor((double)degree / n);
        var index = degree - octave * n;
        return baseNote + 12 * octave + song.Scale[index];
    }
}
