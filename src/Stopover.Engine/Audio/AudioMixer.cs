namespace Stopover.Engine.Audio;

/// <summary>
/// The mixed output of a host waiting for its device: a ring of mono float samples written once per frame by the
/// audio system and read by the device with <see cref="MixInto"/>.
/// </summary>
/// <remarks>
/// Thread-safety: <see cref="MixInto"/>, <see cref="Buffered"/> and <see cref="Underruns"/> may be called from any
/// thread (a device's audio thread); the ring is guarded by one short lock. Everything else is main-thread only.
/// Frame times and the device's clock never match exactly, so reads wait until a cushion of one device block plus
/// two 60 Hz frames is buffered; after running dry the buffer waits for that cushion again rather than stutter.
/// When writes outrun reads the oldest samples are dropped, which bounds the latency.
/// </remarks>
public sealed class AudioMixer
{
    private readonly object _gate = new();
    private readonly float[] _ring;
    private int _read;
    private int _count;
    private bool _starved = true;
    private long _underruns;

    /// <param name="sampleRate">Samples per second, Hz.</param>
    /// <param name="blockSize">Samples the device takes per read; 0 when it reads little and often.</param>
    public AudioMixer(int sampleRate, int blockSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        blockSize = Math.Max(0, blockSize);
        Cushion = blockSize + sampleRate / 30;
        _ring = new float[Math.Max(blockSize * 4, sampleRate / 2)];
    }

    /// <summary>Samples per second, Hz.</summary>
    public int SampleRate { get; }

    /// <summary>Samples buffered before reads start (and restart after running dry).</summary>
    public int Cushion { get; }

    /// <summary>Most samples held; older ones are dropped beyond this.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Buffered
    {
        get { lock (_gate) return _count; }
    }

    /// <summary>Reads that found fewer samples than asked for (after the first cushion filled).</summary>
    public long Underruns
    {
        get { lock (_gate) return _underruns; }
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with the next mixed samples, silence where none are ready.
    /// Returns how many real samples were copied. Thread-safe; does not allocate.
    /// </summary>
    public int MixInto(Span<float> destination)
    {
        lock (_gate)
        {
            if (_starved)
            {
                if (_count < Cushion)
                {
                    destination.Clear();
                    return 0;
                }
                _starved = false;
            }
            var n = Math.Min(destination.Length, _count);
            var first = Math.Min(n, _ring.Length - _read);
            _ring.AsSpan(_read, first).CopyTo(destination);
            _ring.AsSpan(0, n - first).CopyTo(destination[first..]);
            _read = (_read + n) % _ring.Length;
            _count -= n;
            if (n < destination.Length)
            {
                destination[n..].Clear();
                _underruns++;
                _starved = true;
            }
            return n;
        }
    }

    /// <summary>Appends samples, dropping the oldest when full. The audio system calls it once per frame (main thread).</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length > _ring.Length) samples = samples[^_ring.Length..];
        lock (_gate)
        {
            var overflow = _count + samples.Length - _ring.Length;
            if (overflow > 0)
            {
                _read = (_read + overflow) % _ring.Length;
                _count -= overflow;
            }
            var write = (_read + _count) % _ring.Length;
            var first = Math.Min(samples.Length, _ring.Length - write);
            samples[..first].CopyTo(_ring.AsSpan(write));
            samples[first..].CopyTo(_ring);
            _count += samples.Length;
        }
    }
}
