namespace Stopover.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples (-1..1). Immutable once made, so one clip may be shared by any
/// number of sources and hosts, on any thread.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Sample rate every synthesised clip uses, Hz.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>Wraps <paramref name="samples"/> (taken, not copied: do not change them afterwards).</summary>
    /// <param name="name">Name used by the clip library and in log lines.</param>
    /// <param name="samples">Mono samples, -1..1; may be empty.</param>
    /// <param name="sampleRate">Samples per second, 8000-192000.</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be 8000-192000 Hz");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second, Hz.</summary>
    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
