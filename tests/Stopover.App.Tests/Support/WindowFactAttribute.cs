namespace Stopover.App.Tests.Support;

/// <summary>
/// A test that needs a display. Without one it is reported as skipped, except in CI (CI set, as .ci/run does): there
/// it runs and fails, so a broken virtual display cannot pass for a passing window test.
/// </summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && !InCi) Skip = "no display (DISPLAY and WAYLAND_DISPLAY unset); .ci/run runs this under xvfb-run";
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
}
