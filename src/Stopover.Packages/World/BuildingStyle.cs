namespace Stopover.Packages.World;

/// <summary>The kinds of building <see cref="BuildingBuilder"/> makes.</summary>
public enum BuildingStyle
{
    /// <summary>Four to eight storeys of flats with balconies, floor bands and a roof parapet.</summary>
    Apartment,

    /// <summary>A one- or two-storey shop: lit shop window, striped awning and sign band.</summary>
    Shop,

    /// <summary>A glass office tower with floor bands, mullions, a lobby and a roof crown.</summary>
    Office,

    /// <summary>A detached house with a pitched roof, chimney and framed windows.</summary>
    House,
}
