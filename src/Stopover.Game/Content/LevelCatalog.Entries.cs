/*
 * Builds level and checkpoint definitions from JSON elements, checking each value as it is read.
 * ReadLevel takes the level's own fields, hands each route entry to ReadCheckpoint and then checks
 * the rules that depend on an entry's position; ReadPlace serves spawn points and checkpoints
 * alike. The Required and Optional helpers check JSON types, and Bad builds the exception. Callers
 * extend the "where" text on the way down, so a message leads to the faulty entry, and reading
 * stops at the first fault.
 */
using System.Text.Json;

namespace Stopover.Game.Content;

public static partial class LevelCatalog
{
    private static LevelDefinition ReadLevel(JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw Bad(where, "must be an object");
        // Read first so that later messages can quote it: the title Harbour adds "Harbour" in
        // quotes to the location.
        var title = RequiredString(entry, "title", where);
        where = $"{where} \"{title}\"";
        var objective = RequiredString(entry, "objective", where);
        // The dialog shows its OK button by itself only for an objective that ends like a sentence.
        if (!objective.EndsWith('.') && !objective.EndsWith('!')) throw Bad(where, "objective must end with \".\" or \"!\"");
        var spawn = ReadPlace(Required(entry, "spawn", where), $"{where}: spawn");
        var opening = OptionalNumber(entry, "openingShot", where, 0f);
        if (opening < 0f) throw Bad(where, "openingShot must not be negative");
        // A missing or null weather means clear. The switch is case-sensitive, so "Rain" is
        // refused.
        var weather = OptionalString(entry, "weather", where) ?? "clear";
        var sky = weather switch
        {
            "clear" => LevelWeather.Clear,
            "rain" => LevelWeather.Rain,
            "storm" => LevelWeather.Storm,
            _ => throw Bad(where, $"weather '{weather}' is not clear, rain or storm"),
        };
        var highway = OptionalBool(entry, "highway", where);
        // The cast drops the fraction before the range is checked: 40.9 becomes 40 and passes, 41
        // fails.
        var traffic = (int)OptionalNumber(entry, "traffic", where, 8f);
        if (traffic is < 0 or > 40) throw Bad(where, "traffic must be 0-40 cars");

        var list = Required(entry, "checkpoints", where);
        if (list.ValueKind != JsonValueKind.Array) throw Bad(where, "checkpoints must be an array");
        var checkpoints = new List<CheckpointDefinition>();
        var i = 0;
        // The index in the message counts from 0.
        foreach (var item in list.EnumerateArray()) checkpoints.Add(ReadCheckpoint(item, $"{where}: checkpoints[{i++}]"));
        if (checkpoints.Count is < MinCheckpoints or > MaxCheckpoints)
            throw Bad(where, $"needs {MinCheckpoints}-{MaxCheckpoints} checkpoints, has {checkpoints.Count}");
        // Position rules need the whole list, so they are checked here and not in ReadCheckpoint.
        for (var k = 0; k < checkpoints.Count; k++)
        {
            var last = k == checkpoints.Count - 1;
            // A ramp may end a route too: the jump is its destination.
            var ends = checkpoints[k].Kind == CheckpointKind.Destination || (last && checkpoints[k].Kind == CheckpointKind.Ramp);
            // One comparison catches both faults: a final entry that does not end the route (true,
            // false) and a destination before the end (false, true). A ramp in the middle gives
            // false on both sides and passes.
            if (last != ends)
                throw Bad($"{where}: checkpoints[{k}]", last ? "the last checkpoint must be the destination (or a ramp)" : "only the last checkpoint may be the destination");
            // ReadCheckpoint asks only for a time above 0 on a ramp, since it cannot know that the
            // ramp is last; the longer minimum applies from here.
            if (last && checkpoints[k].Kind == CheckpointKind.Ramp && checkpoints[k].CutSceneSeconds < MinDestinationSeconds)
                throw Bad($"{where}: checkpoints[{k}]", $"a ramp that ends the route needs a time of at least {MinDestinationSeconds} s so the parking progress fills");
        }
        // Terminal and triggers are read only now, so a fault in the route is reported before one
        // in them.
        return new LevelDefinition(title, objective, spawn, opening, sky, highway, traffic, checkpoints) { Terminal = OptionalBool(entry, "terminal", where), Triggers = ReadTriggers(entry, where) };
    }

    /// <summary>
    /// Checks what one entry can show by itself. Levels and Free world tasks share it, and each
    /// applies its own rule for how a route ends.
    /// </summary>
    private static CheckpointDefinition ReadCheckpoint(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Bad(where, "must be an object");
        var kindText = RequiredString(item, "kind", where);
        var kind = kindText switch
        {
            "plain" => CheckpointKind.Plain,
            "station" => CheckpointKind.Station,
            "fuel" => CheckpointKind.Fuel,
            "accident" => CheckpointKind.Accident,
            "ramp" => CheckpointKind.Ramp,
            "destination" => CheckpointKind.Destination,
            _ => throw Bad(where, $"kind '{kindText}' is not plain, station, fuel, accident, ramp or destination"),
        };
        // Road, at and dir lie directly in the checkpoint object, so the same element is passed
        // on; a spawn has an object of its own.
        var place = ReadPlace(item, where);
        var seconds = OptionalNumber(item, "time", where, 0f);
        // Only a plain checkpoint may leave out its time: the fallback of 0 fails this test for
        // the other kinds.
        if (kind != CheckpointKind.Plain && seconds <= 0f) throw Bad(where, $"a {kindText} checkpoint needs a cut scene \"time\" above 0");
        if (kind == CheckpointKind.Destination && seconds < MinDestinationSeconds)
            throw Bad(where, $"a destination's time must be at least {MinDestinationSeconds} s so the parking progress fills");
        var shot = OptionalString(item, "shot", where) ?? "side";
        var boarding = (int)OptionalNumber(item, "board", where, 0f);
        var leaving = (int)OptionalNumber(item, "leave", where, 0f);
        if (boarding is < 0 or > 8 || leaving is < 0 or > 8) throw Bad(where, "board and leave must be 0-8 passengers");
        // Relies on the range check above: with negatives ruled out, a sum of 0 means that both
        // are 0, not 3 and -3.
        if (kind == CheckpointKind.Station && boarding + leaving == 0) throw Bad(where, "a station needs passengers who board or leave");
        var guideline = OptionalString(item, "guideline", where);
        if (kind == CheckpointKind.Accident && string.IsNullOrWhiteSpace(guideline)) throw Bad(where, "an accident needs its guideline text");
        return new CheckpointDefinition(kind, place, seconds, shot, boarding, leaving, guideline);
    }

    private static RoadPlace ReadPlace(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Bad(where, "must be an object");
        var road = RequiredString(item, "road", where);
        // NaN marks a missing value. OptionalNumber refuses non-finite numbers in the file, so the
        // test below turns away both a missing distance and a negative one.
        var at = OptionalNumber(item, "at", where, float.NaN);
        if (!float.IsFinite(at) || at < 0f) throw Bad(where, "needs \"at\", metres along the road, 0 or more");
        var dir = OptionalString(item, "dir", where) ?? "forward";
        if (dir is not ("forward" or "backward")) throw Bad(where, $"dir '{dir}' is not forward or backward");
        // Only two spellings get this far, so anything but "forward" is "backward".
        return new RoadPlace(road, at, dir == "forward");
    }

    /// <summary>
    /// The item must be a JSON object, because TryGetProperty throws InvalidOperationException on
    /// other kinds. A property present as null is returned, and its type is left to the caller to
    /// check.
    /// </summary>
    private static JsonElement Required(JsonElement item, string name, string where) =>
        item.TryGetProperty(name, out var value) ? value : throw Bad(where, $"needs \"{name}\"");

    private static string RequiredString(JsonElement item, string name, string where)
    {
        var value = Required(item, name, where);
        // The kind is tested first because GetString throws on a number or an object. The text is
        // returned untrimmed.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Bad(where, $"\"{name}\" must be a non-empty string");
        return value.GetString()!;
    }

    private static string? OptionalString(JsonElement item, string name, string where)
    {
        // An explicit null counts as absent here, whereas OptionalNumber and OptionalBool refuse
        // it.
        if (!item.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Bad(where, $"\"{name}\" must be a string");
    }

    private static float OptionalNumber(JsonElement item, string name, string where, float fallback)
    {
        if (!item.TryGetProperty(name, out var value)) return fallback;
        // The finite test covers numbers too large for a float: 1e50 is refused, not passed on as
        // infinity.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Bad(where, $"\"{name}\" must be a number");
    }

    private static bool OptionalBool(JsonElement item, string name, string where)
    {
        if (!item.TryGetProperty(name, out var value)) return false;
        // Only the JSON literals count; the text "true" in quotes is refused.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad(where, $"\"{name}\" must be true or false"),
        };
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside switch arms
    /// and conditional expressions.
    /// </summary>
    private static LevelContentException Bad(string where, string why) => new($"{where}: {why}");
}
