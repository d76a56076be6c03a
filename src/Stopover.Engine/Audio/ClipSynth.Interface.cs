/*
 * Renders short interface and crowd sounds from noise bursts, plain tones and filtered noise. Each
 * method fills its own buffer, sets the level last and returns a clip, sharing no mutable state
 * with the others. Where events are scattered in time, one seeded generator supplies the noise and
 * a second the timing and tone, so the rhythm does not depend on how many noise samples a burst
 * consumes.
 */
using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>Bright, short button click (0.06 s).</summary>
    public static AudioClip Click()
    {
        var buf = new SynthBuffer(0.06f, false);
        var noise = new Noise(101);
        Instruments.Burst(buf, 0, 0.6f, ref noise, 3500, 3, 0.002f);
        Instruments.Tone(buf, 0, 0.004f, 2200, new ToneStyle(Wave.Sine, 0.5f, 0.0005f, 0.012f, 0f, 0.01f, 9000));
        return buf.ToClip(ClipNames.Click, 0.7f);
    }

    /// <summary>Softer, lower two-part click: press and release (0.09 s).</summary>
    public static AudioClip Click2()
    {
        var buf = new SynthBuffer(0.09f, false);
        var noise = new Noise(102);
        Instruments.Burst(buf, 0, 0.7f, ref noise, 1200, 2, 0.003f);
        Instruments.Tone(buf, 0, 0.005f, 900, new ToneStyle(Wave.Triangle, 0.5f, 0.0005f, 0.015f, 0f, 0.01f, 5000));
        Instruments.Burst(buf, 0.035, 0.35f, ref noise, 1800, 2, 0.002f);
        return buf.ToClip(ClipNames.Click2, 0.65f);
    }

    /// <summary>Two-note coin pickup, B5 then E6 (0.45 s).</summary>
    public static AudioClip Coin()
    {
        var buf = new SynthBuffer(0.45f, false);
        Instruments.Tone(buf, 0, 0.07f, Instruments.MidiToHz(83), new ToneStyle(Wave.Square, 0.5f, 0.002f, 0.05f, 0.8f, 0.01f, 7000));
        // Starts 5 ms after the first note's 0.07 s is up, and its 0.3 s ends at 0.375 s, leaving
        // room in the buffer for the tail.
        Instruments.Tone(buf, 0.075, 0.3f, Instruments.MidiToHz(88), new ToneStyle(Wave.Square, 0.5f, 0.002f, 0.33f, 0f, 0.05f, 7000));
        return buf.ToClip(ClipNames.Coin, 0.6f);
    }

    /// <summary>Air rushing past: noise through a band sweeping up and back down (0.7 s).</summary>
    public static AudioClip Whoosh()
    {
        const float length = 0.7f;
        var buf = new SynthBuffer(length, false);
        var noise = new Noise(103);
        var filter = new StateVariableFilter();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            // The 0.7 power makes the rise quicker than the fall: the sine peaks at about 0.26 s
            // of 0.7 s. It is zero at both ends, so the clip needs no separate fade.
            var shape = MathF.Sin(MathF.PI * MathF.Pow(t / length, 0.7f));
            // Sweeps from 300 Hz to 3000 Hz at the peak and back, in even musical steps because
            // shape is an exponent.
            var cutoff = 300f * MathF.Pow(10f, shape);
            buf.Add(i, filter.BandPass(noise.Next(), cutoff, 1.5f, Rate) * shape * shape);
        }
        return buf.ToClip(ClipNames.Whoosh, 0.8f);
    }

    /// <summary>A crowd clapping, swelling in and dying away (3 s).</summary>
    public static AudioClip Applause()
    {
        const float length = 3f;
        var buf = new SynthBuffer(length, false);
        var noise = new Noise(104);
        var timing = new Noise(105);
        for (var clapper = 0; clapper < 28; clapper++)
        {
            // One clap every 0.2 to 0.29 s. The period and centre frequency stay with a clapper,
            // while the random first clap and the 15% jitter keep the 28 from falling into step.
            var period = 1f / timing.Range(3.5f, 5f);
            var centre = timing.Range(900, 2500);
            for (var t = timing.Range(0, period); t < length; t += period * timing.Range(0.85f, 1.15f))
            {
                var gain = timing.Range(0.3f, 1f) * Envelope.Fades(t, length, 0.15f, 1.2f);
                Instruments.Burst(buf, t, gain, ref noise, centre, 1.5f, timing.Range(0.006f, 0.012f));
            }
        }
        var murmur = new OnePole(600, Rate);
        // A quiet low-passed bed fills the gaps between claps, under the same fades so both swell
        // and die together.
        for (var i = 0; i < buf.Length; i++)
            buf.Add(i, murmur.LowPass(noise.Next()) * 0.3f * Envelope.Fades((float)i / Rate, length, 0.15f, 1.2f));
        return buf.ToClip(ClipNames.Applause, 0.7f);
    }

    /// <summary>Irregular keyboard ticks, looping seamlessly (2 s).</summary>
    public static AudioClip TypingLoop()
    {
        var buf = new SynthBuffer(2f, true);
        var noise = new Noise(106);
        var timing = new Noise(107);
        // The first tick falls at 0 and gaps are at most 0.2 s, so the pause across the loop point
        // is never longer than one inside the loop.
        for (var t = 0f; t < 2f; t += timing.Range(0.07f, 0.2f))
        {
            var gain = timing.Range(0.4f, 0.9f);
            Instruments.Burst(buf, t, gain, ref noise, timing.Range(4000, 6000), 2, 0.0025f);
            // A duller burst at 40% of the gain lands with the bright one, giving the key some
            // body.
            Instruments.Burst(buf, t, gain * 0.4f, ref noise, 800, 1, 0.004f);
        }
        buf.Normalize(0.5f);
        return AudioClip.Compact(ClipNames.TypingLoop, buf.Data);
    }
}
