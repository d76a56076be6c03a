/*
 * Moves a running state towards each input by a fixed fraction; both outputs advance that state,
 * so one instance serves one signal, with one call per sample.
 */
namespace Stopover.Engine.Audio.Synthesis;

/// <summary>One-pole low-pass (and its complement, a gentle high-pass) at a cutoff in Hz.</summary>
internal struct OnePole
{
    private float _state;
    private float _coefficient;

    public OnePole(float cutoffHz, int sampleRate)
    {
        _state = 0;
        _coefficient = Coefficient(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate) => _coefficient = Coefficient(cutoffHz, sampleRate);

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);

    /// <summary>
    /// Clamping the cutoff below half the sample rate keeps the fraction between 0 and 1.
    /// </summary>
    private static float Coefficient(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);
}
