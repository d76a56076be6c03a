using System.Numerics;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Traffic;

public sealed partial class TrafficSystem
{
    private readonly List<Frustum> _frustums = [];
    private long _frustumFrame = -1;

    /// <summary>
    /// True when a sphere of <paramref name="radius"/> metres at <paramref name="position"/> may be seen by an enabled
    /// camera that draws to the window (render-texture views such as the minimap do not count). Occlusion is ignored.
    /// </summary>
    public bool IsInView(Vector3 position, float radius)
    {
        BeginVisibilityFrame();
        return IsVisible(position, radius);
    }

    private void BeginVisibilityFrame()
    {
        var frame = Host.Time.FrameCount;
        if (frame == _frustumFrame) return;
        _frustumFrame = frame;
        _frustums.Clear();
        var device = Host.Device;
        var aspect = device.ScreenWidth / (float)Math.Max(1, device.ScreenHeight);
        var cameras = Host.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null || !camera.IsActiveAndEnabled) continue;
            _frustums.Add(camera.GetFrustum(aspect));
        }
    }

    private bool IsVisible(Vector3 position, float radius)
    {
        var bounds = Bounds.FromCenterSize(position + new Vector3(0f, 1f, 0f), new Vector3(radius * 2f));
        for (var i = 0; i < _frustums.Count; i++)
            if (_frustums[i].Intersects(bounds)) return true;
        return false;
    }
}
