using Stopover.Engine.Core;
using Stopover.Engine.Input;

namespace Stopover.Packages.Cameras;

public sealed partial class CameraRig
{
    private bool _orbiting;
    private float _idleTime;
    private float _lookYaw;
    private float _lookPitch;

    /// <summary>Pointer drags on empty screen space orbit the camera (look around in the driver's seat).</summary>
    public bool OrbitEnabled { get; set; } = true;

    /// <summary>Degrees of orbit per window pixel dragged.</summary>
    public float OrbitSensitivity { get; set; } = 0.3f;

    /// <summary>Metres of zoom per wheel notch.</summary>
    public float ZoomStep { get; set; } = 1.5f;

    /// <summary>Seconds without pointer input before the view eases back to its set angles.</summary>
    public float ReturnDelay { get; set; } = 3f;

    /// <summary>How fast the view eases back, per second.</summary>
    public float ReturnSharpness { get; set; } = 2.5f;

    /// <summary>True while a pointer drag that started off the interface is orbiting the camera.</summary>
    public bool IsOrbiting => _orbiting;

    private void ReadPointer(InputState input, float dt)
    {
        var overUi = Host.Ui.PointerOverUi;
        // Only a press that starts on empty screen orbits; a press on a button or widget belongs to it.
        if (input.PointerPressed) _orbiting = OrbitEnabled && !overUi;
        if (!input.PointerHeld || !OrbitEnabled) _orbiting = false;

        _idleTime += dt;
        // The press frame's delta is the jump to where a touch landed, not a drag.
        if (_orbiting && !input.PointerPressed && input.PointerDelta != default)
        {
            var d = input.PointerDelta * OrbitSensitivity;
            if (_view == CameraView.Chase)
            {
                _horizontal = MathUtil.WrapSigned(_horizontal + d.X);
                _vertical = ClampVertical(_vertical - d.Y);
            }
            else
            {
                _lookYaw = Math.Clamp(_lookYaw + d.X, -120f, 120f);
                _lookPitch = Math.Clamp(_lookPitch - d.Y, -40f, 40f);
            }
            _idleTime = 0f;
        }
        if (_orbiting) _idleTime = 0f;
        if (input.Scroll != 0f && !overUi && OrbitEnabled && _view == CameraView.Chase)
            Distance = _distance - input.Scroll * ZoomStep;

        if (_idleTime < ReturnDelay) return;
        var k = 1f - MathF.Exp(-ReturnSharpness * dt);
        _horizontal = MathUtil.WrapSigned(_horizontal + MathUtil.WrapSigned(_restHorizontal - _horizontal) * k);
        _vertical += (_restVertical - _vertical) * k;
        _lookYaw -= _lookYaw * k;
        _lookPitch -= _lookPitch * k;
    }

    private void ResetLook()
    {
        _orbiting = false;
        _idleTime = ReturnDelay;
        _horizontal = _restHorizontal;
        _vertical = _restVertical;
        _lookYaw = 0f;
        _lookPitch = 0f;
        _followed = null;
    }
}
