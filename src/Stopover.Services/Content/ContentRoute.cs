using System.Security.Cryptography;

namespace Stopover.Services.Content;

/// <summary>One file the content server hands out.</summary>
/// <param name="Body">The bytes served.</param>
/// <param name="ContentType">The media type sent with it.</param>
/// <param name="CutAfter">When set, the connection closes after this many body bytes although the full length was announced.</param>
public sealed record ContentRoute(ReadOnlyMemory<byte> Body, string ContentType = "application/zip", int? CutAfter = null)
{
    /// <summary>False: Range headers are ignored and every answer is the whole body with 200, as some servers do.</summary>
    public bool Ranges { get; init; } = true;

    /// <summary>The entity tag sent with the body (and compared with If-Range); null sends none.</summary>
    public string? ETag { get; init; } = TagOf(Body);

    /// <summary>A strong entity tag for <paramref name="body"/>: changes whenever the bytes do.</summary>
    public static string TagOf(ReadOnlyMemory<byte> body) => "\"" + Convert.ToHexStringLower(SHA256.HashData(body.Span))[..24] + "\"";
}
