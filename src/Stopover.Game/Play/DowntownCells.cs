using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play;

/// <summary>
/// The downloaded downtown's geometry merged per ground cell and material into a few large meshes drawn as they are,
/// so its vertices are kept once: the static batcher would keep every building's mesh and a merged copy of it beside.
/// Buildings with a far shape go into meshes of their own whose far shape is the merge of theirs, so a cell seen across
/// the fog is drawn as boxes. Cells are filled one at a time through the same builders, so building the downtown leaves
/// little garbage behind.
/// </summary>
internal sealed class DowntownCells(SceneObject parent)
{
    private readonly Dictionary<Group, Part> _parts = [];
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

    /// <summary>The current cell's builder for <paramref name="material"/> (drawn at every distance), with room for <paramref name="vertices"/> more.</summary>
    public MeshBuilder For(Material material, int vertices) => PartFor(new Group(material, null, 0f), vertices, 0).Near;

    /// <summary>
    /// Moves a building's renderers into the current cell (in world space) and removes them from the scene. A renderer
    /// with a far shape goes with the others of its material, far material and far distance, its far shape into theirs.
    /// </summary>
    public void Take(SceneObject building)
    {
        _scratch.Clear();
        building.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var r in _scratch)
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh || r.Material is not { } material) continue;
            var far = r.FarDistance > 0f ? r.FarMesh : null;
            var group = r.FarDistance > 0f ? new Group(material, r.FarMaterial ?? material, r.FarDistance) : new Group(material, null, 0f);
            var part = PartFor(group, mesh.VertexCount, far?.VertexCount ?? 0);
            var world = r.Transform.WorldMatrix;
            part.Near.Append(mesh, world, Color.White);
            if (far is { VertexCount: > 0 }) part.Far.Append(far, world, Color.White);
            r.Owner.DestroyImmediate();
        }
        _scratch.Clear();
    }

    /// <summary>Builds the current cell's meshes.</summary>
    public void EndCell()
    {
        foreach (var (group, part) in _parts) Flush(group, part);
    }

    /// <summary>Builds the last cell and lets the builders go: kept, their lists would hold a full cell's room for the whole level.</summary>
    public void Finish()
    {
        EndCell();
        _parts.Clear();
    }

    private Part PartFor(Group group, int nearVertices, int farVertices)
    {
        if (!_parts.TryGetValue(group, out var part))
        {
            part = new Part(new MeshBuilder(), new MeshBuilder());
            _parts.Add(group, part);
        }
        if (part.Near.VertexCount + nearVertices > Mesh.MaxVertices || part.Far.VertexCount + farVertices > Mesh.MaxVertices) Flush(group, part);
        return part;
    }

    private void Flush(Group group, Part part)
    {
        if (part.Near.VertexCount == 0) return;
        var name = group.FarMaterial is null ? $"Cell {_cell} {group.Material.Name}" : $"Cell {_cell} {group.Material.Name} far {group.FarMaterial.Name}";
        var owner = parent.CreateChild(name);
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = Build(part.Near, owner.Name);
        renderer.Material = group.Material;
        if (group.FarMaterial is not null)
        {
            // Switched as a whole where the cell's nearest point is this far (never before the fog begins); no far
            // vertices means nothing is drawn from there on, as for the buildings it was merged from.
            renderer.FarMesh = part.Far.VertexCount > 0 ? Build(part.Far, owner.Name + " far") : null;
            renderer.FarMaterial = group.FarMaterial;
            renderer.FarDistance = group.FarDistance;
        }
        // Drawn as it is (culled by its bounds and the fog), never copied into the batcher's chunks.
        renderer.IsStatic = false;
        _built.Add(renderer);
        part.Near.Clear();
        part.Far.Clear();
    }

    private static Mesh Build(MeshBuilder builder, string name)
    {
        var mesh = builder.Build(name);
        // Never read back: once on the GPU, the backend's copy is the only one.
        mesh.DiscardAfterUpload = true;
        return mesh;
    }

    private readonly record struct Group(Material Material, Material? FarMaterial, float FarDistance);

    private sealed record Part(MeshBuilder Near, MeshBuilder Far);
}
