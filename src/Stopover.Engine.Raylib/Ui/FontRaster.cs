using System.Diagnostics;
using Raylib_cs;

namespace Stopover.Engine.Raylib.Ui;

/// <summary>
/// The half of loading the interface fonts that needs no window: finding the files, rasterising every face at every
/// size and packing each into its atlas image, as raylib's own font loading does. It runs on a worker while the window
/// opens; <see cref="FontSet.Load(FontRaster)"/> then uploads the atlases, and owns what this made from there on.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Pixel sizes each face is rasterised at (the nearest at or above the wanted size draws).</summary>
    public static readonly int[] Sizes = [18, 36, 72];

    // raylib's padding round each glyph in a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING), so the atlases match its own.
    public const int GlyphPadding = 4;

    private FontRaster(string? regularPath, string? boldPath, Face[]? regular, Face[]? bold)
    {
        RegularPath = regularPath;
        BoldPath = boldPath;
        Regular = regular;
        Bold = bold;
    }

    public string? RegularPath { get; }
    public string? BoldPath { get; }

    /// <summary>One atlas per size, or null when the file is missing or not a font.</summary>
    public Face[]? Regular { get; private set; }

    /// <summary>As <see cref="Regular"/>; the same array when both paths name one file.</summary>
    public Face[]? Bold { get; private set; }

    /// <summary>A face at one size: glyphs and their rectangles (raylib memory) and the atlas image not yet uploaded.</summary>
    public readonly struct Face(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size { get; } = size;
        public int GlyphCount { get; } = glyphCount;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
    }

    /// <summary>Starts finding and rasterising the fonts on a worker; null paths take DejaVu Sans (see <see cref="RaylibBackendOptions.FontPath"/>).</summary>
    public static Task<FontRaster> Start(string? regularPath, string? boldPath) => Task.Run(() => Make(regularPath, boldPath));

    /// <summary>Finds and rasterises the fonts on the calling thread.</summary>
    public static FontRaster Make(string? regularPath, string? boldPath)
    {
        regularPath ??= FindFont("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        boldPath ??= FindFont("DejaVu Sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf") ?? regularPath;
        var codepoints = Codepoints();
        var regular = Rasterise(regularPath, codepoints);
        var bold = boldPath == regularPath ? regular : Rasterise(boldPath, codepoints);
        return new FontRaster(regularPath, boldPath, regular, bold);
    }

    /// <summary>Hands the faces over (to <see cref="FontSet"/>); this no longer frees them.</summary>
    public (Face[]? Regular, Face[]? Bold) Take()
    {
        var taken = (Regular, Bold);
        Regular = Bold = null;
        return taken;
    }

    /// <summary>Frees faces not taken (a window that failed to open).</summary>
    public void Dispose()
    {
        var (regular, bold) = Take();
        Free(regular);
        if (bold != regular) Free(bold);
    }

    /// <summary>Frees the glyphs, rectangles and atlas of each face.</summary>
    public static void Free(Face[]? faces)
    {
        if (faces is null) return;
        foreach (var face in faces) FreeFace(face);
    }

    public static void FreeFace(Face face)
    {
        Rl.UnloadFontData(face.Glyphs, face.GlyphCount);
        Rl.MemFree(face.Recs);
        Rl.UnloadImage(face.Atlas);
    }

    private static Face[]? Rasterise(string? path, int[] codepoints)
    {
        byte[] data;
        try
        {
            if (path is null || !File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var faces = new Face[Sizes.Length];
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var glyphs = Rl.LoadFontData(file, data.Length, Sizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    for (var j = 0; j < i; j++) FreeFace(faces[j]);
                    return null;
                }
                Rectangle* recs = null;
                var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Sizes[i], GlyphPadding, 0);
                faces[i] = new Face(Sizes[i], codepoints.Length, glyphs, recs, atlas);
            }
        }
        return faces;
    }

    private static string? FindFont(string pattern, string knownPath)
    {
        // Where Debian and Ubuntu install it, fontconfig answers with that same file: starting a process to ask it is
        // slow, and a process forked from a large one makes the game's next writes to its memory slow too.
        if (File.Exists(knownPath)) return knownPath;
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is not null)
            {
                var file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (file.Length > 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: try the usual location below.
        }
        return null;
    }

    // Printable ASCII and Latin-1, plus the typographic marks and arrows interface texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2605, 0x25B6]);
        return [.. list];
    }
}
