using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Indexed triangle geometry: positions, normals, vertex colours and texture coordinates (v = 0 at the image top),
/// three indices per triangle. Front faces wind so that (b - a) × (c - a) points out along the normal.
/// At most <see cref="MaxVertices"/> vertices so that backends can use 16-bit indices. Main thread only.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertex limit of one mesh (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];

    private string _name;
    private int _vertexCount;
    private int _indexCount;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "mesh") => _name = name;

    /// <summary>Name shown in logs and statistics.</summary>
    /// <exception cref="InvalidOperationException">Set on a frozen mesh.</exception>
    public string Name
    {
        get => _name;
        set
        {
            ThrowIfFrozen();
            _name = value;
        }
    }

    /// <summary>The geometry; empty once <see cref="HasData"/> is false (the backend holds the only copy).</summary>
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Color> Colors => _colors;
    public IReadOnlyList<Vector2> Uvs => _uvs;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Direct views for backends that upload the data; do not write through them.</summary>
    public ReadOnlySpan<Vector3> PositionSpan => _positions;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<Vector2> UvSpan => _uvs;
    public ReadOnlySpan<int> IndexSpan => _indices;

    /// <summary>Vertices of the geometry, kept when the arrays are discarded after upload.</summary>
    public int VertexCount => _vertexCount;

    /// <summary>Triangles of the geometry, kept when the arrays are discarded after upload.</summary>
    public int TriangleCount => _indexCount / 3;

    /// <summary>
    /// Lets a drawing backend drop the arrays once its GPU copy is made, so the geometry is held once: for large meshes
    /// that are written once and never read back (merged scenery). Counts and bounds stay; the spans come back empty,
    /// and <see cref="MeshBuilder.Append(Mesh, Color)"/> refuses the mesh. <see cref="SetData"/> brings data back.
    /// </summary>
    public bool DiscardAfterUpload { get; set; }

    /// <summary>False once the backend discarded the arrays after uploading them (see <see cref="DiscardAfterUpload"/>).</summary>
    public bool HasData { get; private set; } = true;

    /// <summary>Drops the arrays of a mesh flagged <see cref="DiscardAfterUpload"/> (the backend, once uploaded); the managed bytes let go.</summary>
    internal long DiscardData()
    {
        if (!DiscardAfterUpload || !HasData || IsFrozen) return 0;
        var bytes = (long)_vertexCount * (3 * sizeof(float) * 2 + 4 * sizeof(float) + 2 * sizeof(float)) + (long)_indexCount * sizeof(int);
        _positions = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uvs = Array.Empty<Vector2>();
        _indices = Array.Empty<int>();
        HasData = false;
        return bytes;
    }

    /// <summary>Local-space box around every vertex; <see cref="Bounds.Empty"/> for an empty mesh.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>Incremented by <see cref="SetData"/>; backends re-upload when it differs from their copy.</summary>
    public int Version { get; private set; }

    /// <summary>Owned by the rendering backend (its GPU copy); null until uploaded.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>True once <see cref="Freeze"/> was called: the geometry and name can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the mesh read-only, for meshes many renderers share (the <see cref="Primitives"/> shapes).</summary>
    public void Freeze() => IsFrozen = true;

    /// <summary>
    /// Replaces the geometry. The arrays are kept, not copied: do not change them afterwards. Normals, colours and
    /// uvs may be null (up, white, zero).
    /// </summary>
    /// <exception cref="ArgumentException">Mismatched lengths, too many vertices, or an index out of range.</exception>
    /// <exception cref="InvalidOperationException">The mesh is frozen.</exception>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ThrowIfFrozen();
        var n = positions.Length;
        if (n > MaxVertices) throw new ArgumentException($"{Name}: {n} vertices, at most {MaxVertices}", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException($"{Name}: index count {indices.Length} is not a multiple of 3", nameof(indices));
        if (normals is not null && normals.Length != n) throw new ArgumentException($"{Name}: normal count differs from vertex count", nameof(normals));
        if (colors is not null && colors.Length != n) throw new ArgumentException($"{Name}: colour count differs from vertex count", nameof(colors));
        if (uvs is not null && uvs.Length != n) throw new ArgumentException($"{Name}: uv count differs from vertex count", nameof(uvs));
        foreach (var i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"{Name}: index {i} out of range 0-{n - 1}", nameof(indices));

        _positions = positions;
        _indices = indices;
        _normals = normals ?? Fill(n, Vector3.UnitY);
        _colors = colors ?? Fill(n, Color.White);
        _uvs = uvs ?? new Vector2[n];
        _vertexCount = n;
        _indexCount = indices.Length;
        HasData = true;
        var b = Bounds.Empty;
        foreach (var p in positions) b = b.Encapsulate(p);
        Bounds = b;
        Version++;
    }

    /// <summary>
    /// Replaces the positions alone, keeping the indices, normals, colours and uvs: for geometry rewritten every frame
    /// (a particle mesh), without checking every index again or scanning the vertices for their box.
    /// <paramref name="bounds"/> must hold every position. The array is kept, not copied.
    /// </summary>
    /// <exception cref="ArgumentException">The vertex count differs from the mesh's.</exception>
    /// <exception cref="InvalidOperationException">The mesh is frozen.</exception>
    public void SetPositions(Vector3[] positions, Bounds bounds)
    {
        ThrowIfFrozen();
        if (positions.Length != _positions.Length) throw new ArgumentException($"{Name}: {positions.Length} positions for {_positions.Length} vertices", nameof(positions));
        _positions = positions;
        Bounds = bounds;
        Version++;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"{_name} is a shared mesh and cannot be changed; make a copy with MeshBuilder or Primitives.Create…");
    }

    private static T[] Fill<T>(int n, T value)
    {
        var a = new T[n];
        Array.Fill(a, value);
        return a;
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleCount} triangles)";
}
