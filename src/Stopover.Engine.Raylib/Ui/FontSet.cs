using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Stopover.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts: regular and bold, each rasterised at a few sizes so small and large text both stay crisp
/// (the nearest atlas at or above the wanted size draws, scaled with bilinear filtering).
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [18, 36, 72];
    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    private FontSet(FontFace[] regular, FontFace[] bold, string description)
    {
        _regular = regular;
        _bold = bold;
        Description = description;
    }

    public string Description { get; }

    /// <summary>Loads the given files, or DejaVu Sans found by fontconfig, or falls back to raylib's built-in font.</summary>
    public static FontSet Load(string? regularPath, string? boldPath)
    {
        regularPath ??= FindFont("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        boldPath ??= FindFont("DejaVu Sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf") ?? regularPath;
        var codepoints = Codepoints();
        var regular = LoadFaces(regularPath, codepoints);
        var bold = boldPath == regularPath ? regular : LoadFaces(boldPath, codepoints) ?? regular;
        if (regular is null)
        {
            var builtIn = new[] { new FontFace(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f) };
            return new FontSet(builtIn, builtIn, "raylib built-in font (no TTF font found)");
        }
        return new FontSet(regular, bold!, $"{Path.GetFileName(regularPath)} / {Path.GetFileName(boldPath)}");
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

    private static FontFace[]? LoadFaces(string? path, int[] codepoints)
    {
        if (path is null || !File.Exists(path)) return null;
        var faces = new FontFace[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var font = Rl.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
            {
                for (var j = 0; j < i; j++) Rl.UnloadFont(faces[j].Font);
                return null;
            }
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces[i] = new FontFace(font, owned: true, spacingPerPixel: 0f);
        }
        return faces;
    }

    private static string? FindFont(string pattern, string knownPath)
    {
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
        return File.Exists(knownPath) ? knownPath : null;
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

    public void Dispose()
    {
        foreach (var f in _regular.Concat(_bold).Distinct())
            if (f.Owned) Rl.UnloadFont(f.Font);
    }
}
