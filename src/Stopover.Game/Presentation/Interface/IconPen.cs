using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// Draws an icon's strokes as child images of its square. Coordinates are on a 24×24 grid, origin top-left and y down
/// (the way icons are sketched), mapped onto the square; every stroke has the same width, so icons side by side
/// match at any size.
/// </summary>
internal sealed class IconPen
{
    /// <summary>Width of every stroke, grid units.</summary>
    public const float Stroke = 2.3f;

    private readonly SceneObject _root;
    private readonly float _unit;
    private readonly List<Image> _tinted;
    private readonly HashSet<Image> _outlined;
    private int _count;

    public IconPen(SceneObject root, float size, List<Image> tinted, HashSet<Image> outlined)
    {
        _outlined = outlined;
        _root = root;
        _unit = size / 24f;
        _tinted = tinted;
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var image = Part(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), new Vector2(length + Stroke, Stroke), UiShape.RoundedRectangle);
        image.CornerRadius = Stroke * 0.5f * _unit;
        // Screen y runs down here too, so the grid angle is the clockwise rotation.
        image.RectTransform!.Rotation = MathF.Atan2(dy, dx) * 180f / MathF.PI;
    }

    /// <summary>Strokes through the points in order (x0, y0, x1, y1, …); joints are rounded by the line ends.</summary>
    public void Polyline(params ReadOnlySpan<float> xy)
    {
        for (var i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
    }

    /// <summary>A closed polyline.</summary>
    public void Polygon(params ReadOnlySpan<float> xy)
    {
        Polyline(xy);
        Line(xy[^2], xy[^1], xy[0], xy[1]);
    }

    /// <summary>A stroked circle of radius <paramref name="r"/> (to the middle of the stroke).</summary>
    public void Ring(float cx, float cy, float r)
    {
        var image = Part(new Vector2(cx, cy), new Vector2(2f * r + Stroke), UiShape.Ring);
        image.CornerRadius = Stroke * _unit;
    }

    /// <summary>
    /// Part of a stroked circle from <paramref name="startDegrees"/> (clockwise from 12 o'clock) round
    /// <paramref name="sweepDegrees"/> clockwise, with round ends.
    /// </summary>
    public void Arc(float cx, float cy, float r, float startDegrees, float sweepDegrees)
    {
        var image = Part(new Vector2(cx, cy), new Vector2(2f * r + Stroke), UiShape.Ring);
        image.CornerRadius = Stroke * _unit;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = sweepDegrees / 360f;
        image.RectTransform!.Rotation = startDegrees;
        Dot(cx, cy, r, startDegrees);
        Dot(cx, cy, r, startDegrees + sweepDegrees);
    }

    /// <summary>A filled disc.</summary>
    public Image Disc(float cx, float cy, float r) => Part(new Vector2(cx, cy), new Vector2(2f * r), UiShape.Circle);

    /// <summary>A stroked box with rounded corners; <paramref name="radius"/> is the corner radius of the stroke's middle.</summary>
    public void Box(float x0, float y0, float x1, float y1, float radius)
    {
        var half = Stroke * 0.5f;
        var image = Part(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), new Vector2(x1 - x0 + Stroke, y1 - y0 + Stroke), UiShape.RoundedRectangle);
        image.Color = Color.Clear;
        image.CornerRadius = (radius + half) * _unit;
        image.Outline = Color.White;
        image.OutlineWidth = Stroke * _unit;
        _outlined.Add(image);
    }

    /// <summary>A filled box with rounded corners.</summary>
    public Image FilledBox(float x0, float y0, float x1, float y1, float radius)
    {
        var image = Part(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), new Vector2(x1 - x0, y1 - y0), UiShape.RoundedRectangle);
        image.CornerRadius = radius * _unit;
        return image;
    }

    /// <summary>A filled triangle in the box, pointing the way of <paramref name="shape"/>, turned by <paramref name="rotation"/> degrees.</summary>
    public Image Triangle(UiShape shape, float x0, float y0, float x1, float y1, float rotation = 0f)
    {
        var image = Part(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), new Vector2(x1 - x0, y1 - y0), shape);
        image.RectTransform!.Rotation = rotation;
        return image;
    }

    /// <summary>A part that keeps its own colour whatever the icon is tinted.</summary>
    public void KeepColor(Image image, Color color)
    {
        _tinted.Remove(image);
        image.Color = color;
    }

    private void Dot(float cx, float cy, float r, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        Disc(cx + r * s, cy - r * c, Stroke * 0.5f);
    }

    private Image Part(Vector2 center, Vector2 size, UiShape shape)
    {
        var offset = new Vector2((center.X - 12f) * _unit, (12f - center.Y) * _unit);
        var image = UiFactory.Image(_root, "Stroke" + _count++, offset, size * _unit, Color.White, shape);
        image.RaycastTarget = false;
        _tinted.Add(image);
        return image;
    }
}
