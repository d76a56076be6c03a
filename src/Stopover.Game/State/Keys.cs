using System.Globalization;

namespace Stopover.Game.State;

/// <summary>
/// Every settings key of the game with the default its readers assume. Composite keys are built here only, so none
/// carries a separator or a leading zero by accident.
/// </summary>
public static class Keys
{
    public const string Coin = "Coin";
    public const int CoinDefault = 1000;

    /// <summary>Default of "modeId" for every reader but the level set-up, which reads it with 4.</summary>
    public const int ModeDefault = 1;
    public const int LevelDefault = 1;

    public const string FreeUnlockStatus = "UNLOCK_STATUS_";
    public const string FreeUnlockMoment = "TIMED_UNLOCK_";
    public const string SavedVolume = "savedVolume";
    public const string SavedMusicVolume = "savedMusicVolume";

    public const string ScreenResolutionWidth = "ScreenResolutionWidth";
    public const string ScreenResolutionHeight = "ScreenResolutionHeight";
    public const string ScreenResolutionCounter = "ScreenResolutionCounter";
    public const string GotOriginals = "GotOriginals";
    public const string OriginalResolutionWidth = "OriginalResolutionWidth";
    public const string OriginalResolutionHeight = "OriginalResolutionHeight";

    /// <summary>Version of the downloadable City content.</summary>
    public const int CityContentVersion = 1;

    /// <summary>"levelNo" + mode: the level to play in that mode.</summary>
    public static string Level(int mode) => GameConstants.levelNo + Number(mode);

    /// <summary>"unlockLevelPref" + mode: the highest unlocked level of that mode.</summary>
    public static string UnlockedLevel(int mode) => GameConstants.UnlockLevelPrefs + Number(mode);

    /// <summary>"unlockedCars" + "_" + bus: 1 when the garage bus is owned.</summary>
    public static string OwnedBus(int bus) => GameConstants.unlockCarPref + "_" + Number(bus);

    /// <summary>"AssetBundleDownloaded" + version: which source delivered the City content (0 = not downloaded).</summary>
    public static string CityDownloaded(int version = CityContentVersion) => GameConstants.AssetBundleDownloaded + Number(version);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
