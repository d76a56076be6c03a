/*
 * Turns the text of a bus file into a checked BusDesign. Read parses the JSON, fills the design
 * through small typed helpers that test each entry by itself, adds the cab style, and lets Check
 * compare the measures with each other. Bad data ends in a FormatException, which BusFleet.Load
 * catches to leave out that one bus. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Stopover.Engine.Core;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// Reads one bus data file (JSON, camelCase names as <see cref="BusDesign"/>'s, colours as "#RRGGBB"). Problems are
/// reported as <see cref="FormatException"/>s naming the file and the entry.
/// </summary>
public static partial class BusDesignReader
{
    /// <summary>
    /// With the default options a comment or a trailing comma would raise a JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static BusDesign Read(string file, string json)
    {
        // The document is disposed on return, so the design may hold only values read out of it,
        // never a JsonElement.
        using var doc = Parse(file, json);
        var root = doc.RootElement;
        // TryGetProperty throws InvalidOperationException on anything but an object, and
        // BusFleet.Load does not catch that type.
        if (root.ValueKind != JsonValueKind.Object) throw Error(file, "(root)", "must be an object");
        // Every numeric fallback here replaces the initialiser in BusDesign, so a changed default
        // must be changed in both places. The int casts drop fractions: 12.9 seats become 12. A
        // tagAxle that is not a number counts as no tag axle, and only a literal false turns
        // hasBoost off.
        var design = new BusDesign
        {
            Id = Text(file, root, "id"),
            Name = Text(file, root, "name"),
            Kind = Kind(file, root),
            Description = OptionalText(root, "description") ?? "",
            Length = Number(file, root, "length", 12f, 8f, 16f),
            Height = Number(file, root, "height", 2.9f, 2.4f, 4.4f),
            Mass = Number(file, root, "mass", 12_000f, 5_000f, 25_000f),
            FrontAxle = Number(file, root, "frontAxle", 3.8f, -8f, 8f),
            RearAxle = Number(file, root, "rearAxle", -2.6f, -8f, 8f),
            TagAxle = root.TryGetProperty("tagAxle", out var tag) && tag.ValueKind == JsonValueKind.Number ? Number(file, root, "tagAxle", 0f, -8f, 8f) : null,
            WheelRadius = Number(file, root, "wheelRadius", 0.52f, 0.4f, 0.65f),
            FloorHeight = Number(file, root, "floorHeight", 0.45f, 0.35f, 1.4f),
            WindowBottom = Number(file, root, "windowBottom", 1.45f, 0.9f, 2.2f),
            WindowTop = Number(file, root, "windowTop", 2.8f, 1.8f, 4.2f),
            Bonnet = Number(file, root, "bonnet", 0f, 0f, 2.5f),
            Torque = Number(file, root, "torque", 400f, 100f, 1200f),
            MaxSpeedKmh = Number(file, root, "maxSpeedKmh", 80f, 30f, 140f),
            FuelCapacity = Number(file, root, "fuelCapacity", 100f, 20f, 400f),
            HasBoost = !root.TryGetProperty("hasBoost", out var boost) || boost.ValueKind != JsonValueKind.False,
            Seats = (int)Number(file, root, "seats", 12f, 1f, 48f),
            LuggageSlots = (int)Number(file, root, "luggageSlots", 6f, 0f, 24f),
            FrontDoorZ = Number(file, root, "frontDoorZ", 5.78f, -8f, 8f),
            FrontDoorWidth = Number(file, root, "frontDoorWidth", 1.2f, 0.6f, 1.8f),
            RearDoorZ = Number(file, root, "rearDoorZ", 1.45f, -8f, 8f),
            RearDoorWidth = Number(file, root, "rearDoorWidth", 1.25f, 0.6f, 1.8f),
            HatchZ = Number(file, root, "hatchZ", -3.9f, -8f, 8f),
            HatchWidth = Number(file, root, "hatchWidth", 1.55f, 0.5f, 3f),
            HatchBottom = Number(file, root, "hatchBottom", 0.45f, 0.36f, 1.5f),
            HatchTop = Number(file, root, "hatchTop", 1.1f, 0.6f, 2f),
            CruiseMin = (int)Number(file, root, "cruiseMin", 20f, 5f, 60f),
            CruiseMax = (int)Number(file, root, "cruiseMax", 80f, 20f, 140f),
            CruiseDefault = Number(file, root, "cruiseDefault", 40f, 5f, 140f),
            Liveries = Liveries(file, root),
        };
        // A second step, because the cab needs the bonnet length after Number has checked its
        // range.
        design = design with { Cab = CabStyle(file, root, design.Bonnet) };
        Check(file, design);
        return design;
    }

    /// <summary>
    /// Expects values already within their own ranges and rejects combinations that do not fit
    /// together. Door and hatch Z values are front edges, so each opening runs back from Z by its
    /// width.
    /// </summary>
    private static void Check(string file, BusDesign s)
    {
        var half = s.HalfLength;
        // The 0.8 m margin is wider than BusGeometry.ArchHalf (0.72), which keeps the wheel arches
        // inside the body. A 12 m bus allows axles from -5.2 to 5.2.
        if (s.FrontAxle <= s.RearAxle || s.FrontAxle > half - 0.8f || s.RearAxle < -half + 0.8f) throw Error(file, "frontAxle/rearAxle", "axles must lie inside the body, front ahead of rear");
        if (s.TagAxle is { } t && (t >= s.RearAxle || t < -half + 0.8f)) throw Error(file, "tagAxle", "must lie behind the rear axle, inside the body");
        // With the default height the roof is at 0.35 + 2.9 = 3.25 m, so windows may reach 3.15 m.
        if (s.WindowTop <= s.WindowBottom + 0.4f || s.WindowTop > s.Roof - 0.1f) throw Error(file, "windowTop", "windows must be at least 0.4 m tall and below the roof");
        // A bonnet moves the windscreen back: on a 12 m bus with a 2.5 m bonnet CabFront is 3.5,
        // so the default door at 5.78 is refused.
        if (s.FrontDoorZ > s.CabFront - 0.05f || s.FrontDoorZ - s.FrontDoorWidth < s.RearDoorZ + 0.3f) throw Error(file, "frontDoorZ", "front door must lie behind the windscreen and ahead of the rear door");
        if (s.RearDoorZ - s.RearDoorWidth < -half + 0.3f) throw Error(file, "rearDoorZ", "rear door must lie inside the body");
        if (s.HatchZ > half - 0.3f || s.HatchZ - s.HatchWidth < -half + 0.3f || s.HatchTop <= s.HatchBottom + 0.2f) throw Error(file, "hatchZ", "baggage hatch must lie inside the body and be at least 0.2 m tall");
        // The two permitted ranges overlap between 20 and 60, so range checks alone would let the
        // limits cross.
        if (s.CruiseMin >= s.CruiseMax) throw Error(file, "cruiseMin", "must be below cruiseMax");
    }

    private static JsonDocument Parse(string file, string json)
    {
        // Rewraps the parser's exception so that callers meet one exception type for bad data; the
        // cause stays as the inner exception.
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new FormatException($"{file}: not valid JSON ({e.Message})", e); }
    }

    /// <summary>
    /// Only builds the exception. Callers write the throw themselves, which lets it stand inside
    /// expressions.
    /// </summary>
    private static FormatException Error(string file, string entry, string why) => new($"{file}: '{entry}' {why}");

    /// <summary>
    /// A missing entry, a non-string and an empty string all fail with the same message.
    /// </summary>
    private static string Text(string file, JsonElement root, string name) =>
        OptionalText(root, name) is { Length: > 0 } s ? s : throw Error(file, name, "is required text");

    /// <summary>
    /// Gives null for a wrong type as well as for a missing entry, so a numeric description quietly
    /// becomes empty.
    /// </summary>
    private static string? OptionalText(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A missing or null entry gives the fallback, which is not range-checked. Both bounds are
    /// inclusive.
    /// </summary>
    private static float Number(string file, JsonElement root, string name, float fallback, float min, float max)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        // A number too large for a float, such as 1e50, can come back as infinity, hence the
        // IsFinite test.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var n) || !float.IsFinite(n)) throw Error(file, name, "must be a number");
        if (n < min || n > max) throw Error(file, name, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}, got {n}"));
        return n;
    }

    private static BusKind Kind(string file, JsonElement root)
    {
        var text = Text(file, root, "kind");
        // TryParse also accepts numbers in text, so "7" would parse; IsDefined turns it away
        // because no body style has that value.
        return Enum.TryParse<BusKind>(text, ignoreCase: true, out var kind) && Enum.IsDefined(kind)
            ? kind
            : throw Error(file, "kind", $"'{text}' is not one of {string.Join(", ", Enum.GetNames<BusKind>())}");
    }

    private static List<LiveryDesign> Liveries(string file, JsonElement root)
    {
        // At least one livery is required because BusDesign.Livery takes the index modulo the
        // count, which would divide by zero on an empty list.
        if (!root.TryGetProperty("liveries", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw Error(file, "liveries", "needs at least one livery");
        var result = new List<LiveryDesign>();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Zero-based, matching the livery index, so a bad second paint is reported as
            // liveries[1].paint.
            var entry = $"liveries[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw Error(file, entry, "must be an object");
            result.Add(new LiveryDesign(Text(file, item, "name"), Colour(file, item, "paint", entry), Colour(file, item, "accent", entry)));
        }
        return result;
    }

    private static Color Colour(string file, JsonElement item, string name, string entry)
    {
        var text = OptionalText(item, name);
        // The parse only tests the digits and its result is dropped; Color.FromHex does the
        // conversion. The length test refuses short forms such as "#FFF".
        if (text is { Length: 7 } && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return Color.FromHex(text);
        throw Error(file, $"{entry}.{name}", "must be a colour like \"#1F5FA8\"");
    }
}
