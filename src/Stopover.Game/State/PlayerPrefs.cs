using Stopover.Engine.Hosting;
using Stopover.Engine.Storage;

namespace Stopover.Game.State;

/// <summary>
/// The running game's settings store, reached statically as the game's code expects. Every call goes to the store
/// of the host running on this thread; writes are committed at the end of the frame by the host.
/// </summary>
public static class PlayerPrefs
{
    private static SettingsStore Store =>
        GameHost.Current?.Settings ?? throw new InvalidOperationException("no game host is running on this thread");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
