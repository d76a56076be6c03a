using System.Globalization;

namespace Stopover.Engine.Platform;

/// <summary>
/// Facts about the machine and its screen that the game reads and sets: memory, resolution, orientation, platform,
/// full screen, keep-awake, render resolution and the low-memory warning.
/// </summary>
/// <remarks>
/// Not thread-safe: read and set it from the main thread. <see cref="ResolutionChanged"/> is raised
/// synchronously by the setter that changed the size.
/// </remarks>
public sealed partial class Device
{
    /// <summary>Resolution a new device reports until the window sets its own.</summary>
    public const int DefaultScreenWidth = 1280;

    /// <summary>Resolution a new device reports until the window sets its own.</summary>
    public const int DefaultScreenHeight = 720;

    private int _systemMemoryMb;
    private int _screenWidth = DefaultScreenWidth;
    private int _screenHeight = DefaultScreenHeight;

    /// <summary>Creates a device.</summary>
    /// <param name="systemMemoryMb">
    /// Memory to report in MB (from <c>--device-memory</c>); null reads the machine's, see <see cref="ReadPhysicalMemoryMb"/>.
    /// </param>
    public Device(int? systemMemoryMb = null)
    {
        SystemMemoryMb = systemMemoryMb ?? ReadPhysicalMemoryMb();
    }

    /// <summary>Raised with the new width and height (pixels) after the resolution changes.</summary>
    public event Action<int, int>? ResolutionChanged;

    /// <summary>Physical memory in MB (1 MB = 1024 × 1024 bytes); settable to pretend another machine. At least 1.</summary>
    public int SystemMemoryMb
    {
        get => _systemMemoryMb;
        set => _systemMemoryMb = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "must be at least 1 MB");
    }

    /// <summary>Screen (window) width in pixels, at least 1.</summary>
    public int ScreenWidth
    {
        get => _screenWidth;
        set => SetResolution(value, _screenHeight);
    }

    /// <summary>Screen (window) height in pixels, at least 1.</summary>
    public int ScreenHeight
    {
        get => _screenHeight;
        set => SetResolution(_screenWidth, value);
    }

    /// <summary>Current orientation; <see cref="ScreenOrientation.LandscapeLeft"/> by default.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The platform the game runs on: always "desktop".</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A device property like the others; other platforms would answer differently.")]
    public string Platform => "desktop";

    /// <summary>Sets the resolution in pixels; raises <see cref="ResolutionChanged"/> only when it differs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1.</exception>
    public void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == _screenWidth && height == _screenHeight)
        {
            return;
        }

        _screenWidth = width;
        _screenHeight = height;
        ResolutionChanged?.Invoke(width, height);
    }

    /// <summary>
    /// The machine's physical memory in MB: MemTotal of /proc/meminfo on Linux, otherwise what the
    /// runtime reports as available to it (the physical memory unless a container limit applies).
    /// </summary>
    public static int ReadPhysicalMemoryMb()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var mb = ParseMemTotalMb(File.ReadAllText("/proc/meminfo"));
                if (mb is not null)
                {
                    return mb.Value;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Falls back to the runtime's figure below.
            }
        }

        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 1, int.MaxValue);
    }

    // "MemTotal:       24680648 kB" -> 24102; null when the line is missing or malformed.
    private static int? ParseMemTotalMb(string meminfo)
    {
        foreach (var line in meminfo.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var rest = line["MemTotal:".Length..].Trim();
            var space = rest.IndexOf(' ');
            var number = space < 0 ? rest : rest[..space];
            return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb >= 1024
                ? (int)Math.Min(kb / 1024, int.MaxValue)
                : null;
        }

        return null;
    }
}
