namespace Stopover.Engine.Audio.Synthesis;

/// <summary>Resonant filter (trapezoidal state-variable form) that stays stable while its cutoff moves every sample.</summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;

    /// <summary>Filters one sample; returns the band-pass output and sets <paramref name="low"/> and <paramref name="high"/>.</summary>
    public float Process(float x, float cutoffHz, float q, int sampleRate, out float low, out float high)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f) / sampleRate);
        var k = 1f / MathF.Max(0.1f, q);
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        low = v2;
        high = x - k * v1 - v2;
        return v1;
    }

    public float BandPass(float x, float cutoffHz, float q, int sampleRate) => Process(x, cutoffHz, q, sampleRate, out _, out _);
}
