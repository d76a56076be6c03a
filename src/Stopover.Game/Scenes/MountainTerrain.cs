using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

/// <summary>The mountain map's ground: its heights, and each grid vertex's distance to the nearest road centre line.</summary>
public sealed class MountainTerrain(HeightField heights, float[] roadDistance)
{
    public HeightField Heights { get; } = heights;

    /// <summary>Metres from vertex (<paramref name="i"/>, <paramref name="j"/>) to the nearest road centre line.</summary>
    public float RoadDistance(int i, int j) => roadDistance[j * Heights.Columns + i];

    /// <summary>Metres from world (x, z) to the nearest road, read at the nearest grid vertex.</summary>
    public float RoadDistanceAt(float x, float z)
    {
        var i = Math.Clamp((int)MathF.Round((x - Heights.Origin.X) / Heights.CellSize), 0, Heights.Columns - 1);
        var j = Math.Clamp((int)MathF.Round((z - Heights.Origin.Y) / Heights.CellSize), 0, Heights.Rows - 1);
        return RoadDistance(i, j);
    }
}
