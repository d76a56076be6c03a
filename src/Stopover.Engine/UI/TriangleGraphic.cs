using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Coloured triangles drawn as one command: 2D geometry built by code (a map's roads, a chart). Points are canvas
/// units from the rectangle's centre, +Y up (like anchored positions), turned and scaled with the rectangle; colours
/// are multiplied by <see cref="Graphic.Color"/> and group opacity. Rebuild with <see cref="Clear"/> and the Add calls
/// whenever it changes; the buffers are kept, so a rebuild of no more triangles than before allocates nothing.
/// Main thread only.
/// </summary>
public sealed class TriangleGraphic : Graphic
{
    private readonly UiTriangles _window = new();
    private Vector2[] _points = new Vector2[3 * 64];
    private Color[] _colors = new Color[64];

    public TriangleGraphic() => RaycastTarget = false;

    /// <summary>Triangles added since the last <see cref="Clear"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Point <paramref name="index"/> (three a triangle) as added, canvas units.</summary>
    public Vector2 PointAt(int index) => (uint)index < (uint)(TriangleCount * 3) ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Colour of triangle <paramref name="index"/> as added.</summary>
    public Color ColorAt(int index) => (uint)index < (uint)TriangleCount ? _colors[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Makes room for <paramref name="triangles"/> triangles, so builds up to that size never grow a buffer.</summary>
    public void Reserve(int triangles)
    {
        if (triangles <= _colors.Length) return;
        Array.Resize(ref _colors, triangles);
        Array.Resize(ref _points, triangles * 3);
        _window.Reserve(triangles);
    }

    /// <summary>Removes every triangle (the buffers stay for the next build).</summary>
    public void Clear() => TriangleCount = 0;

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (TriangleCount == _colors.Length)
        {
            Array.Resize(ref _colors, TriangleCount * 2);
            Array.Resize(ref _points, TriangleCount * 6);
        }
        var i = TriangleCount * 3;
        _points[i] = a;
        _points[i + 1] = b;
        _points[i + 2] = c;
        _colors[TriangleCount++] = color;
    }

    /// <summary>A convex quadrilateral, corners in order round it.</summary>
    public void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    internal override void Emit(UiDrawContext context, RectTransform rect)
    {
        _window.Clear();
        if (TriangleCount == 0) return;
        var tint = DrawColor(context.Alpha);
        if (tint.A <= 0f) return;
        var size = rect.WindowSizeCached;
        var center = rect.WindowCenterCached;
        var scale = rect.WindowScaleCached;
        var (sin, cos) = MathF.SinCos(rect.WindowRotationCached * MathUtil.Deg2Rad);
        for (var t = 0; t < TriangleCount; t++)
        {
            var i = t * 3;
            _window.Add(ToWindow(_points[i]), ToWindow(_points[i + 1]), ToWindow(_points[i + 2]), _colors[t] * tint);
        }
        context.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Triangles,
            Rect = new RectF(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y),
            Color = tint,
            Rotation = rect.WindowRotationCached,
            Triangles = _window,
        });

        // Canvas units, +Y up, to window pixels, +Y down; turned clockwise on screen like the rectangle.
        Vector2 ToWindow(Vector2 p)
        {
            var x = p.X * scale.X;
            var y = -p.Y * scale.Y;
            return center + new Vector2(x * cos - y * sin, x * sin + y * cos);
        }
    }
}
