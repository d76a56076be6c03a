namespace Stopover.Engine.Platform;

/// <summary>How the screen is turned. The game runs landscape only, so only the landscape values exist.</summary>
public enum ScreenOrientation
{
    /// <summary>Landscape with the device's top to the left; the default.</summary>
    LandscapeLeft,

    /// <summary>Landscape with the device's top to the right.</summary>
    LandscapeRight,
}
