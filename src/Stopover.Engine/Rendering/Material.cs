using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>Surface appearance with named properties ("_Color", "_MainTex", floats such as "_Blend" or "_Alpha"). Main thread only.</summary>
public sealed partial class Material
{
    private static int _nextId;
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Color> _colors = [];
    private Color _color;
    private Texture? _mainTexture;
    private Color _emission = Color.Black;
    private bool _unlit;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per material.</summary>
    public int Id { get; }

    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    /// <summary>Light emitted regardless of lighting (lit windows, lamps); black for none.</summary>
    public Color Emission
    {
        get => _emission;
        set { _emission = value; Version++; }
    }

    /// <summary>Unlit materials ignore lights and fog brightness (sky domes, markers).</summary>
    public bool Unlit
    {
        get => _unlit;
        set { _unlit = value; Version++; }
    }

    /// <summary>Colour alpha times the "_Alpha" float (1 when unset), 0-1.</summary>
    /// <summary>
    /// Colour alpha × "_Alpha". A material that receives a reflection ("_ReflectionTex") reads "_Alpha" as the
    /// reflection's strength instead, so a faint reflection never makes the surface vanish.
    /// </summary>
    public float Opacity => Math.Clamp(_color.A * (HasTexture(ReflectionTexture) ? 1f : _floats.GetValueOrDefault("_Alpha", 1f)), 0f, 1f);

    /// <summary>Drawn after opaque geometry, blended, back to front.</summary>
    public bool IsTransparent => Opacity < 0.999f;

    /// <summary>Incremented on every property change; renderers use it to refresh cached state.</summary>
    public int Version { get; private set; }

    public float GetFloat(string name, float fallback = 0f) => _floats.GetValueOrDefault(name, fallback);
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : _colors.GetValueOrDefault(name, Color.Black);

    public bool HasColor(string name) => name == "_Color" || _colors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value; else _colors[name] = value;
        Version++;
    }

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { MainTexture = MainTexture, Emission = Emission, Unlit = Unlit };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        CopyExtrasTo(m);
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
