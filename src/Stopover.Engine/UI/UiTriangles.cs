using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Flat-coloured triangles in window pixels (origin top-left, +Y down), as a <see cref="UiDrawKind.Triangles"/> command
/// carries them: <see cref="Count"/> triangles, three points and one colour each. Filled by a <see cref="TriangleGraphic"/>
/// while the draw list is built and valid until its next build.
/// </summary>
public sealed class UiTriangles
{
    private Vector2[] _points = new Vector2[3 * 64];
    private Color[] _colors = new Color[64];

    /// <summary>Triangles held.</summary>
    public int Count { get; private set; }

    /// <summary>Three points a triangle, <see cref="Count"/> × 3 in all.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count * 3);

    /// <summary>One colour a triangle, group opacity and tint applied.</summary>
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Reserve(int triangles)
    {
        if (triangles <= _colors.Length) return;
        Array.Resize(ref _colors, triangles);
        Array.Resize(ref _points, triangles * 3);
    }

    internal void Add(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (Count == _colors.Length)
        {
            Array.Resize(ref _colors, Count * 2);
            Array.Resize(ref _points, Count * 6);
        }
        var i = Count * 3;
        _points[i] = a;
        _points[i + 1] = b;
        _points[i + 2] = c;
        _colors[Count++] = color;
    }
}
