/*
 * Turns the optional cab entry of a bus file into a BusCabStyle, falling back on the city style.
 * Read calls CabStyle once the bonnet length is known.
 */
using System.Text.Json;
using Stopover.Engine.Core;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Fleet;

public static partial class BusDesignReader
{
    // "cab": { "dash", "panel", "pillar", "ceiling", "seat", "driverSeat", "trim": colours, "display": true }, every
    // entry optional; the bonnet seen over the dashboard is the design's own.
    private static BusCabStyle CabStyle(string file, JsonElement root, float bonnet)
    {
        var city = BusCabStyle.City;
        if (!root.TryGetProperty("cab", out var cab)) return city with { Bonnet = bonnet };
        if (cab.ValueKind != JsonValueKind.Object) throw Error(file, "cab", "must be an object");
        // Trim has no fallback and stays null when absent. Display is on only for a literal true,
        // so a cab object without that entry has it off, whatever the city style says.
        return new BusCabStyle
        {
            Dash = CabColour(file, cab, "dash") ?? city.Dash,
            Panel = CabColour(file, cab, "panel") ?? city.Panel,
            Pillar = CabColour(file, cab, "pillar") ?? city.Pillar,
            Ceiling = CabColour(file, cab, "ceiling") ?? city.Ceiling,
            Seat = CabColour(file, cab, "seat") ?? city.Seat,
            DriverSeat = CabColour(file, cab, "driverSeat") ?? city.DriverSeat,
            Trim = CabColour(file, cab, "trim"),
            Display = cab.TryGetProperty("display", out var display) && display.ValueKind == JsonValueKind.True,
            Bonnet = bonnet,
        };
    }

    /// <summary>
    /// Looks for the entry first because Colour throws on a missing one; a present but malformed
    /// colour still fails, reported as cab.dash for example.
    /// </summary>
    private static Color? CabColour(string file, JsonElement cab, string name) =>
        cab.TryGetProperty(name, out _) ? Colour(file, cab, name, "cab") : null;
}
