using System.Numerics;
using Raylib_cs;

namespace Stopover.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts: regular and bold, each rasterised at a few sizes so small and large text both stay crisp
/// (the nearest atlas at or above the wanted size draws, scaled with bilinear filtering).
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    private FontSet(FontFace[] regular, FontFace[] bold, string description)
    {
        _regular = regular;
        _bold = bold;
        Description = description;
    }

    public string Description { get; }

    /// <summary>
    /// Uploads the atlases <paramref name="raster"/> made (the window must be open), or falls back to raylib's
    /// built-in font when there was no usable TTF file; takes over what the raster holds.
    /// </summary>
    public static FontSet Load(FontRaster raster)
    {
        var (regularRaster, boldRaster) = raster.Take();
        var regular = Upload(regularRaster);
        var bold = boldRaster == regularRaster ? regular : Upload(boldRaster) ?? regular;
        if (regular is null)
        {
            if (bold is not null && bold != regular) foreach (var f in bold) Rl.UnloadFont(f.Font);
            var builtIn = new[] { new FontFace(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f) };
            return new FontSet(builtIn, builtIn, "raylib built-in font (no TTF font found)");
        }
        return new FontSet(regular, bold!, $"{Path.GetFileName(raster.RegularPath)} / {Path.GetFileName(raster.BoldPath)}");
    }

    /// <summary>The atlas that draws <paramref name="fontSize"/> best.</summary>
    public FontFace Pick(float fontSize, bool bold)
    {
        var faces = bold ? _bold : _regular;
        for (var i = 0; i < faces.Length; i++)
            if (faces[i].BaseSize >= fontSize * 0.9f) return faces[i];
        return faces[^1];
    }

    public Vector2 Measure(string text, float fontSize, bool bold) => Pick(fontSize, bold).Measure(text, fontSize);

    // Each atlas becomes a texture and, with its glyphs, a raylib font as its own loader would have made it.
    private static FontFace[]? Upload(FontRaster.Face[]? faces)
    {
        if (faces is null) return null;
        var fonts = new FontFace[faces.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            var face = faces[i];
            var texture = Rl.LoadTextureFromImage(face.Atlas);
            Rl.UnloadImage(face.Atlas);
            if (texture.Id == 0)
            {
                for (var j = 0; j < i; j++) Rl.UnloadFont(fonts[j].Font);
                Rl.UnloadFontData(face.Glyphs, face.GlyphCount);
                Rl.MemFree(face.Recs);
                for (var j = i + 1; j < faces.Length; j++) FontRaster.FreeFace(faces[j]);
                return null;
            }
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            var font = new Font
            {
                BaseSize = face.Size,
                GlyphCount = face.GlyphCount,
                GlyphPadding = FontRaster.GlyphPadding,
                Texture = texture,
                Recs = face.Recs,
                Glyphs = face.Glyphs,
            };
            fonts[i] = new FontFace(font, owned: true, spacingPerPixel: 0f);
        }
        return fonts;
    }

    public void Dispose()
    {
        foreach (var f in _regular.Concat(_bold).Distinct())
            if (f.Owned) Rl.UnloadFont(f.Font);
    }
}
