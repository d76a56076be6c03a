using System.Net.Http;
using System.Text;

namespace Stopover.Services.Content;

/// <summary>
/// The connection test: asks a probe page for its first 80 characters, on a short time-out counted on the given
/// clock. Connected means those characters carry the probe's marker.
/// </summary>
public static class ConnectivityProbe
{
    /// <summary>Characters read from the page at most.</summary>
    public const int ReadLength = 80;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The page's first characters (up to <see cref="ReadLength"/>; fewer when the page is shorter), or "" for any
    /// failure: no network, no answer within <paramref name="timeout"/>, a status outside 200-298, not an address.
    /// </summary>
    public static async Task<string> ReadAsync(string address, TimeSpan timeout, TimeProvider time, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return "";
        using var limit = new ClockTimeout(time, timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel, limit.Token);
        try
        {
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 200 or > 298) return "";
            await using var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            // Reads until 80 characters or the end of the page: one read of a stream may give fewer than asked.
            var buffer = new char[ReadLength];
            var n = await reader.ReadBlockAsync(buffer.AsMemory(), linked.Token).ConfigureAwait(false);
            return new string(buffer, 0, n);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return "";
        }
    }

    /// <summary>True when <paramref name="text"/> is not empty and carries <paramref name="marker"/>.</summary>
    public static bool IsConnected(string text, string marker) =>
        !string.IsNullOrEmpty(text) && !string.IsNullOrEmpty(marker) && text.Contains(marker, StringComparison.Ordinal);
}
