namespace Stopover.Game.State;

/// <summary>
/// Names of the game's settings keys and the values carried from the menu into a gameplay scene in memory only.
/// Composite keys are the prefix followed directly by the number, without leading zeros (see <see cref="Keys"/>).
/// The carried values belong to the game running on this thread, like <see cref="PlayerPrefs"/>: games side by side
/// (parallel tests, each on its own thread) cannot change each other's balance or bus.
/// </summary>
public static class GameConstants
{
    /// <summary>In-memory coin balance, loaded from "Coin" by the menu and by level completion.</summary>
    [ThreadStatic] public static int coin;

    /// <summary>The balance before the latest change; the coin counter counts up from it.</summary>
    [ThreadStatic] public static int oldCoinValue;

    /// <summary>Gameplay bus chosen in the garage; not persisted.</summary>
    [ThreadStatic] public static int selectedBus;

    /// <summary>Livery of the bus last shown in the garage; not persisted.</summary>
    [ThreadStatic] public static int colorIndex;

    public static readonly string modeId = "modeId";
    public static readonly string levelNo = "levelNo";
    public static readonly string UnlockLevelPrefs = "unlockLevelPref";
    public static readonly string unlockCarPref = "unlockedCars";
    public static readonly string tutorialForEngineStart = "tutorialForEngineStart";
    public static readonly string tutorialForDoor = "tutorialForDoor";
    public static readonly string unlockCityMode = "unlockCityMode";
    public static readonly string AssetBundleDownloaded = "AssetBundleDownloaded";
    public static readonly string CongratulationDownloaded = "CongratulationDownloaded";

    /// <summary>1 when the player owns garage bus <paramref name="index"/>; bus 0 is always owned and its key never read.</summary>
    public static int unlockedCars(int index) =>
        index == 0 ? 1 : PlayerPrefs.GetInt(Keys.OwnedBus(index), 0);

    /// <summary>Resets the in-memory values to their process-start state (tests run many games in one process).</summary>
    public static void ResetMemory()
    {
        coin = 0;
        oldCoinValue = 0;
        selectedBus = 0;
        colorIndex = 0;
    }
}
