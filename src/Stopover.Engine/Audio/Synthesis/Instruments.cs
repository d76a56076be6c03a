namespace Stopover.Engine.Audio.Synthesis;

/// <summary>Notes and drum hits written into a <see cref="SynthBuffer"/>; times in seconds, pitches in Hz.</summary>
internal static class Instruments
{
    public static double MidiToHz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A pitched note held <paramref name="hold"/> seconds, then released. A detune adds a second, slightly sharp voice.</summary>
    public static void Tone(SynthBuffer buf, double start, float hold, double hz, in ToneStyle style)
    {
        var rate = buf.SampleRate;
        var total = hold + style.Release;
        var n = buf.ToIndex(total);
        var at = buf.ToIndex(start);
        var osc = new Oscillator(0);
        var osc2 = new Oscillator(0.37);
        var filter = new OnePole(style.CutoffHz, rate);
        var detune = Math.Pow(2, style.DetuneCents / 1200.0);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var env = Envelope.Adsr(t, hold, style.Attack, style.Decay, style.Sustain, style.Release);
            var f = hz;
            if (style.VibratoCents > 0 && t > 0.12f)
                f *= Math.Pow(2, style.VibratoCents / 1200.0 * Math.Sin(2 * Math.PI * style.VibratoHz * t));
            var v = osc.Next(style.Wave, f, rate);
            if (style.DetuneCents != 0) v = 0.6f * (v + osc2.Next(style.Wave, f * detune, rate));
            buf.Add(at + i, filter.LowPass(v) * env * style.Gain);
        }
    }

    /// <summary>A struck bell: inharmonic partials, each dying away on its own (higher ones faster).</summary>
    public static void Bell(SynthBuffer buf, double start, double hz, float gain, float decaySeconds)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 2.76f, 4.07f, 5.4f];
        ReadOnlySpan<float> amps = [1f, 0.45f, 0.35f, 0.15f, 0.1f];
        var rate = buf.SampleRate;
        var n = buf.ToIndex(decaySeconds * 5);
        var at = buf.ToIndex(start);
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = hz * ratios[p];
            if (f > rate * 0.45) continue;
            var tau = decaySeconds / (1 + p * 0.8f);
            var osc = new Oscillator(p * 0.13);
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / rate;
                buf.Add(at + i, osc.Next(Wave.Sine, f, rate) * amps[p] * gain * Envelope.Percussive(t, tau, 0.001f));
            }
        }
    }

    /// <summary>Kick drum: a sine falling from about 150 Hz to 45 Hz with a fast thump.</summary>
    public static void Kick(SynthBuffer buf, double start, float gain)
    {
        var rate = buf.SampleRate;
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(0.35);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var f = 45 + 105 * Math.Exp(-t / 0.03);
            phase += f / rate;
            buf.Add(at + i, (float)Math.Sin(phase * 2 * Math.PI) * Envelope.Percussive(t, 0.12f) * gain);
        }
    }

    /// <summary>Snare: a short tone body under a burst of bright noise.</summary>
    public static void Snare(SynthBuffer buf, double start, float gain, ref Noise noise, float noiseTau = 0.06f)
    {
        var rate = buf.SampleRate;
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(0.25);
        var hp = new OnePole(1500, rate);
        var osc = new Oscillator(0);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var body = osc.Next(Wave.Sine, 190, rate) * Envelope.Percussive(t, 0.04f) * 0.5f;
            var rattle = hp.HighPass(noise.Next()) * Envelope.Percussive(t, noiseTau);
            buf.Add(at + i, (body + rattle) * gain);
        }
    }

    /// <summary>Hi-hat: high-passed noise; <paramref name="tau"/> about 0.02 s closed, 0.12 s open.</summary>
    public static void Hat(SynthBuffer buf, double start, float gain, ref Noise noise, float tau = 0.02f)
    {
        var rate = buf.SampleRate;
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(tau * 6);
        var hp1 = new OnePole(6000, rate);
        var hp2 = new OnePole(6000, rate);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            buf.Add(at + i, hp2.HighPass(hp1.HighPass(noise.Next())) * Envelope.Percussive(t, tau, 0.0005f) * gain);
        }
    }

    /// <summary>Hand clap: three quick noise bursts then a short tail, band-limited around 1.5 kHz.</summary>
    public static void Clap(SynthBuffer buf, double start, float gain, ref Noise noise, float centreHz = 1500f)
    {
        var rate = buf.SampleRate;
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(0.15);
        var bp = new StateVariableFilter();
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var env = t < 0.03f ? Envelope.Percussive(t % 0.01f, 0.004f, 0.0003f) : Envelope.Percussive(t - 0.03f, 0.03f);
            buf.Add(at + i, bp.BandPass(noise.Next(), centreHz, 1.2f, rate) * env * gain * 2f);
        }
    }

    /// <summary>A noise burst through a fixed band-pass: clicks, ticks, taps.</summary>
    public static void Burst(SynthBuffer buf, double start, float gain, ref Noise noise, float centreHz, float q, float tau)
    {
        var rate = buf.SampleRate;
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(tau * 6);
        var bp = new StateVariableFilter();
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            buf.Add(at + i, bp.BandPass(noise.Next(), centreHz, q, rate) * Envelope.Percussive(t, tau, 0.0003f) * gain);
        }
    }

    /// <summary>Low "thunk" of something heavy stopping (a door at its end stop): falling sine plus muffled noise.</summary>
    public static void Thunk(SynthBuffer buf, double start, float gain, ref Noise noise, float hz = 90f)
    {
        var rate = buf.SampleRate;
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(0.3);
        var lp = new OnePole(400, rate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            phase += hz * (0.6 + 0.4 * Math.Exp(-t / 0.04)) / rate;
            var body = (float)Math.Sin(phase * 2 * Math.PI) * Envelope.Percussive(t, 0.07f);
            var knock = lp.LowPass(noise.Next()) * Envelope.Percussive(t, 0.02f) * 2.5f;
            buf.Add(at + i, (body + knock) * gain);
        }
    }
}
