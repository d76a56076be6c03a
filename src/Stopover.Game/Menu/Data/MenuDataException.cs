namespace Stopover.Game.Menu.Data;

/// <summary>A menu data file that is missing or holds a bad entry; the message names the file and the entry.</summary>
public sealed class MenuDataException(string message) : Exception(message);
