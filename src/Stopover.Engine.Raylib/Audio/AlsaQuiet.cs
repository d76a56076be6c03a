using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stopover.Engine.Raylib.Audio;

/// <summary>
/// Keeps ALSA's own error printing off the console. Without a sound card the library prints some thirty lines to
/// stderr while raylib probes for a device; the outcome is reported once, by the audio device's description.
/// </summary>
internal static class AlsaQuiet
{
    private static int _done;

    /// <summary>Installs a handler that drops ALSA's messages; does nothing off Linux or without the library.</summary>
    public static unsafe void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _done, 1) == 1) return;
        try
        {
            // raylib opens the same library by name later, and gets this instance with the handler in place.
            // Its result only says whether the handler was set; without one ALSA merely stays loud.
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA: nothing will print, and raylib falls back on its own.
        }
    }

    // The C handler is variadic; the fixed arguments come first and the rest are ignored, which is safe to do.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern unsafe int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
