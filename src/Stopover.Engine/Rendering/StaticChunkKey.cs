namespace Stopover.Engine.Rendering;

/// <summary>
/// What static renderers must share to be merged: material, layer and grid cell (X, Z), and for renderers with a far
/// shape, its distance and material.
/// </summary>
public readonly record struct StaticChunkKey(Material Material, int Layer, int CellX, int CellZ, float FarDistance = 0f, Material? FarMaterial = null);
