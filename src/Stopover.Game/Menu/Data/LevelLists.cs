using System.Text.Json;
using Stopover.Game.Content;
using Stopover.Game.State;

namespace Stopover.Game.Menu.Data;

/// <summary>
/// How many levels each mode's list shows. Career counts its level files in content/levels; modes without level data
/// yet take their count from content/menu/level-lists.json. Free has no list.
/// </summary>
public static class LevelLists
{
    public const string File = "menu/level-lists.json";
    /// <summary>Level file of each mode number, without its folder; Free has none.</summary>
    public static readonly string?[] LevelFiles = [LevelCatalog.CareerFile, null, "city.json", "snow.json", "ramp.json"];

    /// <summary>Level count per mode number 0-4, from the content folder.</summary>
    /// <exception cref="MenuDataException">The list file is missing or bad.</exception>
    public static int[] Load()
    {
        var path = MenuContentFolder.PathOf(File) ?? throw new MenuDataException($"{File}: no content folder found");
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MenuDataException($"{File}: {e.Message}");
        }
        var fromLevels = new int[GameModes.Count];
        for (var mode = 0; mode < GameModes.Count; mode++)
        {
            if (LevelFiles[mode] is not { } name) continue;
            // The gameplay scene reads its levels beside the binaries; count the same file.
            fromLevels[mode] = CountLevels(Path.Combine(LevelCatalog.DefaultFolder, name));
        }
        return Parse(text, File, fromLevels);
    }

    /// <summary>Levels in a mode's level file, read and checked as the gameplay scene reads it; 0 when it cannot be used.</summary>
    public static int CountLevels(string path)
    {
        if (!System.IO.File.Exists(path)) return 0;
        try { return LevelCatalog.LoadCached(path).Count; }
        catch (LevelContentException) { return 0; }
    }

    /// <summary>Counts from the list file's text; a mode's count in <paramref name="fromLevels"/>, when above 0, wins.</summary>
    public static int[] Parse(string json, string source, int[] fromLevels)
    {
        var counts = new int[GameModes.Count];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("modes", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new MenuDataException($"{source}: no \"modes\" list");
            var i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (!e.TryGetProperty("mode", out var m) || !m.TryGetInt32(out var mode) || mode is < 0 or >= GameModes.Count || mode == GameModes.Free)
                    throw new MenuDataException($"{source}: entry {i}: \"mode\" must be 0, 2, 3 or 4");
                if (!e.TryGetProperty("levels", out var l) || !l.TryGetInt32(out var levels) || levels is < 1 or > 200)
                    throw new MenuDataException($"{source}: entry {i} (mode {mode}): \"levels\" must be from 1 to 200");
                counts[mode] = levels;
                i++;
            }
        }
        catch (JsonException e)
        {
            throw new MenuDataException($"{source}: {e.Message}");
        }
        for (var mode = 0; mode < counts.Length && mode < fromLevels.Length; mode++)
            if (fromLevels[mode] > 0) counts[mode] = fromLevels[mode];
        return counts;
    }
}
