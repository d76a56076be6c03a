using System.Numerics;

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

    /// <summary>
    /// Metres from the nearest point of <see cref="Bounds"/> at which the chunk draws <see cref="FarMeshes"/> instead
    /// of <see cref="Meshes"/>; 0 when its members have no far shape. The chunk switches as a whole, so no member shows
    /// its far shape nearer than this.
    /// </summary>
    public float FarDistance => Key.FarDistance;

    /// <summary>The far shapes' material.</summary>
    public Material FarMaterial => Key.FarMaterial ?? Key.Material;

    /// <summary>The members' far shapes merged, in world space; empty when they draw nothing from afar.</summary>
    public IReadOnlyList<Mesh> FarMeshes => FarMeshList;

    /// <summary>True when a viewer at <paramref name="eye"/> sees the far shapes, which never show nearer than <paramref name="notNearer"/> metres.</summary>
    public bool IsFarFrom(Vector3 eye, float notNearer = 0f)
    {
        if (FarDistance <= 0f) return false;
        var reach = MathF.Max(FarDistance, notNearer);
        return Vector3.DistanceSquared(eye, Vector3.Clamp(eye, Bounds.Min, Bounds.Max)) >= reach * reach;
    }

    internal List<Mesh> MeshList { get; } = [];
    internal List<Mesh> FarMeshList { get; } = [];
    internal List<MeshRenderer> Members { get; } = [];
    internal bool Dirty { get; set; } = true;
}
