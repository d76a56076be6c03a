using System.Numerics;

namespace Stopover.Engine.Rendering;

public sealed partial class Camera
{
    private Matrix4x4? _worldToCamera;
    private Matrix4x4? _projection;

    /// <summary>Raised by the renderer just before this camera's view is drawn (main thread).</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised by the renderer just after this camera's view is drawn (main thread).</summary>
    public event Action<Camera>? PostRender;

    /// <summary>
    /// World-to-camera matrix (row-vector layout; camera space looks along +Z). Setting it makes the camera render
    /// with it instead of its transform until <see cref="ResetWorldToCameraMatrix"/>.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => ViewMatrix;
        set => _worldToCamera = value;
    }

    public bool HasExplicitWorldToCamera => _worldToCamera.HasValue;

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    /// <summary>
    /// An explicit projection (row-vector layout, clip z from −w at near to w at far) used for every aspect until
    /// <see cref="ResetProjectionMatrix"/>; culling follows it too, so an oblique near plane culls what lies behind it.
    /// </summary>
    public void SetProjectionMatrix(Matrix4x4 projection) => _projection = projection;

    public bool HasExplicitProjection => _projection.HasValue;

    public void ResetProjectionMatrix() => _projection = null;

    internal void RaisePreRender() => PreRender?.Invoke(this);

    internal void RaisePostRender() => PostRender?.Invoke(this);
}
