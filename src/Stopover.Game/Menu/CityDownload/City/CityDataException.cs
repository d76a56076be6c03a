namespace Stopover.Game.Menu.CityDownload.City;

/// <summary>A city scene entry that is missing or wrong.</summary>
internal sealed class CityDataException(string entry, string message) : Exception(message)
{
    public string Entry { get; } = entry;
}
