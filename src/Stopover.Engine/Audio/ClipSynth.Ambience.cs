/*
 * Renders steady rain, a thunder clap and a two-note chime into sample buffers. Each method fills
 * a buffer of its own, sets its level and returns a clip, so the three share no mutable state and
 * can run in any order. The noise generators have fixed seeds, which makes the sequence of draws
 * part of the sound.
 */
using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>Steady rain: a broad hiss with scattered droplet ticks; loops seamlessly (4 s).</summary>
    public static AudioClip RainLoop()
    {
        var buf = new SynthBuffer(4f, true);
        var fade = Rate / 5;
        var lp = new OnePole(5000, Rate);
        var hp = new OnePole(400, Rate);
        var hiss = NoiseLayer(buf.Length, fade, 501, (_, x) => hp.HighPass(lp.LowPass(x)));
        buf.AddLoopedLayer(hiss, fade);
        var noise = new Noise(502);
        var drops = new Noise(503);
        // 600 drops over 4 s average 150 a second. Arguments are drawn left to right from one
        // generator, so reordering them or adding a draw reshuffles the later drops.
        for (var d = 0; d < 600; d++)
            Instruments.Burst(buf, drops.Range(0, 4f), drops.Range(0.05f, 0.25f), ref noise, drops.Range(2000, 6000), 3, drops.Range(0.001f, 0.003f));
        buf.Normalize(0.5f);
        return AudioClip.Compact(ClipNames.RainLoop, buf.Data);
    }

    /// <summary>A thunder clap: a bright crack, then low rolling rumbles fading out (5 s).</summary>
    public static AudioClip Thunder()
    {
        const float length = 5f;
        var buf = new SynthBuffer(length, false);
        var noise = new Noise(504);
        var rolls = new Noise(505);
        Span<float> rollTime = stackalloc float[4];
        Span<float> rollWidth = stackalloc float[4];
        for (var r = 0; r < 4; r++)
        {
            rollTime[r] = rolls.Range(0.2f, 3f);
            rollWidth[r] = rolls.Range(0.3f, 0.8f);
        }
        var crackFilter = new OnePole(500, Rate);
        var rumbleFilter = new OnePole(180, Rate);
        var brown = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var x = noise.Next();
            var crack = crackFilter.HighPass(x) * Envelope.Percussive(t - 0.05f, 0.08f);
            // A leaky running sum deepens the same noise the crack uses; the 0.995 factor keeps it
            // from drifting without bound.
            brown = brown * 0.995f + x * 0.1f;
            // The floor of 0.3 keeps some rumble between rolls. Each roll adds a bell curve: 1 at
            // its centre, about 0.37 one width away.
            var swell = 0.3f;
            for (var r = 0; r < 4; r++)
            {
                var d = (t - rollTime[r]) / rollWidth[r];
                swell += MathF.Exp(-d * d);
            }
            // The decay still leaves about 4% at 5 s, so the closing fade has to bring the end to
            // silence.
            var rumble = rumbleFilter.LowPass(brown) * swell * MathF.Exp(-t / 1.6f) * 6f;
            buf.Add(i, (crack * 0.6f + rumble) * Envelope.Fades(t, length, 0.005f, 0.5f));
        }
        return buf.ToClip(ClipNames.Thunder, 0.9f);
    }

    /// <summary>The "ding-dong" before a station announcement: two bell tones, E5 then C5 (2.2 s).</summary>
    public static AudioClip StationChime()
    {
        var buf = new SynthBuffer(2.2f, false);
        Instruments.Bell(buf, 0, Instruments.MidiToHz(76), 0.8f, 0.7f);
        Instruments.Bell(buf, 0.55, Instruments.MidiToHz(72), 0.8f, 0.9f);
        for (var i = 0; i < buf.Length; i++) buf.Data[i] *= Envelope.Fades((float)i / Rate, 2.2f, 0, 0.3f);
        return buf.ToClip(ClipNames.StationChime, 0.7f);
    }
}
