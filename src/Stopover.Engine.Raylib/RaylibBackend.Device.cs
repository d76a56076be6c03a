using Raylib_cs;
using Stopover.Engine.Hosting;
using Stopover.Engine.Platform;
using Stopover.Engine.Raylib.Platform;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    // How often the display is told the user is still there while keep-awake is on, seconds.
    private const double KeepAwakeInterval = 20;

    private readonly ScreenSaverInhibitor _screenSaver = new();
    private MemoryPressureWatch? _memoryWatch;
    private bool _appliedFullScreen;
    private double _nextKeepAwake;

    private void AttachDevice(GameHost host)
    {
        _memoryWatch = new MemoryPressureWatch(host, TimeSpan.FromSeconds(5));
        _appliedFullScreen = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    /// <summary>F11 and Alt+Enter toggle full screen; the device's full screen and keep-awake switches are applied.</summary>
    private void PollDevice(GameHost host)
    {
        var device = host.Device;
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter))) device.FullScreen = !device.FullScreen;

        if (device.FullScreen != _appliedFullScreen)
        {
            // Borderless at the monitor's size: no video mode change, so switching is quick and safe on any desktop.
            Rl.ToggleBorderlessWindowed();
            _appliedFullScreen = device.FullScreen;
            host.Log.Info(device.FullScreen ? "full screen on" : "full screen off");
        }

        if (device.KeepAwake && Rl.GetTime() >= _nextKeepAwake)
        {
            _nextKeepAwake = Rl.GetTime() + KeepAwakeInterval;
            if (!_screenSaver.Poke() && _screenSaver.JustFailed) host.Log.Warning("keep-awake: this desktop's screen saver cannot be held off");
        }
    }

    private void DisposeDevice()
    {
        _memoryWatch?.Dispose();
        _screenSaver.Dispose();
    }
}
