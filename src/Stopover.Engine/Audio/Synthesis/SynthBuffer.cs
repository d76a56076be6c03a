namespace Stopover.Engine.Audio.Synthesis;

/// <summary>
/// A clip being built. In a looping buffer everything written past the end wraps to the start, so note tails
/// ring into the next pass and the loop has no seam.
/// </summary>
internal sealed class SynthBuffer
{
    public SynthBuffer(float seconds, bool loop, int sampleRate = AudioClip.DefaultSampleRate)
        : this((int)Math.Round(seconds * sampleRate), loop, sampleRate)
    {
    }

    public SynthBuffer(int samples, bool loop, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Data = new float[Math.Max(1, samples)];
        Loop = loop;
        SampleRate = sampleRate;
    }

    public float[] Data { get; }
    public int Length => Data.Length;
    public bool Loop { get; }
    public int SampleRate { get; }
    public float Seconds => (float)Length / SampleRate;

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if (Loop)
        {
            index %= Length;
            if (index < 0) index += Length;
            Data[index] += value;
        }
        else if ((uint)index < (uint)Length)
        {
            Data[index] += value;
        }
    }

    /// <summary>Adds a whole layer; a longer one wraps (loop) or is cut (one-shot).</summary>
    public void AddLayer(ReadOnlySpan<float> layer, int offset = 0, float gain = 1f)
    {
        for (var i = 0; i < layer.Length; i++) Add(offset + i, layer[i] * gain);
    }

    /// <summary>
    /// Adds a layer that has no natural period (noise) as a seamless loop: render it <paramref name="fade"/> samples
    /// longer than the buffer, and its overhang is cross-faded (equal power) into its start.
    /// </summary>
    public void AddLoopedLayer(float[] layer, int fade, float gain = 1f)
    {
        var n = Length;
        fade = Math.Min(fade, Math.Min(n, layer.Length - n));
        for (var i = 0; i < n; i++)
        {
            var v = layer[i];
            if (i < fade)
            {
                var t = (i + 0.5f) / fade;
                v = v * MathF.Sin(t * MathF.PI / 2) + layer[n + i] * MathF.Cos(t * MathF.PI / 2);
            }
            Data[i] += v * gain;
        }
    }

    /// <summary>Soft-saturates every sample (tanh), for overdriven instruments.</summary>
    public void Saturate(float drive)
    {
        for (var i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Data) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        var k = peak / max;
        for (var i = 0; i < Data.Length; i++) Data[i] *= k;
    }

    /// <summary>Short fades at both ends of a one-shot so it starts and stops without a click.</summary>
    public void DeClick(float seconds = 0.003f)
    {
        if (Loop) return;
        var n = Math.Min(Length / 2, ToIndex(seconds));
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            Data[i] *= g;
            Data[Length - 1 - i] *= g;
        }
    }

    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        Normalize(peak);
        DeClick();
        return AudioClip.Compact(name, Data, SampleRate);
    }
}
