using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Accumulates triangles into one <see cref="Mesh"/>: primitives (see MeshBuilder.Shapes.cs) and whole meshes, each placed
/// by <see cref="Transform"/> and coloured per vertex, so a composite model (a bus, a shelter) is a single draw.
/// Reusable after <see cref="Clear"/>. Not thread-safe.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    /// <summary>Placement applied to everything added next (row-vector convention, v * M); identity by default.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>Adds a vertex given in local space (it goes through <see cref="Transform"/>); returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices as given; front face where (b - a) × (c - a) points.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle wound so that its front faces the way its vertex normals point; zero-area ones are dropped.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Appends a whole mesh through <see cref="Transform"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    /// <exception cref="InvalidOperationException">The mesh's data was discarded after upload.</exception>
    public void Append(Mesh mesh, Color tint)
    {
        if (!mesh.HasData) throw new InvalidOperationException($"{mesh.Name}: its data was discarded once uploaded (DiscardAfterUpload); it cannot be copied");
        var baseIndex = _positions.Count;
        var positions = mesh.PositionSpan;
        var normals = mesh.NormalSpan;
        var colors = mesh.ColorSpan;
        var uvs = mesh.UvSpan;
        for (var i = 0; i < positions.Length; i++) AddVertex(positions[i], normals[i], colors[i] * tint, uvs[i]);
        // A mirroring transform turns faces inside out; swap the winding back.
        var mirrored = _transform.GetDeterminant() < 0;
        var indices = mesh.IndexSpan;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (mirrored) AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 2], baseIndex + indices[i + 1]);
            else AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]);
        }
    }

    /// <summary>Appends a whole mesh placed by <paramref name="transform"/> (the current <see cref="Transform"/> is restored after).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var saved = _transform;
        Transform = transform * saved;
        Append(mesh, tint);
        Transform = saved;
    }

    /// <summary>Makes a new mesh of everything added so far.</summary>
    /// <exception cref="InvalidOperationException">More than <see cref="Mesh.MaxVertices"/> vertices.</exception>
    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the data of an existing mesh (its version changes so backends re-upload).</summary>
    public void WriteTo(Mesh mesh)
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"{mesh.Name}: {_positions.Count} vertices, at most {Mesh.MaxVertices}; split the model");
        mesh.SetData([.. _positions], [.. _indices], [.. _normals], [.. _colors], [.. _uvs]);
    }
}
