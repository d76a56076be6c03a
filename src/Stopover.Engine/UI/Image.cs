using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.UI;

/// <summary>
/// A filled rectangle: a procedural <see cref="UiShape"/> or a <see cref="Rendering.Texture"/> (any texture, including a
/// camera's <see cref="RenderTexture"/>), tinted by <see cref="Graphic.Color"/>, optionally cut by a fill amount.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public UiShape Shape { get; set; } = UiShape.Rectangle;

    /// <summary>Drawn stretched over the rectangle (or fitted, see <see cref="PreserveAspect"/>); null draws <see cref="Shape"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Canvas units. Rounds a rectangle's corners (a plain rectangle becomes rounded); ring thickness for rings.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Visible fraction 0-1 (clamped) when <see cref="FillMethod"/> is set; 0 draws nothing.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>
    /// Colour of a line along the shape's edge, drawn over the fill; alpha 0 (the default) for none. With a clear
    /// <see cref="Graphic.Color"/> only the line is drawn (an outlined box, circle or triangle).
    /// </summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Thickness of <see cref="Outline"/> in canvas units, inside the edge; 0 draws the backend's thin default line.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Fits a texture inside the rectangle keeping its aspect ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(UiDrawContext context, RectTransform rect)
    {
        var color = DrawColor(context.Alpha);
        var outline = Outline.A > 0f ? OutlineColor(context.Alpha) : Color.Clear;
        if (color.A <= 0f && outline.A <= 0f) return;
        var filled = FillMethod != FillMethod.None;
        if (filled && _fillAmount <= 0f && outline.A <= 0f) return;

        var size = rect.WindowSizeCached;
        if (size.X <= 0f || size.Y <= 0f) return;
        var texture = Texture;
        if (PreserveAspect && texture is not null && texture.Width > 0 && texture.Height > 0)
        {
            var aspect = (float)texture.Width / texture.Height;
            size = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        }

        var center = rect.WindowCenterCached;
        var scale = rect.WindowScaleCached;
        var shape = Shape == UiShape.Rectangle && CornerRadius > 0f ? UiShape.RoundedRectangle : Shape;
        context.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape,
            Rect = new RectF(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y),
            Color = color,
            Rotation = rect.WindowRotationCached,
            Shape = shape,
            Radius = CornerRadius * MathF.Min(scale.X, scale.Y),
            Texture = texture,
            Fill = FillMethod,
            FillAmount = filled ? _fillAmount : 1f,
            Outline = outline,
            OutlineWidth = OutlineWidth > 0f ? OutlineWidth * MathF.Min(scale.X, scale.Y) : 0f,
        });
    }

    // The outline takes the same state tint and group opacity as the fill, so a disabled or fading shape fades whole.
    private Color OutlineColor(float groupAlpha)
    {
        var c = Outline;
        if (TintSource is { IsAlive: true } source) c *= source.CurrentTint;
        return c with { A = c.A * groupAlpha };
    }
}
