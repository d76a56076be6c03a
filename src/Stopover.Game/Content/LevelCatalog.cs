using System.Text.Json;

namespace Stopover.Game.Content;

/// <summary>
/// Reads a mode's level file (<c>content/levels/career.json</c> and the like) into <see cref="LevelDefinition"/>s and
/// checks every entry, so a bad edit fails at load with the file and the entry named instead of in the middle of a drive.
/// </summary>
public static partial class LevelCatalog
{
    /// <summary>Folder of the level files beside the app.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>File name of the Career levels.</summary>
    public const string CareerFile = "career.json";

    public const int MinCheckpoints = 3;
    public const int MaxCheckpoints = 8;

    /// <summary>
    /// Shortest destination cut scene, seconds: the parking progress needs 101 physics steps of 0.02 s to fill, and the
    /// bus must still be parked inside when it ends.
    /// </summary>
    public const float MinDestinationSeconds = 2.5f;

    private static readonly Dictionary<string, IReadOnlyList<LevelDefinition>> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>The Career levels from <see cref="DefaultFolder"/>, read once per process.</summary>
    public static IReadOnlyList<LevelDefinition> Career => LoadCached(Path.Combine(DefaultFolder, CareerFile));

    /// <summary>Loads <paramref name="path"/> once and keeps it for the process.</summary>
    /// <exception cref="LevelContentException">The file is missing, is not JSON or has a bad entry.</exception>
    public static IReadOnlyList<LevelDefinition> LoadCached(string path)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(path, out var levels)) return levels;
            levels = Load(path);
            Cache[path] = levels;
            return levels;
        }
    }

    /// <exception cref="LevelContentException">The file is missing, is not JSON or has a bad entry.</exception>
    public static IReadOnlyList<LevelDefinition> Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelContentException($"{file}: cannot be read ({e.Message})", e);
        }
        return Parse(text, file);
    }

    /// <summary>Parses the text of a level file; <paramref name="file"/> names it in errors.</summary>
    /// <exception cref="LevelContentException">Not JSON, or a bad entry.</exception>
    public static IReadOnlyList<LevelDefinition> Parse(string text, string file)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new LevelContentException($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelContentException($"{file}: needs an object with a \"levels\" array");
            var levels = new List<LevelDefinition>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var where = $"{file}: levels[{index}]";
                levels.Add(ReadLevel(entry, where));
                index++;
            }
            if (levels.Count == 0) throw new LevelContentException($"{file}: \"levels\" is empty");
            return levels;
        }
    }
}
