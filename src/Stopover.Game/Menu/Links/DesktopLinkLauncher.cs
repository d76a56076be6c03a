using System.Diagnostics;

namespace Stopover.Game.Menu.Links;

/// <summary>
/// Opens addresses in the desktop's browser: xdg-open on Linux, open on macOS, the shell's URL handler on Windows. The
/// address goes over as one argument, never inside a command line, so nothing in it is interpreted.
/// </summary>
public sealed class DesktopLinkLauncher : ILinkLauncher
{
    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute with the address as the file: the registered browser opens it; no cmd.exe is involved.
            start.FileName = address.AbsoluteUri;
            start.UseShellExecute = true;
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
