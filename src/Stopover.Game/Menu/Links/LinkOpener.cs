using Stopover.Engine.Hosting;

namespace Stopover.Game.Menu.Links;

/// <summary>
/// Opens the menu's links. Only absolute http and https addresses go out; anything else is logged and dropped. The
/// launcher is a host service: the desktop browser in a window, a log line only when headless (tests and scripts must
/// never start a browser), or one a test sets.
/// </summary>
public static class LinkOpener
{
    /// <summary>The address as a checked http(s) address, or null.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Trim() != address) return null;
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>Opens <paramref name="address"/> when it is an http(s) address; true when it went to the launcher and it started.</summary>
    public static bool Open(GameHost host, string? address)
    {
        var uri = Check(address);
        if (uri is null)
        {
            host.Log.Warning($"link: not opened, not an http or https address: '{address}'");
            return false;
        }
        if (!host.Services.TryGet<ILinkLauncher>(out var launcher))
        {
            if (host.IsHeadless)
            {
                host.Log.Info($"link: {uri.AbsoluteUri} (headless, no browser)");
                return false;
            }
            launcher = host.Services.GetOrAdd<ILinkLauncher>(() => new DesktopLinkLauncher());
        }
        var opened = launcher.Open(uri);
        host.Log.Info(opened ? $"link: opened {uri.AbsoluteUri}" : $"link: could not open {uri.AbsoluteUri}");
        return opened;
    }
}
