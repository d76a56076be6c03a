namespace Stopover.Engine.Audio.Synthesis;

/// <summary>Amplitude shapes over time, in seconds.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack-decay-sustain-release for a note held <paramref name="hold"/> seconds: rises over
    /// <paramref name="attack"/>, falls to <paramref name="sustain"/> over <paramref name="decay"/>, and after the
    /// hold fades out over <paramref name="release"/>.
    /// </summary>
    public static float Adsr(float t, float hold, float attack, float decay, float sustain, float release)
    {
        if (t < 0) return 0;
        var level = t < attack ? t / attack
            : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay
            : sustain;
        if (t <= hold) return level;
        var held = Adsr(hold, hold, attack, decay, sustain, release);
        var r = (t - hold) / MathF.Max(release, 1e-4f);
        return r >= 1 ? 0 : held * (1 - r);
    }

    /// <summary>Instant rise, exponential fall with time constant <paramref name="tau"/> (short linear attack avoids a click).</summary>
    public static float Percussive(float t, float tau, float attack = 0.002f)
    {
        if (t < 0) return 0;
        var rise = t < attack ? t / attack : 1f;
        return rise * MathF.Exp(-t / tau);
    }

    /// <summary>Linear fade in over <paramref name="fadeIn"/> and out over the last <paramref name="fadeOut"/> of <paramref name="length"/>.</summary>
    public static float Fades(float t, float length, float fadeIn, float fadeOut)
    {
        var g = 1f;
        if (fadeIn > 0 && t < fadeIn) g = t / fadeIn;
        if (fadeOut > 0 && t > length - fadeOut) g = MathF.Min(g, MathF.Max(0, (length - t) / fadeOut));
        return g;
    }
}
