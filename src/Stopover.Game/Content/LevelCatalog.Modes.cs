namespace Stopover.Game.Content;

public static partial class LevelCatalog
{
    public const string CityFile = "city.json";
    public const string SnowFile = "snow.json";
    public const string RampFile = "ramp.json";
    public const string FreeFile = "free.json";

    /// <summary>The City levels beside the app.</summary>
    public static IReadOnlyList<LevelDefinition> City => LoadCached(Path.Combine(DefaultFolder, CityFile));

    /// <summary>The Snow levels beside the app.</summary>
    public static IReadOnlyList<LevelDefinition> Snow => LoadCached(Path.Combine(DefaultFolder, SnowFile));

    /// <summary>The Ramp levels beside the app (mode 5 plays them too).</summary>
    public static IReadOnlyList<LevelDefinition> Ramp => LoadCached(Path.Combine(DefaultFolder, RampFile));

    /// <summary>File name of a mode's level list, or null for a mode without one (Free).</summary>
    public static string? FileOf(int mode) => mode switch
    {
        State.GameModes.Career => CareerFile,
        State.GameModes.City => CityFile,
        State.GameModes.Snow => SnowFile,
        State.GameModes.Ramp or State.GameModes.Unnamed => RampFile,
        _ => null,
    };
}
