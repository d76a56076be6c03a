namespace Stopover.Engine.Audio.Synthesis;

/// <summary>Seeded xorshift noise, so every synthesised clip comes out bit-identical on every run.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => Next01() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Integer in [0, count).</summary>
    public int Index(int count) => Math.Min(count - 1, (int)(Next01() * count));

    public bool Chance(float probability) => Next01() < probability;
}
