/*
 * Turns a list of interface commands into raylib calls. Draw plans the text first, then walks the
 * commands in order and hands each to the method for its kind; DrawText finds its baking state and
 * rectangle by the command's index. Nested clips form a stack whose top is the scissor in force.
 * The clip stack and codepoint buffer are shared fields that each call reuses, so calls must not
 * overlap.
 */
using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Core;
using Stopover.Engine.Raylib.Gpu;
using Stopover.Engine.UI;
using Stopover.Engine.UI.TextBaking;

namespace Stopover.Engine.Raylib.Ui;

/// <summary>
/// Draws interface commands in order with raylib's 2D batch: shapes, textures (render textures flipped), fills, text
/// and nested clips via scissor. Keeps its buffers between frames, so steady state allocates nothing.
/// </summary>
internal sealed unsafe partial class UiRenderer
{
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    /// <summary>
    /// Each entry is already cut down by the ones beneath it, so the last one alone is the scissor
    /// to apply.
    /// </summary>
    private readonly List<RectF> _clips = [];
    private int[] _codepoints = new int[256];

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Draws <paramref name="commands"/> as part of the frame the last <see cref="BeginFrame"/> started.</summary>
    public void Draw(IReadOnlyList<UiDrawCommand> commands)
    {
        if (commands.Count == 0) return;
        PlanText(commands);
        // 2D shapes come in either winding; the interface has no back faces to hide.
        Rlgl.DrawRenderBatchActive();
        // Culling takes effect when the batch is sent, not when vertices are queued, so whatever
        // was queued earlier had to go out under the old state.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Shape: DrawShape(cmd); break;
                case UiDrawKind.Text: DrawText(cmd, i); break;
                case UiDrawKind.Triangles: DrawTriangles(cmd); break;
                case UiDrawKind.PushClip: PushClip(cmd.Rect); break;
                case UiDrawKind.PopClip: PopClip(); break;
            }
        }
        while (_clips.Count > 0) PopClip();
        // The interface's own vertices must be sent before culling returns, or shapes of the other
        // winding would vanish. Clips left open by the commands are closed by now, so no scissor
        // leaks into later drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void PushClip(RectF rect)
    {
        // A child can only narrow its parent: a clip spanning 50 to 150 inside one spanning 0 to
        // 100 leaves 50 to 100.
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(rect) : rect;
        _clips.Add(clip);
        ApplyScissor(clip);
    }

    private void PopClip()
    {
        // A pop without a matching push does nothing.
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        // Raylib keeps a single scissor rectangle, so the parent's has to be set again.
        if (_clips.Count > 0) ApplyScissor(_clips[^1]);
        else Rl.EndScissorMode();
    }

    private static void ApplyScissor(RectF r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        // Edges round outwards so partly covered pixels stay visible: X 10.4 and Right 20.2 give x
        // 10 and width 11. A negative size becomes 0.
        Rl.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    private void DrawText(in UiDrawCommand cmd, int index)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontSize <= 0 || cmd.Color.A <= 0) return;
        var face = _fonts.Pick(cmd.FontSize, cmd.Bold);
        var size = face.Measure(text, cmd.FontSize);
        var r = cmd.Rect;
        var rotated = cmd.Rotation != 0;
        // From here r is centred on the origin, so alignment and rounding work in the turned
        // space. Both ways out below must pop the matrix.
        if (rotated) BeginRotation(ref r, cmd.Rotation);
        // Text 80 wide in a rectangle 200 wide starts 60 in when centred and 120 in when
        // right-aligned.
        var x = cmd.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
            TextAlign.Top or TextAlign.Center or TextAlign.Bottom => r.X + (r.Width - size.X) * 0.5f,
            _ => r.Right - size.X,
        };
        var y = cmd.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.Left or TextAlign.Center or TextAlign.Right => r.Y + (r.Height - size.Y) * 0.5f,
            _ => r.Bottom - size.Y,
        };
        // Whole pixels keep glyph edges sharp.
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        if (_bakeStates[index] != TextBakeState.Direct)
        {
            DrawBaked(cmd, _bakedRects[index], pos);
            if (rotated) Rlgl.PopMatrix();
            return;
        }
        var count = ToCodepoints(text);
        var spacing = cmd.FontSize * face.SpacingPerPixel;
        fixed (int* cps = _codepoints)
        {
            if (cmd.Outline.A > 0)
            {
                // Outline offset grows with the font but is at least one pixel: size 10 gives 1,
                // size 36 gives 2, size 54 gives 3.
                var o = MathF.Max(1f, MathF.Round(cmd.FontSize / 18f));
                var oc = RlColor.From(cmd.Outline);
                // The outline is the same text drawn eight times around the final position; the
                // fill then goes on top.
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) Rl.DrawTextCodepoints(face.Font, cps, count, pos + new Vector2(dx * o, dy * o), cmd.FontSize, spacing, oc);
                _textQuads += 8 * GlyphQuads(text);
            }
            Rl.DrawTextCodepoints(face.Font, cps, count, pos, cmd.FontSize, spacing, RlColor.From(cmd.Color));
            _textQuads += GlyphQuads(text);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    // Raylib draws no quad for spaces and tabs.
    private static int GlyphQuads(string text)
    {
        var n = 0;
        foreach (var c in text)
            if (c is not (' ' or '\t')) n++;
        return n;
    }

    /// <summary>Frees the baked-text atlas; call with the window still open.</summary>
    public void Dispose() => DisposeAtlas();

    private int ToCodepoints(string text)
    {
        // Grows to at least double, so slightly longer texts don't reallocate each time: 300
        // characters give 512 entries. Old contents needn't be copied, as the loop overwrites what
        // is used.
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        for (var i = 0; i < text.Length; i++) _codepoints[i] = text[i];
        return text.Length;
    }

    /// <summary>Turns the drawing about the rectangle's centre; <paramref name="r"/> becomes centred on the origin.</summary>
    private static void BeginRotation(ref RectF r, float degrees)
    {
        // Leaves a pushed matrix that the caller must pop. A 100 by 40 rectangle becomes one from
        // (-50, -20) with the same size.
        var c = r.Center;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        r = new RectF(-r.Width * 0.5f, -r.Height * 0.5f, r.Width, r.Height);
    }
}
