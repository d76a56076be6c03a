using Stopover.Engine.Core;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Cameras;

public sealed partial class CameraRig
{
    private float _savedNearClip = -1f;
    private float _savedFieldOfView = -1f;
    private BusCab? _cab;

    /// <summary>
    /// Layers only the chase view draws: the bus's exterior shell, which would fill the screen from inside the cab.
    /// Both masks are applied on top of whatever else the camera's <see cref="Engine.Rendering.Camera.CullingMask"/> leaves out.
    /// </summary>
    public uint ExteriorLayers { get; set; } = 1u << BusBuilder.BodyLayer;

    /// <summary>Layers only the driver's-seat view draws: the cab interior.</summary>
    public uint InteriorLayers { get; set; } = 1u << BusBuilder.CabLayer;

    /// <summary>The cab this rig currently shows (the target's <see cref="BusCab"/> in the driver's seat), or null.</summary>
    public BusCab? ShownCab => _cab;

    protected override void OnDisabled() => SyncCab(null);

    private void ApplyCullingMask()
    {
        if (_camera is null) return;
        var mask = _camera.CullingMask;
        _camera.CullingMask = _view == CameraView.Driver
            ? (mask & ~ExteriorLayers) | InteriorLayers
            : (mask | ExteriorLayers) & ~InteriorLayers;
    }

    private void ApplyLens()
    {
        if (_camera is null) return;
        if (_view == CameraView.Driver)
        {
            _savedNearClip = _camera.NearClip;
            _savedFieldOfView = _camera.FieldOfView;
            _camera.NearClip = MathF.Min(_camera.NearClip, DriverNearClip);
            _camera.FieldOfView = Math.Clamp(DriverFieldOfView, 1f, 179f);
            return;
        }
        if (_savedNearClip > 0f) _camera.NearClip = _savedNearClip;
        if (_savedFieldOfView > 0f) _camera.FieldOfView = _savedFieldOfView;
        _savedNearClip = _savedFieldOfView = -1f;
    }

    // The interior only exists while someone sits in the seat: no other camera draws it, and it costs nothing outside.
    private void SyncCab(Transform? target)
    {
        var cab = _view == CameraView.Driver && target is not null && IsActiveAndEnabled ? target.Owner.GetComponent<BusCab>() : null;
        if (cab == _cab) return;
        if (_cab is { IsAlive: true }) _cab.Shown = false;
        _cab = cab;
        if (cab is not null) cab.Shown = true;
    }
}
