/*
 * Loads the Free world's definition, checks it and keeps it for later calls. The Free property
 * goes through LoadFree, which reads the text, to ParseFree, which parses it and reads fields,
 * places and task routes with the same helpers as the levels. An unreadable file, invalid JSON and
 * a failed check surface as LevelContentException, with the file name leading the message.
 * LoadFree and ParseFree leave the cache alone, so calling them directly reads afresh.
 */
using System.Text.Json;

namespace Stopover.Game.Content;

public static partial class LevelCatalog
{
    /// <summary>Task routes of the Free world, offered in turn.</summary>
    public const int FreeTaskCount = 3;

    /// <summary>The Free world beside the app.</summary>
    public static FreeWorldDefinition Free
    {
        get
        {
            // The lock lets two threads asking at once share a single load. If loading throws, the
            // cache stays null and the next access tries again.
            lock (CacheLock) return _freeCache ??= LoadFree(Path.Combine(DefaultFolder, FreeFile));
        }
    }

    private static FreeWorldDefinition? _freeCache;

    /// <exception cref="LevelContentException">The file is missing, is not JSON or has a bad entry.</exception>
    public static FreeWorldDefinition LoadFree(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        // Only I/O and access failures are wrapped; others, such as a null path, reach the caller
        // unchanged.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelContentException($"{file}: cannot be read ({e.Message})", e);
        }
        return ParseFree(text, file);
    }

    /// <exception cref="LevelContentException">Not JSON, or a bad entry.</exception>
    public static FreeWorldDefinition ParseFree(string text, string file)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            // LineNumber counts from 0, so 1 is added to match what an editor shows.
            throw new LevelContentException($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        // Elements can be read only until the document is disposed, so everything is turned into
        // strings, numbers and records inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelContentException($"{file}: needs an object");
            var where = file;
            var title = RequiredString(root, "title", where);
            var objective = RequiredString(root, "objective", where);
            if (!objective.EndsWith('.') && !objective.EndsWith('!')) throw Bad(where, "objective must end with \".\" or \"!\"");
            var spawn = ReadPlace(Required(root, "spawn", where), $"{where}: spawn");
            var points = Places(root, "taskPoints", where, 1);
            var coins = Places(root, "coins", where, TaskCoinMinimum);
            var booths = Places(root, "booths", where, 1);
            // The list may be empty, but the property itself must be there.
            var starts = Places(root, "startPoints", where, 0);
            // The fraction is dropped before the check: 5.9 becomes 5 and passes, 4.9 becomes 4
            // and fails.
            var delay = (int)OptionalNumber(root, "adDelay", where, 60f);
            if (delay < 5) throw Bad(where, "adDelay must be at least 5 seconds");

            var list = Required(root, "tasks", where);
            if (list.ValueKind != JsonValueKind.Array) throw Bad(where, "tasks must be an array");
            var tasks = new List<FreeTaskDefinition>();
            foreach (var item in list.EnumerateArray())
            {
                // A task is added only at the end of its pass, so the count is the index of the
                // one being read.
                var at = $"{where}: tasks[{tasks.Count}]";
                var name = RequiredString(item, "title", at);
                var route = Required(item, "checkpoints", at);
                // An empty route must be refused here, because the loop over its checkpoints would
                // run zero times and find no fault.
                if (route.ValueKind != JsonValueKind.Array || route.GetArrayLength() == 0) throw Bad(at, "checkpoints must be a non-empty array");
                var checkpoints = new List<CheckpointDefinition>();
                foreach (var c in route.EnumerateArray()) checkpoints.Add(ReadCheckpoint(c, $"{at}: checkpoints[{checkpoints.Count}]"));
                // Being last and being a destination must agree: of three entries, index 2 must be
                // one and 0 and 1 must not. Unlike a level, a task cannot end in a ramp.
                for (var k = 0; k < checkpoints.Count; k++)
                    if ((k == checkpoints.Count - 1) != (checkpoints[k].Kind == CheckpointKind.Destination))
                        throw Bad($"{at}: checkpoints[{k}]", "a task route ends in its destination, and only there");
                tasks.Add(new FreeTaskDefinition(name, checkpoints));
            }
            if (tasks.Count != FreeTaskCount) throw Bad(where, $"needs {FreeTaskCount} tasks, has {tasks.Count}");
            return new FreeWorldDefinition(title, objective, spawn, points, tasks, coins, booths, starts, delay);
        }
    }

    /// <summary>Fewest coins a Free world has: all ten come back once ten are collected.</summary>
    public const int TaskCoinMinimum = 10;

    /// <summary>
    /// Keeps the file's order and names a bad entry by its index. The minimum is checked after
    /// reading, so a faulty entry is reported before a short list.
    /// </summary>
    private static List<RoadPlace> Places(JsonElement root, string name, string where, int minimum)
    {
        var list = Required(root, name, where);
        if (list.ValueKind != JsonValueKind.Array) throw Bad(where, $"{name} must be an array");
        var places = new List<RoadPlace>();
        foreach (var item in list.EnumerateArray()) places.Add(ReadPlace(item, $"{where}: {name}[{places.Count}]"));
        if (places.Count < minimum) throw Bad(where, $"needs at least {minimum} {name}, has {places.Count}");
        return places;
    }
}
