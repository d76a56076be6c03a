using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// An icon drawn by <see cref="Icons"/>: the square holding its strokes. <see cref="Color"/> recolours every stroke
/// (a coin keeps its gold). Main thread only.
/// </summary>
public sealed class IconView : Component
{
    private readonly List<Image> _parts = [];
    private readonly HashSet<Image> _outlined = [];
    private Color _color = Color.White;

    public IconKind Kind { get; internal set; }

    /// <summary>Colour of the strokes.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Apply();
        }
    }

    /// <summary>The tinted strokes, filled in while the icon is drawn.</summary>
    internal List<Image> Parts => _parts;

    /// <summary>The strokes drawn as outlines (clear fill), which take the colour on their outline.</summary>
    internal HashSet<Image> Outlined => _outlined;

    internal void Apply()
    {
        foreach (var part in _parts)
        {
            if (!part.IsAlive) continue;
            if (_outlined.Contains(part)) part.Outline = _color;
            else part.Color = _color;
        }
    }
}
