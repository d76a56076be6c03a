using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Raylib.Gpu;
using Stopover.Engine.UI;
using Stopover.Engine.UI.TextBaking;

namespace Stopover.Engine.Raylib.Ui;

// Outlined lines are eight offset copies of the glyphs under the line itself. A line that stays on screen is rendered
// once into an atlas (the eight copies as one outline image, the glyphs as one fill image) and then drawn as two quads
// from it, tinted with its colours; both images are white with the coverage in alpha, so the result on screen is the
// same as drawing the glyphs. New or fast-changing lines are drawn glyph by glyph (see TextBakeCache).
internal sealed unsafe partial class UiRenderer
{
    private const int AtlasWidth = 2048;
    private const int AtlasHeight = 1024;
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly TextBakeCache _bakes = new(AtlasWidth, AtlasHeight);
    private readonly List<int> _pendingBakes = new(TextBakeCache.MaxBakesPerFrame);
    private AtlasRect[] _bakedRects = new AtlasRect[256];
    private TextBakeState[] _bakeStates = new TextBakeState[256];
    private RenderTexture2D _atlas;
    private bool _atlasFailed;
    private long _frame;

    /// <summary>Glyph and baked-text quads drawn since the last <see cref="TakeTextCounts"/>.</summary>
    private int _textQuads;

    /// <summary>Lines rendered into the atlas since the last <see cref="TakeTextCounts"/>.</summary>
    private int _textBakes;

    /// <summary>Text quads drawn and lines baked since the last call (for the frame's figures).</summary>
    public (int Quads, int Bakes) TakeTextCounts()
    {
        var counts = (_textQuads, _textBakes);
        _textQuads = 0;
        _textBakes = 0;
        return counts;
    }

    // Decides for every outlined line of the list how it draws this frame, and renders the new bakes, before any of
    // the list is drawn: one switch of render target at most, and never inside a clip.
    /// <summary>Starts a new frame of the interface: baked text counts its frames by these calls.</summary>
    public void BeginFrame()
    {
        _frame++;
        _bakes.EndFrame(_frame);
    }

    private void PlanText(IReadOnlyList<UiDrawCommand> commands)
    {
        var frame = _frame;
        if (_bakeStates.Length < commands.Count)
        {
            _bakeStates = new TextBakeState[Math.Max(commands.Count, _bakeStates.Length * 2)];
            _bakedRects = new AtlasRect[_bakeStates.Length];
        }
        _pendingBakes.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            _bakeStates[i] = TextBakeState.Direct;
            var cmd = commands[i];
            if (cmd.Kind != UiDrawKind.Text || !Bakeable(cmd)) continue;
            var face = _fonts.Pick(cmd.FontSize, cmd.Bold);
            var (width, height) = BakeSize(face, cmd);
            var key = new TextBakeKey(cmd.Text!, cmd.FontSize, cmd.Bold, (int)OutlinePixels(cmd.FontSize), OutlineAlpha(cmd));
            _bakeStates[i] = _bakes.Request(key, width, height, frame, out _bakedRects[i]);
            if (_bakeStates[i] == TextBakeState.Bake) _pendingBakes.Add(i);
        }
        if (_pendingBakes.Count == 0) return;
        if (EnsureAtlas()) Bake(commands);
        else
        {
            // No render texture to bake into: every line keeps drawing glyph by glyph.
            Array.Clear(_bakeStates);
            _bakes.Clear();
        }
    }

    private bool EnsureAtlas()
    {
        if (_atlas.Id != 0) return true;
        if (_atlasFailed) return false;
        _atlas = ColorTarget.Load(AtlasWidth, AtlasHeight);
        if (_atlas.Id == 0 || _atlas.Texture.Id == 0)
        {
            _atlasFailed = true;
            _atlas = default;
            return false;
        }
        Rl.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
        return true;
    }

    // Fades keep the outline's share of the fill's opacity; a fill fainter than its outline is left to the glyphs.
    private static bool Bakeable(in UiDrawCommand cmd) =>
        !string.IsNullOrEmpty(cmd.Text) && cmd.FontSize > 0 && cmd.Color.A > 0 && cmd.Outline.A > 0 && cmd.Outline.A <= cmd.Color.A + 1e-4f;

    private static float OutlinePixels(float fontSize) => MathF.Max(1f, MathF.Round(fontSize / 18f));

    private static byte OutlineAlpha(in UiDrawCommand cmd) => (byte)Math.Clamp(MathF.Round(cmd.Outline.A / cmd.Color.A * 255f), 1f, 255f);

    // Room around the glyph box for the outline and for the glyph quads' own padding.
    private static int BakeMargin(FontFace face, float fontSize) =>
        (int)OutlinePixels(fontSize) + (int)MathF.Ceiling(face.Font.GlyphPadding * fontSize / face.BaseSize) + 2;

    private static (int Width, int Height) BakeSize(FontFace face, in UiDrawCommand cmd)
    {
        var size = face.Measure(cmd.Text, cmd.FontSize);
        var margin = BakeMargin(face, cmd.FontSize);
        return ((int)MathF.Ceiling(size.X) + margin * 2, (int)MathF.Ceiling(size.Y) + margin * 2);
    }

    private void Bake(IReadOnlyList<UiDrawCommand> commands)
    {
        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(_atlas);
        // Colour stays white, alpha gathers coverage as the copies overlap: exactly what blending them onto the screen
        // one by one does to the pixels under them.
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        foreach (var i in _pendingBakes)
        {
            var cmd = commands[i];
            var rect = _bakedRects[i];
            var face = _fonts.Pick(cmd.FontSize, cmd.Bold);
            var margin = BakeMargin(face, cmd.FontSize);
            var half = rect.Height / 2;
            var count = ToCodepoints(cmd.Text!);
            var spacing = cmd.FontSize * face.SpacingPerPixel;
            Rl.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
            Rl.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
            var o = OutlinePixels(cmd.FontSize);
            var outline = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, OutlineAlpha(cmd));
            var origin = new Vector2(rect.X + margin, rect.Y + margin);
            fixed (int* cps = _codepoints)
            {
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) Rl.DrawTextCodepoints(face.Font, cps, count, origin + new Vector2(dx * o, dy * o), cmd.FontSize, spacing, outline);
                Rl.DrawTextCodepoints(face.Font, cps, count, origin + new Vector2(0, half), cmd.FontSize, spacing, Raylib_cs.Color.White);
            }
            Rl.EndBlendMode();
            Rl.EndScissorMode();
            _textBakes++;
        }
        Rl.EndTextureMode();
    }

    /// <summary>Draws a baked line at <paramref name="pos"/> (the glyphs' top-left, whole pixels): outline, then fill.</summary>
    private void DrawBaked(in UiDrawCommand cmd, AtlasRect rect, Vector2 pos)
    {
        var face = _fonts.Pick(cmd.FontSize, cmd.Bold);
        var margin = BakeMargin(face, cmd.FontSize);
        var half = rect.Height / 2;
        var dest = new Rectangle(pos.X - margin, pos.Y - margin, rect.Width, half);
        var outline = RlColor.From(cmd.Outline with { A = cmd.Color.A });
        Rl.DrawTexturePro(_atlas.Texture, AtlasSource(rect.X, rect.Y, rect.Width, half), dest, Vector2.Zero, 0f, outline);
        Rl.DrawTexturePro(_atlas.Texture, AtlasSource(rect.X, rect.Y + half, rect.Width, half), dest, Vector2.Zero, 0f, RlColor.From(cmd.Color));
        _textQuads += 2;
    }

    // Render textures are stored bottom-up: the negative height makes raylib flip the part it samples.
    private static Rectangle AtlasSource(int x, int y, int width, int height) => new(x, AtlasHeight - y - height, width, -height);

    private void DisposeAtlas()
    {
        if (_atlas.Id != 0) Rl.UnloadRenderTexture(_atlas);
        _atlas = default;
        _bakes.Clear();
    }
}
