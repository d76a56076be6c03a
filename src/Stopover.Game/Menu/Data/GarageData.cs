/*
 * Loads the buses the garage offers and rejects the whole list if one entry is bad. Load finds the
 * file, reads its text and passes it to Parse, which can also be called directly with text from
 * elsewhere. Parse hands each element to ParseBus, whose field helpers check the ranges. File,
 * syntax and entry errors are turned into MenuDataException, with a location string that grows
 * more precise on the way down.
 */
using System.Text.Json;

namespace Stopover.Game.Menu.Data;

/// <summary>Reads and checks content/garage/garage.json: the garage line-up in garage order.</summary>
public static class GarageData
{
    public const string File = "garage/garage.json";

    /// <summary>The line-up from the content folder.</summary>
    /// <exception cref="MenuDataException">The file is missing or an entry is bad.</exception>
    public static IReadOnlyList<GarageBus> Load()
    {
        var path = MenuContentFolder.PathOf(File) ?? throw new MenuDataException($"{File}: no content folder found");
        string text;
        // System.IO.File is written out because the File constant of this class hides the short
        // name.
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MenuDataException($"{File}: {e.Message}");
        }
        return Parse(text, File);
    }

    /// <summary>Parses the line-up; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="MenuDataException">Malformed JSON or a bad entry.</exception>
    public static IReadOnlyList<GarageBus> Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("buses", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new MenuDataException($"{source}: no \"buses\" list");
            var buses = new List<GarageBus>();
            // The count is read before the new bus is added, so it serves as a zero-based index:
            // the first entry is "bus 0".
            foreach (var e in list.EnumerateArray()) buses.Add(ParseBus(e, $"{source}: bus {buses.Count}"));
            if (buses.Count == 0) throw new MenuDataException($"{source}: the garage needs at least one bus");
            return buses;
        }
        catch (JsonException e)
        {
            // Only syntax errors are converted here; a MenuDataException thrown inside the block
            // passes through with its own message.
            throw new MenuDataException($"{source}: {e.Message}");
        }
    }

    private static GarageBus ParseBus(JsonElement e, string where)
    {
        // A name that is missing, empty or not a string ends up as "" and fails the same test.
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        // From here on errors carry the name as well as the index, which makes a bad field easier
        // to find in the file.
        if (name.Length == 0) throw new MenuDataException($"{where}: needs a name");
        where += $" ({name})";
        return new GarageBus(
            name,
            Int(e, "vehicle", where, 0),
            Int(e, "livery", where, 0),
            Int(e, "price", where, 0),
            Stat(e, "acceleration", where),
            Stat(e, "brakes", where),
            Stat(e, "handling", where));
    }

    private static int Int(JsonElement e, string field, string where, int min)
    {
        // A missing field, a fraction, a number beyond the int range and a value below min all
        // lead to the same message.
        if (!e.TryGetProperty(field, out var v) || !v.TryGetInt32(out var value) || value < min)
            throw new MenuDataException($"{where}: \"{field}\" must be a whole number of at least {min}");
        return value;
    }

    private static float Stat(JsonElement e, string field, string where)
    {
        // The kind is tested first because GetDouble throws on anything but a number. "is var d"
        // always matches and merely names the value for the range test; 0 and 1 themselves pass.
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number || v.GetDouble() is var d && (d < 0 || d > 1))
            throw new MenuDataException($"{where}: \"{field}\" must be a number from 0 to 1");
        // Read again because d is not definitely assigned after the condition above.
        return (float)v.GetDouble();
    }
}
