namespace Stopover.Options;

/// <summary>A window's client size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The window cannot be opened smaller than this on either side.</summary>
    public const int Smallest = 64;

    /// <summary>Larger than any display; guards against typos such as 19200x1080.</summary>
    public const int Largest = 8192;
}
