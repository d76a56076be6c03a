using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

public sealed partial class Material
{
    /// <summary>The texture property a planar reflection is handed in.</summary>
    public const string ReflectionTexture = "_ReflectionTex";

    /// <summary>The matrix property that maps a reflecting surface's points to the reflection texture.</summary>
    public const string ReflectionProjection = "_ProjMatrix";

    /// <summary>Keyword that switches on the "_EmissionColor" glow on top of <see cref="Emission"/>.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private readonly Dictionary<string, Texture> _textures = [];
    private readonly Dictionary<string, Matrix4x4> _matrices = [];
    private readonly Dictionary<string, Vector4> _vectors = [];
    private readonly HashSet<string> _keywords = [];
    private int _maximumLod = -1;

    /// <summary>
    /// Highest shader level of detail the surface may use; −1 = no limit. The water look samples its reflection
    /// from 200 up and draws plain below it.
    /// </summary>
    public int MaximumLod
    {
        get => _maximumLod;
        set
        {
            if (_maximumLod == value) return;
            _maximumLod = value;
            Version++;
        }
    }

    /// <summary>Effective emission: <see cref="Emission"/> plus "_EmissionColor" while <see cref="EmissionKeyword"/> is on.</summary>
    public Color EffectiveEmission =>
        IsKeywordEnabled(EmissionKeyword) && _colors.TryGetValue("_EmissionColor", out var glow) ? Emission + glow : Emission;

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public bool HasTexture(string name) => _textures.ContainsKey(name);

    /// <summary>Sets or (with null) removes a named texture.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null)
        {
            if (_textures.Remove(name)) Version++;
            return;
        }
        if (_textures.TryGetValue(name, out var old) && ReferenceEquals(old, texture)) return;
        _textures[name] = texture;
        Version++;
    }

    public Matrix4x4 GetMatrix(string name) => _matrices.GetValueOrDefault(name, Matrix4x4.Identity);

    public bool HasMatrix(string name) => _matrices.ContainsKey(name);

    /// <summary>Sets a named matrix (System.Numerics row-vector layout).</summary>
    public void SetMatrix(string name, Matrix4x4 value)
    {
        if (_matrices.TryGetValue(name, out var old) && old == value) return;
        _matrices[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value)
    {
        if (_vectors.TryGetValue(name, out var old) && old == value) return;
        _vectors[name] = value;
        Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    private void CopyExtrasTo(Material m)
    {
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var (k, v) in _matrices) m._matrices[k] = v;
        foreach (var (k, v) in _vectors) m._vectors[k] = v;
        foreach (var k in _keywords) m._keywords.Add(k);
        m._maximumLod = _maximumLod;
    }
}
