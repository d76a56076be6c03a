namespace Stopover.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples (-1..1), or, made with <see cref="Compact"/>, as 16-bit samples in half
/// the memory. Immutable once made, so one clip may be shared by any number of sources and hosts, on any thread.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Sample rate every synthesised clip uses, Hz.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Full scale of a compact clip's 16-bit samples.</summary>
    internal const float PcmScale = 32767f;

    private readonly float[]? _samples;
    private readonly short[]? _pcm;

    /// <summary>Wraps <paramref name="samples"/> (taken, not copied: do not change them afterwards).</summary>
    /// <param name="name">Name used by the clip library and in log lines.</param>
    /// <param name="samples">Mono samples, -1..1; may be empty.</param>
    /// <param name="sampleRate">Samples per second, 8000-192000.</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = samples;
    }

    private AudioClip(string name, short[] pcm, int sampleRate)
        : this(name, sampleRate) => _pcm = pcm;

    private AudioClip(string name, int sampleRate)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be 8000-192000 Hz");
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="samples"/> kept as 16-bit samples (copied; values beyond -1..1 clipped): half the
    /// memory of floats, its rounding some 90 dB below full scale. For the long synthesised sounds and the music.
    /// </summary>
    public static AudioClip Compact(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * PcmScale);
        }
        return new AudioClip(name, pcm, sampleRate);
    }

    public string Name { get; }

    /// <summary>Samples per second, Hz.</summary>
    public int SampleRate { get; }

    public int SampleCount => _samples?.Length ?? _pcm!.Length;

    /// <summary>True when the clip holds 16-bit samples (see <see cref="Compact"/>).</summary>
    public bool IsCompact => _pcm is not null;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>The samples as floats; a compact clip decodes a new copy on every read (for tools and tests, not playback).</summary>
    public ReadOnlySpan<float> Samples => _samples ?? Decode();

    /// <summary>Float samples, or null for a compact clip.</summary>
    internal float[]? FloatData => _samples;

    /// <summary>16-bit samples of a compact clip, or null.</summary>
    internal short[]? PcmData => _pcm;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        if (_samples is not null)
        {
            var peak = 0f;
            foreach (var s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
        var max = 0;
        foreach (var s in _pcm!) max = Math.Max(max, Math.Abs((int)s));
        return max / PcmScale;
    }

    private float[] Decode()
    {
        var pcm = _pcm!;
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / PcmScale;
        return samples;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
