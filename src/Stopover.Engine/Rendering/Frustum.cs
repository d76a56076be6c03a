using System.Numerics;

namespace Stopover.Engine.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a view-projection matrix (row-vector convention, clip = v * VP,
/// depth -1..1). Planes point inward; a box is visible unless it lies wholly outside one plane.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c3 + c0);
        _right = Normalize(c3 - c0);
        _bottom = Normalize(c3 + c1);
        _top = Normalize(c3 - c1);
        _near = Normalize(c3 + c2);
        _far = Normalize(c3 - c2);
    }

    /// <summary>False only when the box is certainly out of view (conservative near the frustum's edges).</summary>
    public bool Intersects(in Bounds b) =>
        !b.IsEmpty && Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);

    public bool Contains(Vector3 p) =>
        Distance(_left, p) >= 0 && Distance(_right, p) >= 0 && Distance(_bottom, p) >= 0 &&
        Distance(_top, p) >= 0 && Distance(_near, p) >= 0 && Distance(_far, p) >= 0;

    private static bool Inside(Vector4 plane, in Bounds b)
    {
        // The box corner farthest along the plane's normal decides.
        var p = new Vector3(plane.X >= 0 ? b.Max.X : b.Min.X, plane.Y >= 0 ? b.Max.Y : b.Min.Y, plane.Z >= 0 ? b.Max.Z : b.Min.Z);
        return Distance(plane, p) >= 0;
    }

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        var len = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return len > 0 ? plane / len : plane;
    }
}
