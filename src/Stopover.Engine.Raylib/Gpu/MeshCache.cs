using System.Numerics;
using Raylib_cs;
using EngineMesh = Stopover.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stopover.Engine.Raylib.Gpu;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when the mesh's version changes; no copy of the
/// vertices stays in native memory once uploaded (the 16-bit indices do), nor in managed memory for meshes flagged
/// <see cref="EngineMesh.DiscardAfterUpload"/>. The handle lives on the engine mesh; the owner check keeps a handle of
/// an earlier (closed) window from being used.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Handles are made ahead and come back when their mesh is released: a mesh first drawn mid-drive (a static chunk
    // coming into view) then costs no allocation. The pool grows by a batch when a scene holds more.
    private const int HandleBatch = 512;

    private readonly List<Handle> _loaded = new(HandleBatch * 2);
    private readonly Stack<Handle> _free = new(HandleBatch * 2);
    private byte[] _colorScratch = [];
    private ushort[] _indexScratch = [];

    public MeshCache() => AddHandles();

    public int UploadCount { get; private set; }

    /// <summary>Bytes of vertex and index buffers the GPU holds now.</summary>
    public long GpuBytes { get; private set; }

    public RlMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is Handle h && h.Owner == this && h.Loaded && h.Version == mesh.Version) return h.Gpu;
        if (mesh.BackendHandle is not Handle mine || mine.Owner != this)
        {
            if (_free.Count == 0) AddHandles();
            mine = _free.Pop();
            mesh.BackendHandle = mine;
        }
        // Same size (a particle mesh rewritten every frame): the buffers are overwritten in place, without the cost
        // of making new ones.
        if (mine.Loaded && mine.Gpu.VertexCount == mesh.VertexCount && mine.Gpu.TriangleCount == mesh.TriangleCount && mesh.VertexCount > 0)
        {
            Refresh(mesh, mine);
            return mine.Gpu;
        }
        if (mine.Loaded) Unload(mine);
        if (!mesh.HasData)
            throw new InvalidOperationException($"{mesh.Name}: its data was discarded once uploaded to another window and cannot be uploaded again");
        Upload(mesh, mine);
        return mine.Gpu;
    }

    /// <summary>Managed bytes of meshes flagged <see cref="EngineMesh.DiscardAfterUpload"/> let go once uploaded.</summary>
    public long DiscardedBytes { get; private set; }

    /// <summary>Buffer updates of meshes rewritten in place (see <see cref="Get"/>).</summary>
    public int RefreshCount { get; private set; }

    // From the engine mesh's own arrays (and two scratch arrays for what needs converting), so nothing depends on the
    // native copy the upload made.
    private void Refresh(EngineMesh mesh, Handle h)
    {
        var m = h.Gpu;
        var n = mesh.VertexCount;
        Rl.UpdateMeshBuffer(m, 0, mesh.PositionSpan, 0);
        Rl.UpdateMeshBuffer(m, 1, mesh.UvSpan, 0);
        Rl.UpdateMeshBuffer(m, 2, mesh.NormalSpan, 0);
        if (_colorScratch.Length < n * 4) _colorScratch = new byte[n * 4];
        var colors = mesh.ColorSpan;
        for (var i = 0; i < n; i++)
        {
            var c = colors[i];
            _colorScratch[i * 4] = c.R8;
            _colorScratch[i * 4 + 1] = c.G8;
            _colorScratch[i * 4 + 2] = c.B8;
            _colorScratch[i * 4 + 3] = c.A8;
        }
        Rl.UpdateMeshBuffer(m, 3, new ReadOnlySpan<byte>(_colorScratch, 0, n * 4), 0);
        var indices = mesh.IndexSpan;
        if (_indexScratch.Length < indices.Length) _indexScratch = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            _indexScratch[i] = (ushort)indices[i];
            _indexScratch[i + 1] = (ushort)indices[i + 2];
            _indexScratch[i + 2] = (ushort)indices[i + 1];
        }
        Rl.UpdateMeshBuffer(m, 6, new ReadOnlySpan<ushort>(_indexScratch, 0, indices.Length), 0);
        h.Version = mesh.Version;
        RefreshCount++;
        DiscardedBytes += mesh.DiscardData();
    }

    public void Release(EngineMesh mesh)
    {
        if (mesh.BackendHandle is Handle h && h.Owner == this)
        {
            if (h.Loaded) Unload(h);
            mesh.BackendHandle = null;
            h.Version = 0;
            _free.Push(h);
        }
    }

    private void AddHandles()
    {
        for (var i = 0; i < HandleBatch; i++) _free.Push(new Handle(this));
    }

    private void Upload(EngineMesh mesh, Handle h)
    {
        var n = mesh.VertexCount;
        var t = mesh.TriangleCount;
        var m = new RlMesh { VertexCount = n, TriangleCount = t };
        m.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)Rl.MemAlloc((uint)(Math.Max(1, t * 3) * sizeof(ushort)));
        Fill(mesh, m);
        Rl.UploadMesh(ref m, false);
        // The vertex buffers are all a mesh is drawn from, and the engine mesh keeps the data for a later upload (unless
        // it is flagged to be discarded). The index array stays: raylib draws indexed only while the mesh has one.
        FreeVertexCopy(ref m);
        h.Gpu = m;
        h.Version = mesh.Version;
        h.Loaded = true;
        GpuBytes += Bytes(m);
        _loaded.Add(h);
        UploadCount++;
        DiscardedBytes += mesh.DiscardData();
    }

    // The mesh's data into the CPU-side arrays of m (which keep their size).
    private static void Fill(EngineMesh mesh, RlMesh m)
    {
        var n = mesh.VertexCount;
        mesh.PositionSpan.CopyTo(new Span<Vector3>(m.Vertices, n));
        mesh.NormalSpan.CopyTo(new Span<Vector3>(m.Normals, n));
        mesh.UvSpan.CopyTo(new Span<Vector2>(m.TexCoords, n));
        var colors = mesh.ColorSpan;
        for (var i = 0; i < n; i++)
        {
            var c = colors[i];
            m.Colors[i * 4] = c.R8;
            m.Colors[i * 4 + 1] = c.G8;
            m.Colors[i * 4 + 2] = c.B8;
            m.Colors[i * 4 + 3] = c.A8;
        }
        // Our camera space is left-handed (+Z forward), so front faces come out clockwise on screen: swap to
        // GL's counter-clockwise front faces here, once, instead of flipping cull state around every view.
        var indices = mesh.IndexSpan;
        for (var i = 0; i < indices.Length; i += 3)
        {
            m.Indices[i] = (ushort)indices[i];
            m.Indices[i + 1] = (ushort)indices[i + 2];
            m.Indices[i + 2] = (ushort)indices[i + 1];
        }
    }

    private static void FreeVertexCopy(ref RlMesh m)
    {
        Rl.MemFree(m.Vertices);
        Rl.MemFree(m.Normals);
        Rl.MemFree(m.TexCoords);
        Rl.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    // Position, texture coordinate, normal and colour per vertex; 16-bit indices.
    private static long Bytes(RlMesh m) => (long)m.VertexCount * (3 * 4 + 2 * 4 + 3 * 4 + 4) + (long)m.TriangleCount * 3 * 2;

    private void Unload(Handle h)
    {
        GpuBytes -= Bytes(h.Gpu);
        Rl.UnloadMesh(h.Gpu);
        h.Gpu = default;
        h.Loaded = false;
        _loaded.Remove(h);
    }

    public void Dispose()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
    }

    private sealed class Handle(MeshCache owner)
    {
        public MeshCache Owner { get; } = owner;
        public RlMesh Gpu;
        public int Version;
        public bool Loaded;
    }
}
