using System.Runtime.InteropServices;

namespace Stopover.Engine.Raylib.Platform;

/// <summary>
/// Holds off the display's screen saver and blanking by resetting the X server's idle timer, as video players do.
/// Without X11 (no library, no display) it reports failure once and stays quiet.
/// </summary>
internal sealed partial class ScreenSaverInhibitor : IDisposable
{
    private const string X11 = "libX11.so.6";
    private IntPtr _display;
    private bool _unavailable;

    /// <summary>True right after the first failed <see cref="Poke"/>, so the caller can say so once.</summary>
    public bool JustFailed { get; private set; }

    /// <summary>Resets the idle timer; false when this desktop offers no way to.</summary>
    public bool Poke()
    {
        JustFailed = false;
        if (_unavailable) return false;
        try
        {
            if (_display == IntPtr.Zero && OperatingSystem.IsLinux()) _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return Fail();
            // Both always return 1 in Xlib; failures arrive through the error handler, not here.
            _ = XResetScreenSaver(_display);
            _ = XFlush(_display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail();
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private bool Fail()
    {
        _unavailable = true;
        JustFailed = true;
        return false;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
