using System.Text;
using Raylib_cs;
using Stopover.Engine.Input;
using EngineAxis = Stopover.Engine.Input.GamepadAxis;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    private readonly StringBuilder _typed = new();
    private int _lastWidth;
    private int _lastHeight;
    private bool _hadFocus;

    /// <summary>
    /// Copies keyboard, mouse (window pixels), wheel, gamepad 0 and typed text into the feed, and keeps the device's
    /// resolution and the window size in step. raylib polled the events at the end of the previous frame.
    /// </summary>
    public void PollInput(InputFeed feed)
    {
        if (_disposed) return;
        // Alt+Enter belongs to the window (full screen): the game does not see that Enter.
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, code) in KeyMap.Keys)
        {
            var down = Rl.IsKeyDown(code) && !(alt && key == Key.Enter);
            feed.SetKey(key, down);
            // Pressed and released between two polls: still one frame down.
            if (!down && Rl.IsKeyPressed(code) && !(alt && key == Key.Enter)) feed.TapKey(key);
        }
        // A press and its release inside one event poll (a quick tap while a slow frame draws) leave the key's state
        // unchanged, so only raylib's queue of presses has it.
        int pressed;
        while ((pressed = Rl.GetKeyPressed()) != 0)
        {
            var code = (KeyboardKey)pressed;
            if (KeyMap.ByCode.TryGetValue(code, out var key) && !Rl.IsKeyDown(code) && !(alt && key == Key.Enter)) feed.TapKey(key);
        }

        var mouse = Rl.GetMousePosition();
        var held = Rl.IsMouseButtonDown(MouseButton.Left);
        if (!held && Rl.IsMouseButtonPressed(MouseButton.Left)) feed.TapPointer(mouse);
        feed.SetPointer(mouse, held);
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0) feed.AddScroll(wheel);

        PollGamepad(feed);
        PollTyped(feed);
        PollWindow();
    }

    private static void PollGamepad(InputFeed feed)
    {
        var connected = Rl.IsGamepadAvailable(0);
        feed.SetGamepadConnected(connected);
        if (!connected) return;
        foreach (var (button, code) in KeyMap.Buttons) feed.SetButton(button, Rl.IsGamepadButtonDown(0, code));
        // Sticks: up is positive on the engine's Y axes; raylib reports it negative.
        feed.SetAxis(EngineAxis.LeftX, Rl.GetGamepadAxisMovement(0, RlAxis.LeftX));
        feed.SetAxis(EngineAxis.LeftY, -Rl.GetGamepadAxisMovement(0, RlAxis.LeftY));
        feed.SetAxis(EngineAxis.RightX, Rl.GetGamepadAxisMovement(0, RlAxis.RightX));
        feed.SetAxis(EngineAxis.RightY, -Rl.GetGamepadAxisMovement(0, RlAxis.RightY));
        // Triggers rest at -1 and reach 1 pressed.
        feed.SetAxis(EngineAxis.LeftTrigger, Math.Clamp((Rl.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f));
        feed.SetAxis(EngineAxis.RightTrigger, Math.Clamp((Rl.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f));
    }

    private void PollTyped(InputFeed feed)
    {
        int codepoint;
        while ((codepoint = Rl.GetCharPressed()) != 0)
        {
            if (codepoint is > 0 and < 0x110000 and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(codepoint));
        }
        if (_typed.Length == 0) return;
        feed.Type(_typed.ToString());
        _typed.Clear();
    }

    private void PollWindow()
    {
        var host = _host;
        if (host is null) return;
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        if (width != _lastWidth || height != _lastHeight)
        {
            _lastWidth = width;
            _lastHeight = height;
            if (width > 0 && height > 0) host.Device.SetResolution(width, height);
        }
        else if (host.Device.ScreenWidth != _lastWidth || host.Device.ScreenHeight != _lastHeight)
        {
            // The game asked for another resolution: size the window to it.
            _lastWidth = host.Device.ScreenWidth;
            _lastHeight = host.Device.ScreenHeight;
            Rl.SetWindowSize(_lastWidth, _lastHeight);
        }

        // A display without a window manager may never focus the window; report focus only once it has had it.
        var focused = Rl.IsWindowFocused();
        if (focused) _hadFocus = true;
        if (_hadFocus) host.SetFocus(focused);
        PollDevice(host);
    }
}
