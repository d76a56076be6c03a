using Stopover.Engine.Audio.Synthesis;

namespace Stopover.Engine.Audio;

public static partial class ClipSynth
{
    // Two-tone bus horn, a minor third apart; both whole numbers of cycles in half a second, so the loop is exact.
    private const double HornLow = 310;
    private const double HornHigh = 370;

    /// <summary>Two-tone bus horn blast with the pitch sag of an air horn as it starts (1 s).</summary>
    public static AudioClip Horn()
    {
        var buf = new SynthBuffer(1f, false);
        HornTones(buf, 0, buf.Length, sag: true, hold: 0.82f);
        return buf.ToClip(ClipNames.Horn, 0.8f);
    }

    /// <summary>The horn's sustained sound, looping seamlessly for as long as the horn is held (0.5 s).</summary>
    public static AudioClip HornLoop()
    {
        var buf = new SynthBuffer(0.5f, true);
        // Run the filters through one pass first so the loop starts in their settled state.
        HornTones(buf, -buf.Length, buf.Length * 2, sag: false, hold: float.MaxValue);
        buf.Normalize(0.8f);
        return AudioClip.Compact(ClipNames.HornLoop, buf.Data);
    }

    private static void HornTones(SynthBuffer buf, int first, int count, bool sag, float hold)
    {
        var lowSaw = new Oscillator(0);
        var lowSquare = new Oscillator(0.25);
        var highSaw = new Oscillator(0.5);
        var tone = new OnePole(2400, Rate);
        var body = new StateVariableFilter();
        for (var n = 0; n < count; n++)
        {
            var i = first + n;
            var t = (float)i / Rate;
            var bend = sag ? 1 - 0.04 * Math.Exp(-Math.Max(0, t) / 0.05) : 1;
            var v = lowSaw.Next(Wave.Saw, HornLow * bend, Rate) + 0.5f * lowSquare.Next(Wave.Square, HornLow * bend, Rate)
                + highSaw.Next(Wave.Saw, HornHigh * bend, Rate);
            v = tone.LowPass(v);
            v += 0.6f * body.BandPass(v, 1200, 2, Rate);
            var env = sag ? Envelope.Adsr(t, hold, 0.02f, 0.1f, 0.9f, 0.12f) : 1f;
            if (i >= 0) buf.Add(i, MathF.Tanh(v * 1.5f) * env);
        }
    }

    /// <summary>Pneumatic door opening: latch click, a long hiss, then the thunk of the door at its stop (1.2 s).</summary>
    public static AudioClip DoorOpen()
    {
        var buf = new SynthBuffer(1.2f, false);
        var noise = new Noise(201);
        Instruments.Burst(buf, 0, 0.5f, ref noise, 3000, 2, 0.004f);
        Instruments.Thunk(buf, 0.01, 0.35f, ref noise, 140);
        Hiss(buf, 0.03f, 0.6f, 0.3f, 4500, 1500, ref noise, 0.8f);
        Instruments.Thunk(buf, 0.85, 0.9f, ref noise, 85);
        return buf.ToClip(ClipNames.DoorOpen, 0.85f);
    }

    /// <summary>Pneumatic door closing: a sharper hiss and a heavier thunk as it seals (1 s).</summary>
    public static AudioClip DoorClose()
    {
        var buf = new SynthBuffer(1f, false);
        var noise = new Noise(202);
        Hiss(buf, 0, 0.42f, 0.15f, 5000, 2000, ref noise, 1f);
        Instruments.Thunk(buf, 0.6, 1f, ref noise, 75);
        Instruments.Burst(buf, 0.6, 0.4f, ref noise, 500, 1, 0.03f);
        return buf.ToClip(ClipNames.DoorClose, 0.9f);
    }

    /// <summary>Air-brake release: a sharp "pssht" dying away (0.9 s).</summary>
    public static AudioClip BrakeHiss()
    {
        var buf = new SynthBuffer(0.9f, false);
        var noise = new Noise(203);
        var hp1 = new OnePole(2500, Rate);
        var hp2 = new OnePole(2500, Rate);
        var band = new StateVariableFilter();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var x = hp2.HighPass(hp1.HighPass(noise.Next()));
            var env = Envelope.Percussive(t, 0.3f, 0.005f) + 0.8f * Envelope.Percussive(t, 0.04f, 0.003f);
            buf.Add(i, (x + 0.5f * band.BandPass(x, 5000, 1.5f, Rate)) * env);
        }
        return buf.ToClip(ClipNames.BrakeHiss, 0.75f);
    }

    /// <summary>Diesel idling at 720 rpm: 36 Hz firing pulses with a lope each revolution; loops seamlessly (1 s).</summary>
    public static AudioClip EngineIdle() => Engine(ClipNames.EngineIdle, 1f, 36, 16, 0.9f, 6, 0.3f, 301);

    /// <summary>Engine under load: 90 Hz, brighter and rougher; loops seamlessly (0.5 s).</summary>
    public static AudioClip EngineRev() => Engine(ClipNames.EngineRev, 0.5f, 90, 30, 0.7f, 30, 0.45f, 302);

    // Harmonics of the firing rate (whole cycles per loop) plus combustion noise pulsed at the same rate.
    private static AudioClip Engine(string name, float seconds, int firingHz, int harmonics, float rolloff, int lopeHz, float noiseMix, int seed)
    {
        var buf = new SynthBuffer(seconds, true);
        var n = buf.Length;
        var phases = new Noise(seed);
        for (var k = 1; k <= harmonics; k++)
        {
            var amp = MathF.Pow(k, -rolloff) * (k % 2 == 0 ? 0.7f : 1f);
            var phi = phases.Next01() * 2 * Math.PI;
            var w = 2 * Math.PI * k * firingHz / Rate;
            for (var i = 0; i < n; i++) buf.Data[i] += amp * (float)Math.Sin(w * i + phi);
        }
        for (var i = 0; i < n; i++)
            buf.Data[i] *= 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * lopeHz * i / Rate);
        var fade = Rate / 20;
        var lp = new OnePole(900, Rate);
        var noise = NoiseLayer(n, fade, seed + 1, (i, x) =>
        {
            // Half a cycle in, so the loop's seam falls inside a pulse's decay rather than on a firing.
            var cycle = (i * firingHz + Rate / 2) % Rate / (float)Rate;
            return lp.LowPass(x) * MathF.Exp(-cycle / 0.25f);
        });
        buf.Normalize(1f);
        buf.AddLoopedLayer(noise, fade, noiseMix * 4f);
        buf.Normalize(0.7f);
        return AudioClip.Compact(name, buf.Data);
    }

    /// <summary>Fuel running into the tank: rushing flow, bubbles and the pump's hum; loops seamlessly (2 s).</summary>
    public static AudioClip FuelFilling()
    {
        var buf = new SynthBuffer(2f, true);
        var n = buf.Length;
        var fade = Rate / 10;
        var lp = new OnePole(800, Rate);
        var flow = NoiseLayer(n, fade, 401, (i, x) =>
        {
            var t = (float)i / Rate;
            return lp.LowPass(x) * (0.8f + 0.12f * MathF.Sin(2 * MathF.PI * 3 * t) + 0.08f * MathF.Sin(2 * MathF.PI * 5 * t));
        });
        buf.AddLoopedLayer(flow, fade, 2f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            buf.Data[i] += 0.06f * MathF.Sin(2 * MathF.PI * 100 * t) + 0.03f * MathF.Sin(2 * MathF.PI * 200 * t);
        }
        var bubbles = new Noise(402);
        for (var b = 0; b < 24; b++)
        {
            var start = bubbles.Range(0, 2f);
            var f0 = bubbles.Range(400, 1000);
            var gain = bubbles.Range(0.05f, 0.15f);
            var phase = 0.0;
            var at = buf.ToIndex(start);
            for (var i = 0; i < Rate / 20; i++)
            {
                var t = (float)i / Rate;
                phase += f0 * (1 + 0.4 * t / 0.04) / Rate;
                buf.Add(at + i, (float)Math.Sin(phase * 2 * Math.PI) * Envelope.Percussive(t, 0.015f) * gain);
            }
        }
        buf.Normalize(0.6f);
        return AudioClip.Compact(ClipNames.FuelFilling, buf.Data);
    }

    /// <summary>Seat-belt reminder: two soft dings (1.2 s).</summary>
    public static AudioClip SeatBeltChime()
    {
        var buf = new SynthBuffer(1.2f, false);
        Instruments.Bell(buf, 0, 880, 0.8f, 0.25f);
        Instruments.Bell(buf, 0.5, 880, 0.8f, 0.25f);
        return buf.ToClip(ClipNames.SeatBeltChime, 0.6f);
    }

    // Compressed air escaping: band-passed noise whose band drifts down from startHz to endHz.
    private static void Hiss(SynthBuffer buf, float start, float hold, float release, float startHz, float endHz, ref Noise noise, float gain)
    {
        var filter = new StateVariableFilter();
        var at = buf.ToIndex(start);
        var n = buf.ToIndex(hold + release);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var cutoff = startHz + (endHz - startHz) * MathF.Min(1, t / (hold + release));
            var env = Envelope.Adsr(t, hold, 0.03f, 0.3f, 0.55f, release);
            buf.Add(at + i, filter.BandPass(noise.Next(), cutoff, 0.8f, Rate) * env * gain * 2f);
        }
    }
}
