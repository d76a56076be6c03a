namespace Stopover.Engine.Audio.Synthesis;

/// <summary>A phase accumulator producing band-limited-ish waves (poly-BLEP edges keep saw and pulse from buzzing).</summary>
internal struct Oscillator
{
    private double _phase;

    public Oscillator(double phase) => _phase = phase - Math.Floor(phase);

    /// <summary>Next sample at <paramref name="frequency"/> Hz, -1..1.</summary>
    public float Next(Wave wave, double frequency, int sampleRate)
    {
        var dt = frequency / sampleRate;
        var p = _phase;
        _phase += dt;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Saw => (float)(2 * p - 1 - Blep(p, dt)),
            Wave.Square => PulseWave(p, dt, 0.5),
            _ => PulseWave(p, dt, 0.25),
        };
    }

    private static float PulseWave(double p, double dt, double width)
    {
        var v = p < width ? 1.0 : -1.0;
        v += Blep(p, dt);
        var q = p - width;
        if (q < 0) q += 1;
        v -= Blep(q, dt);
        return (float)v;
    }

    // Rounds off the jump at phase 0 over one sample either side.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
