using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// A text in its rectangle. The interface model breaks it into lines (at "\n", and at spaces when <see cref="Wrap"/> is
/// on, with the backend's <see cref="UiSystem.TextMeasurer"/>) and emits one <see cref="UiDrawKind.Text"/> command per
/// line, already aligned: the backend draws each line's string at its rectangle. Lines are cached and rebuilt only
/// when the value, font size, width, wrapping or measurer change. Main thread only.
/// </summary>
public sealed partial class Text : Graphic
{
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Font size in canvas units (the height of a line at <see cref="LineSpacing"/> 1).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the rectangle's width (a word longer than the width breaks between letters).</summary>
    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>Outline colour; alpha 0 (the default) for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Distance between baselines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as last laid out, by a draw or by <see cref="LayoutLines"/>.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Lays the text out now for its rectangle's current width and returns the lines.</summary>
    public IReadOnlyList<TextLine> LayoutLines()
    {
        var rect = RectTransform;
        EnsureLines(rect is null ? 0f : rect.RectSize.X, Host.Ui.MeasurerFor(Bold));
        return _lines;
    }

    internal override void Emit(UiDrawContext context, RectTransform rect)
    {
        if (_value.Length == 0 || FontSize <= 0f) return;
        var color = DrawColor(context.Alpha);
        if (color.A <= 0f) return;
        var size = rect.LocalRectSize;
        EnsureLines(size.X, context.Measurer);
        if (_lines.Count == 0) return;

        var lineHeight = FontSize * LineSpacing;
        var blockHeight = lineHeight * _lines.Count;
        var top = VerticalFraction(Align) * (size.Y - blockHeight);
        var horizontal = HorizontalFraction(Align);
        var scale = rect.WindowScaleCached;
        var center = rect.WindowCenterCached;
        var rotation = rect.WindowRotationCached;
        var (sin, cos) = MathF.SinCos(rotation * MathUtil.Deg2Rad);
        var outline = Outline with { A = Outline.A * context.Alpha };

        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Value.Length == 0) continue;
            // Offset of the line's centre from the rectangle's centre, canvas units, +Y down; then to window pixels.
            var dx = horizontal * (size.X - line.Width) + line.Width * 0.5f - size.X * 0.5f;
            var dy = top + (i + 0.5f) * lineHeight - size.Y * 0.5f;
            var offset = new Vector2(dx * scale.X, dy * scale.Y);
            if (rotation != 0f) offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            var w = line.Width * scale.X;
            var h = lineHeight * scale.Y;
            var c = center + offset;
            context.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Rect = new RectF(c.X - w * 0.5f, c.Y - h * 0.5f, w, h),
                Color = color,
                Rotation = rotation,
                Text = line.Value,
                FontSize = FontSize * scale.Y,
                Align = Align,
                Wrap = false,
                Bold = Bold,
                Outline = outline,
            });
        }
    }

    private static float HorizontalFraction(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };

    private static float VerticalFraction(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };
}
