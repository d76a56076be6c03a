using System.Numerics;
using System.Text;

namespace Stopover.Engine.Input;

/// <summary>Raw input written by a backend or a script between frames; <see cref="InputState"/> latches it once per frame.</summary>
public sealed class InputFeed
{
    internal readonly object Sync = new();
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] TapKeys = new bool[(int)Key.Count];
    internal readonly bool[] HeldKeys = new bool[(int)Key.Count];
    internal readonly bool[] Buttons = new bool[(int)GamepadButton.Count];
    internal readonly float[] Axes = new float[(int)GamepadAxis.Count];
    internal readonly StringBuilder TypedText = new();
    internal Vector2 PointerPosition;
    internal bool PointerHeld;
    internal bool PointerTap;
    internal float Scroll;
    internal bool GamepadConnected;
    internal Vector3 Tilt = new(0, 0, -1);

    public void SetKey(Key key, bool down) { lock (Sync) Keys[(int)key] = down; }

    /// <summary>
    /// A key held by a script or an on-screen control on top of the device: the backend's polling of the real keyboard
    /// (which rewrites <see cref="SetKey"/> state every frame) leaves it down until it is released here.
    /// </summary>
    public void HoldKey(Key key, bool down) { lock (Sync) HeldKeys[(int)key] = down; }

    /// <summary>Down for exactly one frame, even if released before the frame reads it.</summary>
    public void TapKey(Key key) { lock (Sync) TapKeys[(int)key] = true; }

    public void SetButton(GamepadButton b, bool down) { lock (Sync) Buttons[(int)b] = down; }
    public void SetAxis(GamepadAxis a, float value) { lock (Sync) Axes[(int)a] = value; }
    public void SetGamepadConnected(bool connected) { lock (Sync) GamepadConnected = connected; }
    public void SetPointer(Vector2 position, bool held) { lock (Sync) { PointerPosition = position; PointerHeld = held; } }
    public void MovePointer(Vector2 position) { lock (Sync) PointerPosition = position; }

    /// <summary>A press that lasts one frame (a click), whatever happens before the next frame reads it.</summary>
    public void TapPointer(Vector2 position) { lock (Sync) { PointerPosition = position; PointerTap = true; } }

    public void AddScroll(float notches) { lock (Sync) Scroll += notches; }
    public void SetTilt(Vector3 gravity) { lock (Sync) Tilt = gravity; }
    public void Type(string text) { lock (Sync) TypedText.Append(text); }

    /// <summary>Releases everything held (focus lost).</summary>
    public void ReleaseAll()
    {
        lock (Sync)
        {
            Array.Clear(Keys);
            Array.Clear(Buttons);
            Array.Clear(Axes);
            PointerHeld = false;
        }
    }
}
