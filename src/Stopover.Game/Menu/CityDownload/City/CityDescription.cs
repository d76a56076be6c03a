using System.Numerics;

namespace Stopover.Game.Menu.CityDownload.City;

/// <summary>
/// The downloaded downtown as data, in metres on the ground plane (x east, z north): what the City gameplay scene
/// builds on top of its own world. Positions are centres; building sizes are footprints along x and z.
/// </summary>
public sealed record CityDescription(
    string Name,
    Vector2 BoundsMin,
    Vector2 BoundsMax,
    CityGrid Grid,
    CitySpawn Spawn,
    IReadOnlyList<CityStreet> Streets,
    IReadOnlyList<CityBuilding> Buildings,
    IReadOnlyList<CityStation> Stations,
    IReadOnlyList<CityArea> Parks,
    IReadOnlyList<CityArea> Plazas,
    IReadOnlyList<Vector2> TrafficLights,
    IReadOnlyList<Vector2> Lamps)
{
    /// <summary>The tallest building's height.</summary>
    public float TallestHeight => Buildings.Count == 0 ? 0f : Buildings.Max(b => b.Height);
}

public sealed record CityGrid(int BlocksX, int BlocksZ, float BlockSize, float StreetWidth, float Sidewalk);

public sealed record CitySpawn(Vector2 Position, float Heading);

public sealed record CityStreet(string Name, Vector2 From, Vector2 To, float Width, int Lanes);

/// <param name="Style">"glass", "concrete", "brick" or "stone".</param>
/// <param name="Roof">"flat", "terrace", "antenna" or "spire".</param>
public sealed record CityBuilding(string Id, Vector2 Position, Vector2 Size, float Height, int Floors, string Style, string Color, string Roof);

public sealed record CityStation(string Name, Vector2 Position, float Heading, string Street, bool Shelter);

/// <summary>A park (with its trees) or a plaza: an axis-aligned area.</summary>
public sealed record CityArea(string Name, Vector2 Min, Vector2 Max, IReadOnlyList<Vector2> Trees);
