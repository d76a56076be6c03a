using System.Numerics;
using Raylib_cs;

namespace Stopover.Engine.Raylib.Ui;

/// <summary>One loaded font atlas at one pixel size, with managed glyph metrics so measuring text needs no native calls.</summary>
internal sealed unsafe class FontFace
{
    private readonly float[] _advance;
    private readonly Dictionary<int, int> _wideIndex = [];
    private readonly int[] _latinIndex = new int[256];
    private readonly int _fallbackIndex;

    public FontFace(Font font, bool owned, float spacingPerPixel)
    {
        Font = font;
        Owned = owned;
        SpacingPerPixel = spacingPerPixel;
        _advance = new float[font.GlyphCount];
        Array.Fill(_latinIndex, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // Same rule as raylib's own measuring: the advance, or the glyph's box when a font has none.
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            if (g.Value is >= 0 and < 256) _latinIndex[g.Value] = i;
            else _wideIndex[g.Value] = i;
        }
        _fallbackIndex = _latinIndex['?'] >= 0 ? _latinIndex['?'] : 0;
    }

    public Font Font { get; }

    /// <summary>Pixel size the atlas was rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    /// <summary>Gap between glyphs as a fraction of the font size (raylib's built-in font needs one).</summary>
    public float SpacingPerPixel { get; }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            var i = _latinIndex[codepoint];
            return i >= 0 ? i : _fallbackIndex;
        }
        return _wideIndex.TryGetValue(codepoint, out var w) ? w : _fallbackIndex;
    }

    /// <summary>Size of one line at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return new Vector2(0, fontSize);
        var scale = fontSize / BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += _advance[GlyphIndex(text[i])];
        return new Vector2(width * scale + (text.Length - 1) * fontSize * SpacingPerPixel, fontSize);
    }
}
