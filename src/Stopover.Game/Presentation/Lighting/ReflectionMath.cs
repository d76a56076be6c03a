using System.Numerics;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Planar reflection maths. Matrices are System.Numerics row-vector ones (a point is transformed as p × M), so a
/// product written A × B on paper (B first) is <c>B * A</c> here.
/// </summary>
public static class ReflectionMath
{
    /// <summary>Plane (a, b, c, d) through <paramref name="point"/> with <paramref name="normal"/>, pushed out by <paramref name="offset"/>.</summary>
    public static Vector4 Plane(Vector3 point, Vector3 normal, float offset) =>
        new(normal, -Vector3.Dot(normal, point) - offset);

    /// <summary>The mirror transform about plane (a, b, c, d) with a unit normal.</summary>
    public static Matrix4x4 Reflection(Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        return new Matrix4x4(
            1f - 2f * a * a, -2f * a * b, -2f * a * c, 0f,
            -2f * a * b, 1f - 2f * b * b, -2f * b * c, 0f,
            -2f * a * c, -2f * b * c, 1f - 2f * c * c, 0f,
            -2f * a * d, -2f * b * d, -2f * c * d, 1f);
    }

    /// <summary>
    /// A world plane through <paramref name="point"/> + <paramref name="normal"/> × <paramref name="offset"/> seen in
    /// the space of <paramref name="worldToCamera"/>.
    /// </summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float sideSign, float offset)
    {
        var cpos = Vector3.Transform(point + normal * offset, worldToCamera);
        var n = Vector3.TransformNormal(normal, worldToCamera);
        var length = n.Length();
        n = length <= 1e-5f ? Vector3.Zero : n / length * sideSign;
        return new Vector4(n, -Vector3.Dot(cpos, n));
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane replaced by <paramref name="clipPlane"/> (camera space):
    /// the third row becomes c − the fourth, c = plane × 2 / dot(plane, q), q = P⁻¹ × (sign x, sign y, 1, 1).
    /// </summary>
    public static Matrix4x4 Oblique(Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse)) return projection;
        var q = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        var dot = Vector4.Dot(clipPlane, q);
        if (MathF.Abs(dot) < 1e-12f || !float.IsFinite(dot)) return projection;
        var c = clipPlane * (2f / dot);
        var m = projection;
        // Column 3 here is row 3 on paper.
        m.M13 = c.X - m.M14;
        m.M23 = c.Y - m.M24;
        m.M33 = c.Z - m.M34;
        m.M43 = c.W - m.M44;
        return m;
    }

    /// <summary>
    /// S × projection × worldToCamera × Scale(1 / surface scale): surface points (in world units times the surface's
    /// scale) to reflection-texture coordinates, S = translate 0.5 after scale 0.5.
    /// </summary>
    public static Matrix4x4 TextureProjection(Matrix4x4 projection, Matrix4x4 worldToCamera, Vector3 surfaceScale)
    {
        var inverseScale = new Vector3(Safe(surfaceScale.X), Safe(surfaceScale.Y), Safe(surfaceScale.Z));
        var s = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        return Matrix4x4.CreateScale(inverseScale) * worldToCamera * projection * s;
    }

    private static float Safe(float scale) => MathF.Abs(scale) < 1e-6f ? 1f : 1f / scale;
}
