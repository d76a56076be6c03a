using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;

namespace Stopover.Services.Content;

/// <summary>
/// What the first answer of a download said about its body (length, entity tag), so a later range answer can be
/// told to be the rest of the same body before its bytes are joined to the file.
/// </summary>
internal sealed class BodyIdentity
{
    public long? Total { get; set; }
    public EntityTagHeaderValue? ETag { get; set; }

    /// <summary>True when <paramref name="response"/> is a 206 carrying the same body from byte <paramref name="from"/> on.</summary>
    public bool Continues(HttpResponseMessage response, long from)
    {
        if (response.StatusCode != HttpStatusCode.PartialContent) return false;
        if (response.Content.Headers.ContentRange is not { HasRange: true, HasLength: true } range) return false;
        if (!string.Equals(range.Unit, "bytes", StringComparison.OrdinalIgnoreCase) || range.From != from) return false;
        if (Total is { } total && range.Length != total) return false;
        if (range.To is { } to && to != range.Length - 1) return false;
        // A source that tagged the body must tag the rest with the same strong tag.
        if (ETag is { } tag && (response.Headers.ETag is not { } now || now.IsWeak || tag.IsWeak || now.Tag != tag.Tag)) return false;
        return true;
    }
}
