using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Merges static renderers, per material and layer, into one mesh per grid cell of <see cref="CellSize"/> metres on X/Z,
/// so hundreds of static objects cost a handful of draw calls. Renderers with a far shape
/// (<see cref="MeshRenderer.FarDistance"/>) go into finer cells of <see cref="DetailCellSize"/>, each merged twice (near
/// and far shapes), so the near detail reaches no further than it must. Changes (a renderer added, removed, moved, given another
/// mesh or material) mark only the affected chunks, rebuilt on the next <see cref="Update"/>. Main thread only.
/// </summary>
public sealed class StaticBatcher
{
    private readonly Dictionary<MeshRenderer, Entry> _entries = [];
    private readonly List<Entry> _entryList = [];
    private readonly Dictionary<StaticChunkKey, StaticChunk> _chunks = [];
    private readonly List<StaticChunk> _chunkList = [];
    private readonly List<Mesh> _released = [];
    private readonly MeshBuilder _builder = new();
    private readonly Func<Material> _defaultMaterial;
    private float _cellSize = 64f;
    private float _detailCellSize = 32f;
    private bool _anyDirty;

    internal StaticBatcher(Func<Material> defaultMaterial) => _defaultMaterial = defaultMaterial;

    /// <summary>Grid cell edge in metres, 1-10000; changing it regroups everything.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 1f && value <= 10000f)) throw new ArgumentOutOfRangeException(nameof(value), value, "1-10000 m");
            if (value == _cellSize) return;
            _cellSize = value;
            foreach (var e in _entryList) e.TransformVersion = -1;
            _anyDirty = true;
        }
    }

    /// <summary>Grid cell edge in metres for renderers with a far shape, 1-10000; changing it regroups them.</summary>
    public float DetailCellSize
    {
        get => _detailCellSize;
        set
        {
            if (!(value >= 1f && value <= 10000f)) throw new ArgumentOutOfRangeException(nameof(value), value, "1-10000 m");
            if (value == _detailCellSize) return;
            _detailCellSize = value;
            foreach (var e in _entryList) e.TransformVersion = -1;
            _anyDirty = true;
        }
    }

    /// <summary>Current chunks, each one draw per mesh.</summary>
    public IReadOnlyList<StaticChunk> Chunks => _chunkList;

    public int RendererCount => _entryList.Count;

    /// <summary>Chunk rebuilds so far (benchmarks and tests watch it).</summary>
    public int RebuildCount { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        if (_entries.ContainsKey(renderer)) return;
        var entry = new Entry(renderer);
        _entries.Add(renderer, entry);
        _entryList.Add(entry);
        _anyDirty = true;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!_entries.Remove(renderer, out var entry)) return;
        _entryList.Remove(entry);
        if (entry.Chunk is { } chunk)
        {
            chunk.Members.Remove(renderer);
            chunk.Dirty = true;
        }
        _anyDirty = true;
    }

    /// <summary>Meshes of chunks that went away, for the backend to free.</summary>
    internal List<Mesh> Released => _released;

    /// <summary>Notices changes of the members and rebuilds the chunks they touch. Cheap when nothing changed.</summary>
    public void Update()
    {
        for (var i = 0; i < _entryList.Count; i++)
        {
            var e = _entryList[i];
            if (e.IsCurrent()) continue;
            Regroup(e);
            _anyDirty = true;
        }
        if (!_anyDirty) return;
        _anyDirty = false;
        for (var i = _chunkList.Count - 1; i >= 0; i--)
        {
            var chunk = _chunkList[i];
            if (!chunk.Dirty) continue;
            if (chunk.Members.Count == 0)
            {
                _released.AddRange(chunk.MeshList);
                _released.AddRange(chunk.FarMeshList);
                _chunks.Remove(chunk.Key);
                _chunkList.RemoveAt(i);
                continue;
            }
            Rebuild(chunk);
        }
    }

    private void Regroup(Entry e)
    {
        var r = e.Renderer;
        e.Remember();
        StaticChunk? target = null;
        if (r.Mesh is { VertexCount: > 0 })
        {
            var center = r.WorldBounds.Center;
            var material = r.Material ?? _defaultMaterial();
            var far = r.FarDistance;
            var cell = far > 0f ? _detailCellSize : _cellSize;
            var key = new StaticChunkKey(material, r.Owner.Layer, (int)MathF.Floor(center.X / cell), (int)MathF.Floor(center.Z / cell),
                far, far > 0f ? r.FarMaterial ?? material : null);
            if (!_chunks.TryGetValue(key, out target))
            {
                target = new StaticChunk(key);
                _chunks.Add(key, target);
                _chunkList.Add(target);
            }
        }
        if (e.Chunk != target)
        {
            e.Chunk?.Members.Remove(r);
            if (e.Chunk is not null) e.Chunk.Dirty = true;
            target?.Members.Add(r);
        }
        e.Chunk = target;
        if (target is not null) target.Dirty = true;
    }

    private void Rebuild(StaticChunk chunk)
    {
        RebuildCount++;
        chunk.Dirty = false;
        var bounds = Bounds.Empty;
        var triangles = 0;
        foreach (var r in chunk.Members)
        {
            bounds = bounds.Encapsulate(r.WorldBounds);
            triangles += r.Mesh!.TriangleCount;
        }
        Merge(chunk, chunk.MeshList, far: false);
        Merge(chunk, chunk.FarMeshList, far: true);
        chunk.Bounds = bounds;
        chunk.TriangleCount = triangles;
    }

    // The members' near (or far) shapes baked into world space, split where a mesh would pass the vertex limit; meshes
    // left over from a bigger build are handed back for the backend to free.
    private void Merge(StaticChunk chunk, List<Mesh> meshes, bool far)
    {
        var used = 0;
        _builder.Clear();
        if (!far || chunk.FarDistance > 0f)
        {
            foreach (var r in chunk.Members)
            {
                var mesh = far ? r.FarMesh : r.Mesh;
                if (mesh is null || mesh.VertexCount == 0) continue;
                if (_builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices) Flush(chunk, meshes, far, ref used);
                _builder.Append(mesh, r.Transform.WorldMatrix, Color.White);
            }
        }
        Flush(chunk, meshes, far, ref used);
        for (var i = meshes.Count - 1; i >= used; i--)
        {
            _released.Add(meshes[i]);
            meshes.RemoveAt(i);
        }
    }

    private void Flush(StaticChunk chunk, List<Mesh> meshes, bool far, ref int used)
    {
        if (_builder.VertexCount == 0) return;
        // Chunks are rebuilt from their members, never read back: the backend's copy is the only one kept.
        if (used == meshes.Count)
            meshes.Add(new Mesh($"static {(far ? "far " : "")}{chunk.Material.Name} ({chunk.Key.CellX},{chunk.Key.CellZ}) #{used}") { DiscardAfterUpload = true });
        _builder.WriteTo(meshes[used]);
        used++;
        _builder.Clear();
    }

    private sealed class Entry(MeshRenderer renderer)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public StaticChunk? Chunk { get; set; }
        public int TransformVersion { get; set; } = -1;
        private int _stateVersion = -1;
        private int _meshVersion = -1;
        private int _farMeshVersion = -1;
        private int _layer = -1;

        public bool IsCurrent() =>
            Renderer.Transform.Version == TransformVersion && Renderer.StateVersion == _stateVersion &&
            (Renderer.Mesh?.Version ?? -1) == _meshVersion && (Renderer.FarMesh?.Version ?? -1) == _farMeshVersion &&
            Renderer.Owner.Layer == _layer;

        public void Remember()
        {
            TransformVersion = Renderer.Transform.Version;
            _stateVersion = Renderer.StateVersion;
            _meshVersion = Renderer.Mesh?.Version ?? -1;
            _farMeshVersion = Renderer.FarMesh?.Version ?? -1;
            _layer = Renderer.Owner.Layer;
        }
    }
}
