using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to camera space (row-vector convention): +X right, +Y up, +Z forward; scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            if (_worldToCamera is { } explicitView) return explicitView;
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space for a view <paramref name="aspect"/> (width / height): x and y -1..1 (y up),
    /// depth -1 at <see cref="NearClip"/> to 1 at <see cref="FarClip"/>, OpenGL style.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (_projection is { } explicitProjection) return explicitProjection;
        aspect = aspect > 1e-4f ? aspect : 1f;
        var near = MathF.Max(1e-4f, NearClip);
        var far = MathF.Max(near + 1e-3f, FarClip);
        var m = default(Matrix4x4);
        if (Orthographic)
        {
            var size = MathF.Max(1e-4f, OrthographicSize);
            m.M11 = 1f / (size * aspect);
            m.M22 = 1f / size;
            m.M33 = 2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
            return m;
        }
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }

    /// <summary>World to clip space: <see cref="ViewMatrix"/> × <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>The view volume for culling.</summary>
    public Frustum GetFrustum(float aspect) => new(ViewProjectionMatrix(aspect));

    /// <summary>
    /// Projects a world point to a view of <paramref name="viewSize"/> pixels: X from the left, Y from the top, Z the
    /// distance in front of the camera in metres (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 viewSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix(viewSize.X / viewSize.Y));
        var depth = Vector3.Transform(world, ViewMatrix).Z;
        var w = MathF.Abs(clip.W) > 1e-9f ? clip.W : 1e-9f;
        return new Vector3((clip.X / w + 1f) * 0.5f * viewSize.X, (1f - clip.Y / w) * 0.5f * viewSize.Y, depth);
    }

    /// <summary>The ray from the camera through a pixel of a view of <paramref name="viewSize"/> pixels (Y from the top), starting on the near plane.</summary>
    public ViewRay ScreenToRay(Vector2 screen, Vector2 viewSize)
    {
        var ndc = new Vector2(screen.X / viewSize.X * 2f - 1f, 1f - screen.Y / viewSize.Y * 2f);
        if (!Matrix4x4.Invert(ViewProjectionMatrix(viewSize.X / viewSize.Y), out var inv))
            return new ViewRay(Transform.Position, Transform.Forward);
        var near = Unproject(new Vector4(ndc, -1f, 1f), inv);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inv);
        var dir = far - near;
        return new ViewRay(near, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    private static Vector3 Unproject(Vector4 clip, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
