namespace Stopover.Services.Content;

/// <summary>One file the content server hands out.</summary>
/// <param name="Body">The bytes served.</param>
/// <param name="ContentType">The media type sent with it.</param>
/// <param name="CutAfter">When set, the connection closes after this many body bytes although the full length was announced.</param>
public sealed record ContentRoute(ReadOnlyMemory<byte> Body, string ContentType = "application/zip", int? CutAfter = null);
