using System.Numerics;

namespace Stopover.Engine.Input;

/// <summary>
/// Input as read once at the start of a frame: pointer (window pixels, origin top-left), keys, one gamepad and a tilt
/// source (gravity in device axes, g units). Backends write it through <see cref="InputFeed"/>; scripts write the same feed.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysPrev = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private readonly bool[] _buttonsPrev = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private bool _pointerPrev;

    public InputFeed Feed { get; } = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !_pointerPrev;
    public bool PointerReleased => !PointerHeld && _pointerPrev;

    /// <summary>Mouse wheel movement this frame, notches.</summary>
    public float Scroll { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Gravity seen by the device, in g; landscape-left held flat reads (0, 0, -1).</summary>
    public Vector3 Tilt { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    public bool IsDown(Key key) => _keys[(int)key];
    public bool WasPressed(Key key) => _keys[(int)key] && !_keysPrev[(int)key];
    public bool WasReleased(Key key) => !_keys[(int)key] && _keysPrev[(int)key];

    public bool IsDown(GamepadButton b) => _buttons[(int)b];
    public bool WasPressed(GamepadButton b) => _buttons[(int)b] && !_buttonsPrev[(int)b];

    /// <summary>Stick axes −1…1 (Y down is positive as pads report), triggers 0…1.</summary>
    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Latches the feed into this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_buttons, _buttonsPrev, _buttons.Length);
        _pointerPrev = PointerHeld;
        var f = Feed;
        lock (f.Sync)
        {
            for (var i = 0; i < _keys.Length; i++) _keys[i] = f.Keys[i] || f.HeldKeys[i] || f.TapKeys[i];
            Array.Clear(f.TapKeys);
            Array.Copy(f.Buttons, _buttons, _buttons.Length);
            Array.Copy(f.Axes, _axes, _axes.Length);
            PointerDelta = f.PointerPosition - PointerPosition;
            PointerPosition = f.PointerPosition;
            PointerHeld = f.PointerHeld || f.PointerTap;
            f.PointerTap = false;
            Scroll = f.Scroll;
            f.Scroll = 0;
            GamepadConnected = f.GamepadConnected;
            Tilt = f.Tilt;
            TypedText = f.TypedText.Length == 0 ? "" : f.TypedText.ToString();
            f.TypedText.Clear();
        }
    }
}
