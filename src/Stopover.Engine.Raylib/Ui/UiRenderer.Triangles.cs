/*
 * Draws a command's list of flat-coloured triangles by feeding vertices straight into raylib's
 * batch, in runs of limited size. Draw calls it for commands of the Triangles kind, so it works
 * under the culling state and scissor already set there.
 */
using Raylib_cs;
using Stopover.Engine.UI;

namespace Stopover.Engine.Raylib.Ui;

internal sealed unsafe partial class UiRenderer
{
    // Triangles handed to the batch at a time; it flushes itself in between when they would not fit.
    private const int TrianglesPerRun = 2048;

    private void DrawTriangles(in UiDrawCommand cmd)
    {
        if (cmd.Triangles is not { Count: > 0 } list) return;
        var points = list.Points;
        var colors = list.Colors;
        // 5000 triangles go out as runs of 2048, 2048 and 904.
        for (var start = 0; start < list.Count; start += TrianglesPerRun)
        {
            var end = Math.Min(list.Count, start + TrianglesPerRun);
            // Asked before Begin, so a flush falls between runs and not inside one.
            Rlgl.CheckRenderBatchLimit((end - start) * 3);
            Rlgl.SetTexture(_textures.White.Id);
            Rlgl.Begin(RlTriangles);
            for (var t = start; t < end; t++)
            {
                var c = colors[t];
                Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                for (var k = 0; k < 3; k++)
                {
                    var p = points[t * 3 + k];
                    Rlgl.TexCoord2f(0.5f, 0.5f);
                    Rlgl.Vertex2f(p.X, p.Y);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }
}
