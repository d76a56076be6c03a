using System.Numerics;

namespace Stopover.Packages.World;

/// <summary>
/// A square grid of terrain heights over the ground plane: vertex (i, j) stands at
/// <see cref="Origin"/> + (i, j) × <see cref="CellSize"/> in x and z. Each cell is two triangles split along the
/// diagonal from (i, j) to (i + 1, j + 1), the same split <see cref="TerrainBuilder"/> meshes, so
/// <see cref="SampleHeight"/> gives the height of the drawn surface. Metres. Main thread only.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    /// <param name="origin">World x and z of vertex (0, 0).</param>
    /// <param name="cellSize">Edge of one cell, metres (0.5-100).</param>
    /// <param name="columns">Vertices along x (2-4096).</param>
    /// <param name="rows">Vertices along z (2-4096).</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range.</exception>
    public HeightField(Vector2 origin, float cellSize, int columns, int rows)
    {
        WorldArgs.InRange(cellSize, 0.5f, 100f, nameof(cellSize));
        if (columns is < 2 or > 4096) throw new ArgumentOutOfRangeException(nameof(columns), columns, "must be 2-4096");
        if (rows is < 2 or > 4096) throw new ArgumentOutOfRangeException(nameof(rows), rows, "must be 2-4096");
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) throw new ArgumentOutOfRangeException(nameof(origin), origin, "must be finite");
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        _heights = new float[columns * rows];
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>World x and z of vertex (<paramref name="i"/>, <paramref name="j"/>).</summary>
    public Vector2 PositionOf(int i, int j) => new(Origin.X + i * CellSize, Origin.Y + j * CellSize);

    /// <summary>Height of vertex (<paramref name="i"/>, <paramref name="j"/>), metres.</summary>
    public float this[int i, int j]
    {
        get => _heights[Index(i, j)];
        set => _heights[Index(i, j)] = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "height must be finite");
    }

    /// <summary>True when (<paramref name="x"/>, <paramref name="z"/>) lies over the grid.</summary>
    public bool Contains(float x, float z)
    {
        var u = (x - Origin.X) / CellSize;
        var v = (z - Origin.Y) / CellSize;
        return u >= 0f && v >= 0f && u <= Columns - 1 && v <= Rows - 1;
    }

    /// <summary>Height of the meshed surface at world (<paramref name="x"/>, <paramref name="z"/>); clamped to the grid's edge outside it.</summary>
    public float SampleHeight(float x, float z)
    {
        var u = Math.Clamp((x - Origin.X) / CellSize, 0f, Columns - 1);
        var v = Math.Clamp((z - Origin.Y) / CellSize, 0f, Rows - 1);
        var i = Math.Min((int)u, Columns - 2);
        var j = Math.Min((int)v, Rows - 2);
        var fu = u - i;
        var fv = v - j;
        var h00 = this[i, j];
        // Below the diagonal: triangle (0,0) (1,0) (1,1); above it: (0,0) (1,1) (0,1).
        if (fu >= fv)
        {
            var h10 = this[i + 1, j];
            return h00 + (h10 - h00) * fu + (this[i + 1, j + 1] - h10) * fv;
        }
        var h01 = this[i, j + 1];
        return h00 + (h01 - h00) * fv + (this[i + 1, j + 1] - h01) * fu;
    }

    private int Index(int i, int j)
    {
        if ((uint)i >= (uint)Columns || (uint)j >= (uint)Rows) throw new ArgumentOutOfRangeException(nameof(i), $"({i}, {j}) is outside {Columns} × {Rows}");
        return j * Columns + i;
    }
}
