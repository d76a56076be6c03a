using System.Diagnostics;
using Stopover.Engine.Diagnostics;

namespace Stopover.Services.Links;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses are opened, through the
/// desktop's opener with the address as one argument (never a shell string); headless they are only recorded.
/// </summary>
public sealed class LinkOpener
{
    private readonly Log _log;
    private readonly bool _launch;
    private readonly List<string> _opened = [];

    public LinkOpener(Log log, bool launch)
    {
        _log = log;
        _launch = launch;
    }

    public IReadOnlyList<string> Opened => _opened;

    /// <summary>False, with a log line, when the address is not an absolute http(s) address.</summary>
    public bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"links: refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        _log.Info($"links: open {uri.AbsoluteUri}");
        if (!_launch) return true;
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"links: the desktop could not open {uri.AbsoluteUri}: {e.Message}");
        }
        return true;
    }
}
