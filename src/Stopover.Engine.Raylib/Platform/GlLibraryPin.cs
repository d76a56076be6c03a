using System.Runtime.InteropServices;

namespace Stopover.Engine.Raylib.Platform;

/// <summary>
/// Keeps the system's OpenGL libraries loaded for the life of the process. Closing a window unloads them (the window
/// library's terminate), and opening the next one loads them again while the GL dispatch layer, which stays, may still
/// hold entry points into the unloaded driver: a process that opens windows one after another (the test host) then
/// crashes now and then inside the next window's creation. Loaded once more here, they are never unmapped.
/// </summary>
internal static class GlLibraryPin
{
    // Dispatch first, then the front ends and the vendor library they pick on a Mesa system.
    private static readonly string[] Libraries = ["libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0"];

    private static bool _pinned;

    /// <summary>Loads each library that exists and keeps the handles; once, Linux only. A missing one is skipped.</summary>
    public static void Pin()
    {
        if (_pinned || !OperatingSystem.IsLinux()) return;
        _pinned = true;
        foreach (var name in Libraries) _ = NativeLibrary.TryLoad(name, out _);
    }
}
