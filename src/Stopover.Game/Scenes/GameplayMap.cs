using System.Numerics;
using Stopover.Game.Content;
using Stopover.Packages.Roads;

namespace Stopover.Game.Scenes;

/// <summary>
/// The gameplay scene's road network: the graph traffic and the autopilot follow, and its roads by the names the level
/// files use.
/// </summary>
public sealed class GameplayMap
{
    private readonly Dictionary<string, TwoLaneRoad> _roads = new(StringComparer.Ordinal);

    public RoadGraph Graph { get; } = new();

    /// <summary>The dual carriageway between the country roads.</summary>
    public RoadHighway? Highway { get; set; }

    /// <summary>Steep stretches a level may put a climb zone on, by name.</summary>
    public Dictionary<string, MapZone> Climbs { get; } = new(StringComparer.Ordinal);

    /// <summary>Drops off the road edge a level may put a fail zone on, by name.</summary>
    public Dictionary<string, MapZone> Drops { get; } = new(StringComparer.Ordinal);

    /// <summary>Waypoint loops of side roads that cross the lanes, for a level's scripted car, by name.</summary>
    public Dictionary<string, IReadOnlyList<Vector3>> Crossings { get; } = new(StringComparer.Ordinal);

    /// <summary>Road names the level files may use.</summary>
    public IEnumerable<string> RoadNames => _roads.Keys;

    public void Add(string name, TwoLaneRoad road) => _roads.Add(name, road);

    public TwoLaneRoad Road(string name) => _roads[name];

    /// <summary>The lane a level's place names, or null with <paramref name="error"/> saying why.</summary>
    public RoadLane? Resolve(RoadPlace place, out string? error)
    {
        if (!_roads.TryGetValue(place.Road, out var road))
        {
            error = $"road '{place.Road}' is not on the map (roads: {string.Join(", ", _roads.Keys)})";
            return null;
        }
        var lane = place.Forward ? road.Forward : road.Backward;
        // Keep clear of the ends, where the lane runs into a junction's arm.
        if (place.At > lane.Length - 10f)
        {
            error = $"at {place.At:0} m is past the end of '{place.Road}' ({lane.Length:0} m long, {(place.Forward ? "forward" : "backward")})";
            return null;
        }
        error = null;
        return lane;
    }
}
