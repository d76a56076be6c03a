using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.UI;

/// <summary>
/// One primitive of the interface, in window pixels (origin top-left), already scaled from the 1920×1080 canvas and
/// with group opacity multiplied into <see cref="Color"/>. Produced in draw order; backends draw them as given.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Plain data of the draw list, built and read every frame; fields keep it copy-cheap and writable in place.")]
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public RectF Rect;
    public Color Color;

    /// <summary>Rotation about the rectangle's centre, degrees clockwise.</summary>
    public float Rotation;

    public UiShape Shape;

    /// <summary>Corner radius in window pixels for rounded rectangles; ring thickness for rings.</summary>
    public float Radius;

    /// <summary>Drawn stretched over <see cref="Rect"/>, tinted by <see cref="Color"/>; a render texture shows its camera's latest view.</summary>
    public Texture? Texture;

    public FillMethod Fill;

    /// <summary>0-1; only used when <see cref="Fill"/> is not None.</summary>
    public float FillAmount;

    /// <summary>One line for <see cref="UiDrawKind.Text"/> commands.</summary>
    public string? Text;

    /// <summary>Font size in window pixels.</summary>
    public float FontSize;

    public TextAlign Align;

    /// <summary>Always false: the interface model has wrapped the text into lines already.</summary>
    public bool Wrap;
    public bool Bold;

    /// <summary>Outline colour for text and shapes; alpha 0 for none.</summary>
    public Color Outline;

    /// <summary>The geometry of a <see cref="UiDrawKind.Triangles"/> command.</summary>
    public UiTriangles? Triangles;

    /// <summary>Shape outline thickness in window pixels, drawn inside the shape's edge; 0 lets the backend pick its thin default.</summary>
    public float OutlineWidth;
}
