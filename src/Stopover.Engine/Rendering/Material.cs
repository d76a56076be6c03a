using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>Surface appearance with named properties ("_Color", "_MainTex", floats such as "_Blend" or "_Alpha").</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Color> _colors = [];

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>Light emitted regardless of lighting (lit windows, lamps); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Unlit materials ignore lights and fog brightness (sky domes, markers).</summary>
    public bool Unlit { get; set; }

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
        return m;
    }
}
