namespace Stopover.Engine.Rendering;

/// <summary>What static renderers must share to be merged: material, layer and grid cell (X, Z).</summary>
public readonly record struct StaticChunkKey(Material Material, int Layer, int CellX, int CellZ);
