using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play;

/// <summary>
/// The downloaded downtown's geometry merged per ground cell and material into a few large meshes drawn as they are,
/// so its vertices are kept once: the static batcher would keep every building's mesh and a merged copy of it beside.
/// Cells are filled one at a time through the same builders, so building the downtown leaves little garbage behind.
/// </summary>
internal sealed class DowntownCells(SceneObject parent)
{
    private readonly Dictionary<Material, MeshBuilder> _builders = [];
    private readonly List<MeshRenderer> _built = [];
    private readonly List<MeshRenderer> _scratch = [];
    private string _cell = "";

    /// <summary>Meshes made so far.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _built;

    /// <summary>Starts the cell the next geometry belongs to (the one before is finished first).</summary>
    public void BeginCell(int x, int z)
    {
        EndCell();
        _cell = $"{x},{z}";
    }

    /// <summary>The current cell's builder for <paramref name="material"/>, with room for <paramref name="vertices"/> more.</summary>
    public MeshBuilder For(Material material, int vertices)
    {
        if (!_builders.TryGetValue(material, out var builder))
        {
            builder = new MeshBuilder();
            _builders.Add(material, builder);
        }
        if (builder.VertexCount + vertices > Mesh.MaxVertices) Flush(material, builder);
        return builder;
    }

    /// <summary>Moves a building's renderers into the current cell (in world space) and removes them from the scene.</summary>
    public void Take(SceneObject building)
    {
        _scratch.Clear();
        building.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var r in _scratch)
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh || r.Material is not { } material) continue;
            For(material, mesh.VertexCount).Append(mesh, r.Transform.WorldMatrix, Color.White);
            r.Owner.DestroyImmediate();
        }
        _scratch.Clear();
    }

    /// <summary>Builds the current cell's meshes.</summary>
    public void EndCell()
    {
        foreach (var (material, builder) in _builders) Flush(material, builder);
    }

    /// <summary>Builds the last cell and lets the builders go: kept, their lists would hold a full cell's room for the whole level.</summary>
    public void Finish()
    {
        EndCell();
        _builders.Clear();
    }

    private void Flush(Material material, MeshBuilder builder)
    {
        if (builder.VertexCount == 0) return;
        var part = parent.CreateChild($"Cell {_cell} {material.Name}");
        var renderer = part.AddComponent<MeshRenderer>();
        var mesh = builder.Build(part.Name);
        // Never read back: once on the GPU, the backend's copy is the only one.
        mesh.DiscardAfterUpload = true;
        renderer.Mesh = mesh;
        renderer.Material = material;
        // Drawn as it is (culled by its bounds and the fog), never copied into the batcher's chunks.
        renderer.IsStatic = false;
        _built.Add(renderer);
        builder.Clear();
    }
}
