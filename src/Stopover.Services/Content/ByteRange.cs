using System.Globalization;

namespace Stopover.Services.Content;

/// <summary>A single "bytes=" range of a request, resolved against the length of the body.</summary>
internal readonly record struct ByteRange(long Start, long End)
{
    public long Length => End - Start + 1;

    /// <summary>
    /// Reads a Range header value. Gives null for a header this server does not handle (not bytes, several ranges,
    /// not numbers): the whole body is then sent, as a server may. <paramref name="satisfiable"/> is false for a
    /// well-formed range outside the body (the answer is 416).
    /// </summary>
    public static ByteRange? Parse(string? header, long length, out bool satisfiable)
    {
        satisfiable = true;
        if (string.IsNullOrWhiteSpace(header)) return null;
        var value = header.Trim();
        if (!value.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)) return null;
        var rangeText = value[6..].Trim();
        if (rangeText.Contains(',')) return null;
        var dash = rangeText.IndexOf('-');
        if (dash < 0) return null;
        var first = rangeText[..dash].Trim();
        var last = rangeText[(dash + 1)..].Trim();
        if (first.Length == 0)
        {
            // "-n": the last n bytes.
            if (!TryNumber(last, out var suffix)) return null;
            if (suffix == 0 || length == 0)
            {
                satisfiable = false;
                return null;
            }
            return new ByteRange(Math.Max(0, length - suffix), length - 1);
        }
        if (!TryNumber(first, out var start)) return null;
        long end = length - 1;
        if (last.Length > 0)
        {
            if (!TryNumber(last, out end) || end < start) return null;
            end = Math.Min(end, length - 1);
        }
        if (start >= length)
        {
            satisfiable = false;
            return null;
        }
        return new ByteRange(start, end);
    }

    private static bool TryNumber(string s, out long value) =>
        long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
