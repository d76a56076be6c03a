using System.Globalization;
using Stopover.Engine.Hosting;
using Stopover.Options;

namespace Stopover.Scripting;

/// <summary>
/// <c>window WxH|full|windowed</c>: resizes the window or toggles full screen, as a player dragging its edge or
/// pressing F11 would (those keys belong to the window, so a scripted key press never reaches them). Headless the
/// screen size changes the same way, so layouts can be checked without a display.
/// </summary>
public static class WindowCommand
{
    public const string Name = "window";

    public static void Register(ScriptCommandRegistry registry, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        registry.Register(Name, argument => Execute(host, argument), Validate);
    }

    private static string? Validate(string argument) =>
        argument is "full" or "windowed" || TryParseSize(argument, out _, out _) ? null : "needs WxH (64-8192 each), full or windowed";

    private static ScriptCheck Execute(GameHost host, string argument)
    {
        switch (argument)
        {
            case "full":
                host.Device.FullScreen = true;
                break;
            case "windowed":
                host.Device.FullScreen = false;
                break;
            default:
                TryParseSize(argument, out var width, out var height);
                host.Device.FullScreen = false;
                host.Device.SetResolution(width, height);
                break;
        }
        host.Log.Info($"window {argument}");
        return ScriptCheck.Pass;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= WindowSize.Smallest and <= WindowSize.Largest && height is >= WindowSize.Smallest and <= WindowSize.Largest;
    }
}
