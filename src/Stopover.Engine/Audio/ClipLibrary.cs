namespace Stopover.Engine.Audio;

/// <summary>
/// Clips by name, each made on first request and kept. Thread-safe: any thread may ask, and a clip is made once
/// even when two threads ask at the same time.
/// </summary>
public sealed class ClipLibrary
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    /// <summary>The library of every synthesised sound (see <see cref="ClipNames"/>), shared by all hosts.</summary>
    public static ClipLibrary Shared { get; } = CreateSynthesised();

    /// <summary>Every registered name, made or not.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate) return [.. _clips.Keys];
        }
    }

    /// <summary>Adds or replaces how the clip called <paramref name="name"/> is made; a replaced clip is made again on next request.</summary>
    public void Register(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (_gate) _clips[name] = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public bool Contains(string name)
    {
        lock (_gate) return _clips.ContainsKey(name);
    }

    /// <summary>True once the clip has been made.</summary>
    public bool IsMade(string name)
    {
        lock (_gate) return _clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated;
    }

    /// <summary>The clip called <paramref name="name"/>, making it now if needed; null when no such clip is registered.</summary>
    public AudioClip? TryGet(string name)
    {
        Lazy<AudioClip>? lazy;
        lock (_gate) _clips.TryGetValue(name, out lazy);
        return lazy?.Value;
    }

    /// <summary>The clip called <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> naming it when unknown.</summary>
    public AudioClip Get(string name) =>
        TryGet(name) ?? throw new KeyNotFoundException($"no audio clip called '{name}'");

    private static ClipLibrary CreateSynthesised()
    {
        var library = new ClipLibrary();
        ClipSynth.RegisterAll(library);
        return library;
    }
}
