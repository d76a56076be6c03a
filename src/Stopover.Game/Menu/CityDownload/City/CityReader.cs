/*
 * Turns the JSON text of a city into a checked CityDescription. Read walks the document section by
 * section, and small helpers fetch each value, check its type and range, and either return it or
 * throw a CityDataException carrying the entry's path. Read catches that exception, so the first
 * bad value ends the pass and becomes the error text. The helpers keep no state; the path travels
 * through them as the string arguments "at" and "entry".
 */
using System.Numerics;
using System.Text.Json;

namespace Stopover.Game.Menu.CityDownload.City;

/// <summary>Reads a city scene file; the first problem found is reported with the file and the entry.</summary>
internal static class CityReader
{
    private static readonly string[] Styles = ["glass", "concrete", "brick", "stone"];
    private static readonly string[] Roofs = ["flat", "terrace", "antenna", "spire"];

    /// <summary>
    /// When this returns, exactly one of the result and the error is set. The file argument only
    /// labels the message; nothing is opened here.
    /// </summary>
    public static CityDescription? Read(string json, string file, out string? error)
    {
        try
        {
            // Nesting beyond 16 levels raises a JsonException. The deepest layout read here needs
            // 5: root, parks list, park, trees list, point. The document is disposed on leaving
            // the block, so the description holds only strings, numbers and vectors, never a
            // JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            var r = doc.RootElement;
            var bounds = Obj(r, "bounds");
            var min = Point(bounds, "min", "bounds.min");
            var max = Point(bounds, "max", "bounds.max");
            // The Y of a ground point holds z. Bounds come first because spawn, buildings and
            // stations are checked against them below.
            if (max.X <= min.X || max.Y <= min.Y) throw new CityDataException("bounds", "max must lie beyond min");
            var g = Obj(r, "grid");
            var grid = new CityGrid(Int(g, "blocksX", "grid.blocksX", 1, 100), Int(g, "blocksZ", "grid.blocksZ", 1, 100),
                Num(g, "blockSize", "grid.blockSize", 1, 1000), Num(g, "streetWidth", "grid.streetWidth", 1, 100), Num(g, "sidewalk", "grid.sidewalk", 0, 20));
            var s = Obj(r, "spawn");
            var spawn = new CitySpawn(Inside(Point(s, "position", "spawn.position"), min, max, "spawn.position"), Num(s, "heading", "spawn.heading", -360, 360));
            // Arguments are evaluated left to right, so Str runs first and rejects an entry that
            // is not an object. Num and Int rely on that, because TryGetProperty throws
            // InvalidOperationException on other kinds. Keep a Str call in front when adding
            // fields.
            var streets = List(r, "streets", (e, at) => new CityStreet(Str(e, "name", at), Point(e, "from", at + ".from"), Point(e, "to", at + ".to"),
                Num(e, "width", at + ".width", 1, 100), Int(e, "lanes", at + ".lanes", 1, 12)));
            // Inside tests only the centre, so a footprint may reach over the edge of the bounds.
            var buildings = List(r, "buildings", (e, at) => new CityBuilding(Str(e, "id", at), Inside(Point(e, "position", at + ".position"), min, max, at + ".position"),
                Positive(Point(e, "size", at + ".size"), at + ".size"), Num(e, "height", at + ".height", 1, 1000), Int(e, "floors", at + ".floors", 1, 300),
                OneOf(e, "style", at, Styles), Colour(e, at), OneOf(e, "roof", at, Roofs)));
            // The shelter is optional: only a literal true sets it, while a missing or different
            // value counts as false.
            var stations = List(r, "stations", (e, at) => new CityStation(Str(e, "name", at), Inside(Point(e, "position", at + ".position"), min, max, at + ".position"),
                Num(e, "heading", at + ".heading", -360, 360), Str(e, "street", at), e.TryGetProperty("shelter", out var sh) && sh.ValueKind == JsonValueKind.True));
            var parks = List(r, "parks", Area);
            var plazas = List(r, "plazas", Area);
            var lights = List(r, "trafficLights", (e, at) => PointOf(e, at));
            var lamps = List(r, "lamps", (e, at) => PointOf(e, at));
            if (streets.Count == 0) throw new CityDataException("streets", "the city has no street");
            if (stations.Count == 0) throw new CityDataException("stations", "the city has no station");
            error = null;
            return new CityDescription(Str(r, "name", ""), min, max, grid, spawn, streets, buildings, stations, parks, plazas, lights, lamps);
        }
        catch (JsonException e)
        {
            error = $"{file}: is not valid JSON ({e.Message})";
        }
        catch (CityDataException e)
        {
            error = $"{file}: entry '{e.Entry}': {e.Message}";
        }
        return null;
    }

    private static CityArea Area(JsonElement e, string at)
    {
        // A missing "trees" gives an empty list, which is how a plaza can leave it out. The inner
        // path is joined to the outer one, so a bad tree is reported as, say, "parks[1].trees[3]".
        var trees = e.TryGetProperty("trees", out var t) ? List(e, "trees", (p, a) => PointOf(p, at + "." + a)) : [];
        return new CityArea(Str(e, "name", at), Point(e, "min", at + ".min"), Point(e, "max", at + ".max"), trees);
    }

    private static List<T> List<T>(JsonElement parent, string name, Func<JsonElement, string, T> read)
    {
        if (!parent.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array) throw new CityDataException(name, "must be a list");
        var items = new List<T>(list.GetArrayLength());
        var i = 0;
        // The path is built before the reader runs, so the third street is passed "streets[2]" and
        // its bad width is reported as "streets[2].width".
        foreach (var e in list.EnumerateArray()) items.Add(read(e, $"{name}[{i++}]"));
        return items;
    }

    private static JsonElement Obj(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object ? v : throw new CityDataException(name, "must be an object");

    private static string Str(JsonElement e, string name, string at)
    {
        // An empty "at" means a field of the root, which is then named without a leading dot.
        var entry = at.Length == 0 ? name : at + "." + name;
        return e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new CityDataException(entry, "must be a non-empty text");
    }

    private static string OneOf(JsonElement e, string name, string at, string[] choices)
    {
        var s = Str(e, name, at);
        // The match is exact and case-sensitive, so "Glass" is refused where "glass" passes.
        return Array.IndexOf(choices, s) >= 0 ? s : throw new CityDataException(at + "." + name, "must be one of " + string.Join(", ", choices));
    }

    private static string Colour(JsonElement e, string at)
    {
        var s = Str(e, "color", at);
        // The length is tested first, so the index and the slice stay in range; a short form such
        // as "#abc" is refused.
        return s.Length == 7 && s[0] == '#' && s.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") == false
            ? s
            : throw new CityDataException(at + ".color", "must be a colour like #5E7FA3");
    }

    private static float Num(JsonElement e, string name, string entry, float min, float max)
    {
        // The kind is tested before TryGetSingle, which throws on anything but a number. A literal
        // too large for a float, such as 1e999, can come back as infinity, hence the finite test.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new CityDataException(entry, "must be a number");
        return f >= min && f <= max ? f : throw new CityDataException(entry, $"must be between {min} and {max}");
    }

    private static int Int(JsonElement e, string name, string entry, int min, int max)
    {
        // TryGetInt32 returns false for fractions such as 2.5 and for numbers beyond the int
        // range, so both get the "whole number" message. Both limits below are inclusive.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw new CityDataException(entry, "must be a whole number");
        return i >= min && i <= max ? i : throw new CityDataException(entry, $"must be between {min} and {max}");
    }

    private static Vector2 Point(JsonElement e, string name, string entry) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? PointOf(v, entry) : throw new CityDataException(entry, "must be [x, z]");

    private static Vector2 PointOf(JsonElement v, string entry)
    {
        // Checking for exactly two elements first keeps the two index reads below in range.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new CityDataException(entry, "must be [x, z]");
        var x = v[0];
        var z = v[1];
        if (x.ValueKind != JsonValueKind.Number || z.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out var fx) || !z.TryGetSingle(out var fz)
            || !float.IsFinite(fx) || !float.IsFinite(fz))
            throw new CityDataException(entry, "must be [x, z] numbers");
        return new Vector2(fx, fz);
    }

    /// <summary>
    /// Returns the point unchanged so the check can wrap a Point call inside a constructor
    /// argument. Points on the edge count as inside.
    /// </summary>
    private static Vector2 Inside(Vector2 p, Vector2 min, Vector2 max, string entry) =>
        p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y ? p : throw new CityDataException(entry, "lies outside the city's bounds");

    private static Vector2 Positive(Vector2 size, string entry) =>
        size.X > 0 && size.Y > 0 ? size : throw new CityDataException(entry, "must be positive");
}
