namespace Stopover.Engine.Rendering;

/// <summary>
/// The merged geometry of the static renderers of one material and layer inside one grid cell, already in world space.
/// Several meshes when the cell holds more than <see cref="Mesh.MaxVertices"/> vertices.
/// </summary>
public sealed class StaticChunk
{
    internal StaticChunk(StaticChunkKey key) => Key = key;

    public StaticChunkKey Key { get; }
    public Material Material => Key.Material;
    public int Layer => Key.Layer;

    /// <summary>World-space geometry; each entry is one draw.</summary>
    public IReadOnlyList<Mesh> Meshes => MeshList;

    /// <summary>World-space box around every member.</summary>
    public Bounds Bounds { get; internal set; } = Bounds.Empty;

    public int TriangleCount { get; internal set; }

    internal List<Mesh> MeshList { get; } = [];
    internal List<MeshRenderer> Members { get; } = [];
    internal bool Dirty { get; set; } = true;
}
