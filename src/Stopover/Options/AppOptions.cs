namespace Stopover.Options;

/// <summary>What the command line asked for. Every member has the value the app uses when the option is absent.</summary>
public sealed record AppOptions
{
    /// <summary>Run without a window, sound or real-time pacing; frames last 1/60 s of simulated time.</summary>
    public bool Headless { get; init; }

    /// <summary>Folder for settings.db, stopover.log and the services' files; null means the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the script ends.</summary>
    public int? Frames { get; init; }

    /// <summary>Playtest script to run.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>PNG written at the end of the run.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>System memory the device reports, MB; null reads the machine's.</summary>
    public int? DeviceMemoryMb { get; init; }

    /// <summary>Scene to start on its own (build index or name); null starts the game normally.</summary>
    public string? Scene { get; init; }

    /// <summary>Where the simulated clock starts (<c>--date</c>); null starts headless runs at the engine's fixed moment.</summary>
    public DateTimeOffset? Date { get; init; }

    /// <summary>Client size the window opens at (<c>--window WxH</c>); null opens it at 1280 × 720. Ignored headless.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The folder data goes to: <see cref="DataDir"/> or LocalApplicationData/Stopover.</summary>
    public string ResolveDataDir() =>
        DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Stopover");
}
