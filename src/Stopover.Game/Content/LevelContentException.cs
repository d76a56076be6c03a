namespace Stopover.Game.Content;

/// <summary>A level file that cannot be used; the message names the file and the entry.</summary>
public sealed class LevelContentException(string message, Exception? inner = null) : Exception(message, inner);
