/*
 * Draws the non-text shape of one interface command: its fill first, then its outline on top.
 * DrawShape rejects empty or invisible commands, applies any rotation, and passes the working
 * rectangle to DrawTextured or DrawFilled and then to DrawOutline. Horizontal and vertical fills
 * shrink that rectangle through Cut, while radial fills of rectangles and textures go through
 * DrawRadialFan, which builds its points in the shared _fan buffer. The small helpers at the end
 * convert geometry into the form raylib expects.
 */
using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Core;
using Stopover.Engine.Raylib.Gpu;
using Stopover.Engine.UI;

namespace Stopover.Engine.Raylib.Ui;

internal sealed unsafe partial class UiRenderer
{
    private const int RlTriangles = 0x0004;
    private const float OutlineWidth = 2f;
    /// <summary>
    /// Scratch points for DrawRadialFan, overwritten by each call. A sweep needs at most six: the
    /// start, four corners and the end.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[8];

    private void DrawShape(in UiDrawCommand cmd)
    {
        var r = cmd.Rect;
        // Later steps divide by width and height, so an empty rectangle must stop here.
        if (r.Width <= 0 || r.Height <= 0 || (cmd.Color.A <= 0 && cmd.Outline.A <= 0)) return;
        var rotated = cmd.Rotation != 0;
        // The rectangle goes in by reference, so everything below must use r, not cmd.Rect. The
        // matrix is popped at the end; a return in between would leave the rotation on later
        // drawing.
        if (rotated) BeginRotation(ref r, cmd.Rotation);
        // Without a fill method FillAmount is ignored and the shape is full. At an amount of 0 the
        // fill is skipped but the outline still draws.
        var fill = cmd.Fill == FillMethod.None ? 1f : MathUtil.Clamp01(cmd.FillAmount);
        if (fill > 0 && cmd.Color.A > 0)
        {
            if (cmd.Texture is not null) DrawTextured(cmd, r, fill);
            else DrawFilled(cmd, r, fill);
        }
        if (cmd.Outline.A > 0) DrawOutline(cmd, r);
        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawFilled(in UiDrawCommand cmd, RectF r, float fill)
    {
        var color = RlColor.From(cmd.Color);
        var radial = cmd.Fill == FillMethod.Radial360 && fill < 1f;
        var center = r.Center;
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (cmd.Shape)
        {
            case UiShape.Circle when radial:
                // raylib's -90 degrees is 12 o'clock and angles grow clockwise on screen, so a
                // fill of 0.25 ends at 0 degrees, 3 o'clock.
                Rl.DrawCircleSector(center, radius, -90f, -90f + 360f * fill, Segments(radius), color);
                return;
            case UiShape.Ring:
                // For a ring, Radius is the thickness of the band, a quarter of the outer radius
                // when unset: outer 40 gives inner 30. Only a radial fill shortens the arc.
                var inner = MathF.Max(0f, radius - (cmd.Radius > 0 ? cmd.Radius : radius * 0.25f));
                Rl.DrawRing(center, inner, radius, -90f, -90f + 360f * (radial ? fill : 1f), Segments(radius), color);
                return;
            case UiShape.TriangleUp or UiShape.TriangleRight or UiShape.TriangleDown or UiShape.TriangleLeft:
                // The triangle is fitted to the cut rectangle, so a partial fill squashes it
                // rather than cropping it.
                var (a, b, c) = TrianglePoints(cmd.Shape, Cut(r, cmd.Fill, fill));
                Rl.DrawTriangle(a, b, c, color);
                return;
        }
        if (radial)
        {
            DrawRadialFan(r, fill, _textures.White, false, color);
            return;
        }
        var cut = Cut(r, cmd.Fill, fill);
        switch (cmd.Shape)
        {
            // DrawEllipse takes a whole-pixel centre; near-square circles go to DrawCircleV, which
            // keeps the fraction.
            case UiShape.Circle when MathF.Abs(r.Width - r.Height) < 0.5f && fill >= 1f:
                Rl.DrawCircleV(center, radius, color);
                break;
            case UiShape.Circle when fill >= 1f:
                Rl.DrawEllipse((int)center.X, (int)center.Y, r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case UiShape.Circle:
                // A partly filled circle: the whole circle seen through the cut rectangle.
                PushClip(cut);
                Rl.DrawCircleV(center, radius, color);
                PopClip();
                break;
            case UiShape.RoundedRectangle when cmd.Radius > 0:
                Rl.DrawRectangleRounded(ToRl(cut), Roundness(cut, cmd.Radius), 8, color);
                break;
            default:
                Rl.DrawRectangleRec(ToRl(cut), color);
                break;
        }
    }

    private void DrawTextured(in UiDrawCommand cmd, RectF r, float fill)
    {
        var tex = _textures.Resolve(cmd.Texture, out var flip);
        var color = RlColor.From(cmd.Color);
        if (cmd.Fill == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadialFan(r, fill, tex, flip, color);
            return;
        }
        var dest = Cut(r, cmd.Fill, fill);
        float tw = tex.Width, th = tex.Height;
        // Source in image terms (top-down): the same fraction of the texture as of the rectangle.
        var u0 = (dest.X - r.X) / r.Width * tw;
        // With a 100 × 40 rectangle, a vertical fill of 0.25 and a texture 64 high, the cut starts
        // 30 down and is 10 high, so v0 is 48 and vh 16. Flipped, the source starts at 0 with
        // height -16.
        var v0 = (dest.Y - r.Y) / r.Height * th;
        var uw = dest.Width / r.Width * tw;
        var vh = dest.Height / r.Height * th;
        // Render textures are stored bottom-up: a negative height makes raylib flip them.
        var src = flip ? new Rectangle(u0, th - v0 - vh, uw, -vh) : new Rectangle(u0, v0, uw, vh);
        Rl.DrawTexturePro(tex, src, ToRl(dest), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Receives the uncut rectangle, so the outline frames the whole shape however little of it is
    /// filled.
    /// </summary>
    private static void DrawOutline(in UiDrawCommand cmd, RectF r)
    {
        var color = RlColor.From(cmd.Outline);
        // Capped at half the shorter side so that radius - t can't go negative: a width of 8 on a
        // 10 × 40 rectangle becomes 5.
        var t = MathF.Min(cmd.OutlineWidth > 0 ? cmd.OutlineWidth : OutlineWidth, MathF.Min(r.Width, r.Height) * 0.5f);
        var center = r.Center;
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (cmd.Shape)
        {
            case UiShape.Circle:
                Rl.DrawRing(center, radius - t, radius, 0f, 360f, Segments(radius), color);
                break;
            case UiShape.Ring:
                // Must match the inner radius in DrawFilled, or the inner line leaves the edge of
                // the band.
                var inner = MathF.Max(0f, radius - (cmd.Radius > 0 ? cmd.Radius : radius * 0.25f));
                Rl.DrawRing(center, radius - t, radius, 0f, 360f, Segments(radius), color);
                if (inner > t) Rl.DrawRing(center, inner, inner + t, 0f, 360f, Segments(radius), color);
                break;
            case UiShape.RoundedRectangle when cmd.Radius > 0:
                Rl.DrawRectangleRoundedLinesEx(ToRl(r), Roundness(r, cmd.Radius), 8, t, color);
                break;
            case UiShape.TriangleUp or UiShape.TriangleRight or UiShape.TriangleDown or UiShape.TriangleLeft:
                var (a, b, c) = TrianglePoints(cmd.Shape, r);
                Rl.DrawLineEx(a, b, t, color);
                Rl.DrawLineEx(b, c, t, color);
                Rl.DrawLineEx(c, a, t, color);
                break;
            default:
                Rl.DrawRectangleLinesEx(ToRl(r), t, color);
                break;
        }
    }

    /// <summary>The part of a rectangle clockwise from 12 o'clock up to <paramref name="fill"/> of a turn, as a triangle fan.</summary>
    private void DrawRadialFan(RectF r, float fill, Texture2D tex, bool flipY, Raylib_cs.Color color)
    {
        var c = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var end = fill * MathF.Tau;
        // Angle from straight up to the top-right corner, hence the swapped Atan2 arguments; 45
        // degrees for a square. The other corners follow by symmetry, in ascending order, which
        // lets the loop stop at the first one past the end.
        var corner = MathF.Atan2(hw, hh);
        var n = 0;
        _fan[n++] = c + new Vector2(0, -hh);
        ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        for (var i = 0; i < corners.Length && corners[i] < end; i++) _fan[n++] = c + Edge(corners[i], hw, hh);
        // A square filled to 0.25 yields top middle, top-right corner and right middle: two
        // triangles.
        _fan[n++] = c + Edge(end, hw, hh);

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < n; i++)
        {
            // Separate triangles share no vertices, so the centre is sent again for each.
            FanVertex(c, r, flipY);
            FanVertex(_fan[i], r, flipY);
            FanVertex(_fan[i + 1], r, flipY);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 p, RectF r, bool flipY)
    {
        // Texture coordinates come from the position in the full rectangle, so the image stays
        // still while the sweep uncovers it.
        var u = (p.X - r.X) / r.Width;
        var v = (p.Y - r.Y) / r.Height;
        Rlgl.TexCoord2f(u, flipY ? 1f - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Where the ray at angle a (clockwise from up) leaves a centred rectangle of half size hw × hh.
    private static Vector2 Edge(float a, float hw, float hh)
    {
        var (s, co) = MathF.SinCos(a);
        var d = new Vector2(s, -co);
        // Distance along the ray to the vertical sides, then to the horizontal ones; the nearer is
        // where it leaves. A ray parallel to a pair of sides gets a huge distance instead of a
        // division by zero.
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    /// <summary>Horizontal fills keep the left part, vertical fills the bottom part.</summary>
    private static RectF Cut(RectF r, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => r with { Width = r.Width * fill },
        FillMethod.Vertical => new RectF(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill),
        _ => r,
    };

    /// <summary>
    /// Points run counter-clockwise on screen, the order DrawTriangle requires.
    /// </summary>
    private static (Vector2, Vector2, Vector2) TrianglePoints(UiShape shape, RectF r) => shape switch
    {
        UiShape.TriangleUp => (new(r.Center.X, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom)),
        UiShape.TriangleDown => (new(r.X, r.Y), new(r.Center.X, r.Bottom), new(r.Right, r.Y)),
        UiShape.TriangleRight => (new(r.X, r.Y), new(r.X, r.Bottom), new(r.Right, r.Center.Y)),
        _ => (new(r.Right, r.Y), new(r.X, r.Center.Y), new(r.Right, r.Bottom)),
    };

    /// <summary>
    /// raylib wants rounding as a fraction of half the shorter side: radius 6 on 40 × 24 gives 0.5.
    /// </summary>
    private static float Roundness(RectF r, float radius) => Math.Clamp(radius / (MathF.Min(r.Width, r.Height) * 0.5f), 0f, 1f);

    /// <summary>
    /// Larger curves get more segments within limits: radius 20 gives 12, 60 gives 30, 200 gives
    /// 64.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 12, 64);

    private static Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
