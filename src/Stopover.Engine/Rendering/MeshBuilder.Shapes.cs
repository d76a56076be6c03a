using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A box centred on <paramref name="center"/>, flat-shaded, uv 0-1 on every face.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        AddFace(center + new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), color);
        AddFace(center - new Vector3(h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        AddFace(center + new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        AddFace(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        AddFace(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        AddFace(center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), color);
    }

    /// <summary>
    /// A horizontal rectangle facing +Y, <paramref name="size"/> along X and Z; uv runs 0 to <paramref name="uvScale"/>,
    /// the image's top toward +Z.
    /// </summary>
    public void AddPlane(Vector3 center, Vector2 size, Color color, float uvScale = 1f)
    {
        AddFace(center, Vector3.UnitY, new Vector3(-size.X * 0.5f, 0, 0), new Vector3(0, 0, size.Y * 0.5f), color, uvScale);
    }

    /// <summary>
    /// A rectangle centred on <paramref name="center"/> spanned by half-axes <paramref name="halfU"/> and <paramref name="halfV"/>
    /// with halfU × halfV along <paramref name="normal"/>. The image's top is at the +V edge; seen from the front (in our
    /// left-handed space) its left is at the +U edge, so it reads unmirrored.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Color color, float uvScale = 1f)
    {
        var a = AddVertex(center - halfU - halfV, normal, color, new Vector2(uvScale, uvScale));
        var b = AddVertex(center + halfU - halfV, normal, color, new Vector2(0, uvScale));
        var c = AddVertex(center + halfU + halfV, normal, color, Vector2.Zero);
        var d = AddVertex(center - halfU + halfV, normal, color, new Vector2(uvScale, 0));
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>A cylinder along Y centred on <paramref name="center"/>, smooth sides and flat caps; 3-128 segments.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Color color, int segments = 16)
    {
        segments = Math.Clamp(segments, 3, 128);
        var half = height * 0.5f;
        var ring = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var (s, c) = MathF.SinCos(t * MathF.Tau);
            var n = new Vector3(c, 0, s);
            AddVertex(center + new Vector3(c * radius, -half, s * radius), n, color, new Vector2(t, 1));
            AddVertex(center + new Vector3(c * radius, half, s * radius), n, color, new Vector2(t, 0));
        }
        for (var i = 0; i < segments; i++)
        {
            var b0 = ring + i * 2;
            var b1 = b0 + 2;
            AddTriangleFacingNormals(b0, b1, b1 + 1);
            AddTriangleFacingNormals(b0, b1 + 1, b0 + 1);
        }
        AddDisc(center + new Vector3(0, half, 0), Vector3.UnitY, radius, color, segments);
        AddDisc(center - new Vector3(0, half, 0), -Vector3.UnitY, radius, color, segments);
    }

    /// <summary>A cone along Y: base disc at the bottom, apex at the top; 3-128 segments.</summary>
    public void AddCone(Vector3 center, float radius, float height, Color color, int segments = 16)
    {
        segments = Math.Clamp(segments, 3, 128);
        var half = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var (s0, c0) = MathF.SinCos(t0 * MathF.Tau);
            var (s1, c1) = MathF.SinCos(t1 * MathF.Tau);
            var (sm, cm) = MathF.SinCos((t0 + t1) * 0.5f * MathF.Tau);
            var a = AddVertex(center + new Vector3(c0 * radius, -half, s0 * radius), SlopeNormal(c0, s0, radius, height), color, new Vector2(t0, 1));
            var b = AddVertex(center + new Vector3(c1 * radius, -half, s1 * radius), SlopeNormal(c1, s1, radius, height), color, new Vector2(t1, 1));
            var apex = AddVertex(center + new Vector3(0, half, 0), SlopeNormal(cm, sm, radius, height), color, new Vector2((t0 + t1) * 0.5f, 0));
            AddTriangleFacingNormals(a, b, apex);
        }
        AddDisc(center - new Vector3(0, half, 0), -Vector3.UnitY, radius, color, segments);
    }

    /// <summary>A UV sphere; 3-128 segments around and 2-64 rings from pole to pole.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 16, int rings = 12)
    {
        segments = Math.Clamp(segments, 3, 128);
        rings = Math.Clamp(rings, 2, 64);
        var first = _positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var (sp, cp) = MathF.SinCos(v * MathF.PI);
            for (var i = 0; i <= segments; i++)
            {
                var u = i / (float)segments;
                var (st, ct) = MathF.SinCos(u * MathF.Tau);
                var n = new Vector3(sp * ct, cp, sp * st);
                AddVertex(center + n * radius, n, color, new Vector2(u, v));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + r * stride + i;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                if (r != 0) AddTriangleFacingNormals(a, b, c);
                if (r != rings - 1) AddTriangleFacingNormals(a, c, d);
            }
        }
    }

    /// <summary>
    /// A ramp: a box of <paramref name="size"/> whose top slopes from the bottom of its -Z face up to the top of its +Z face.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        AddFace(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        AddFace(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        AddFace(center, slope, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, h.Z), color);
        for (var side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(side, 0, 0);
            var x = side * h.X;
            // u runs toward +Z on the +X side and toward -Z on the -X side, so neither reads mirrored.
            var u0 = side > 0 ? 0f : 1f;
            var a = AddVertex(center + new Vector3(x, -h.Y, -h.Z), n, color, new Vector2(u0, 1));
            var b = AddVertex(center + new Vector3(x, -h.Y, h.Z), n, color, new Vector2(1 - u0, 1));
            var c = AddVertex(center + new Vector3(x, h.Y, h.Z), n, color, new Vector2(1 - u0, 0));
            AddTriangleFacingNormals(a, b, c);
        }
    }

    private void AddDisc(Vector3 center, Vector3 normal, float radius, Color color, int segments)
    {
        var mid = AddVertex(center, normal, color, new Vector2(0.5f, 0.5f));
        var first = _positions.Count;
        // Image top toward +Z; a disc facing down flips u so it is not mirrored from below.
        var uSign = normal.Y < 0 ? -0.5f : 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i / (float)segments * MathF.Tau);
            AddVertex(center + new Vector3(c * radius, 0, s * radius), normal, color, new Vector2(0.5f + c * uSign, 0.5f - s * 0.5f));
        }
        for (var i = 0; i < segments; i++) AddTriangleFacingNormals(mid, first + i, first + i + 1);
    }

    private static Vector3 SlopeNormal(float c, float s, float radius, float height) =>
        Vector3.Normalize(new Vector3(c * height, radius, s * height));
}
