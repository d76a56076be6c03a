/*
 * Reads one request from an accepted connection, answers it and closes the connection. HandleAsync
 * counts the request, takes the behaviour once and waits out the latency, then AnswerAsync picks a
 * status text or a slice of a route's body. DropPoint may shorten that slice, and SendPacedAsync
 * writes it at the configured rate. Connections run concurrently and share the request, drop and
 * byte counters, which is why these are updated atomically.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Stopover.Services.Content;

public sealed partial class ContentServer
{
    private const int MaxRequestBytes = 16 * 1024;
    private static readonly TimeSpan RequestReadTimeout = TimeSpan.FromSeconds(10);

    private async Task HandleAsync(TcpClient client, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                client.NoDelay = true;
                var stream = client.GetStream();
                // The read timeout sits on its own linked token, so it bounds only the reading of
                // the request; latency and the paced body run on the server's stop token and may
                // last longer.
                using var read = CancellationTokenSource.CreateLinkedTokenSource(stop);
                read.CancelAfter(RequestReadTimeout);
                var request = await ReadRequestAsync(stream, read.Token).ConfigureAwait(false);
                // Counted before the offline check, so dropped requests show up too; an unreadable
                // one raises the total but has no path to count under.
                Interlocked.Increment(ref _requests);
                if (request is { } r) _requestsByPath.AddOrUpdate(r.Path, 1, static (_, n) => n + 1);
                var behaviour = _behaviour;
                // Offline: the connection ends with no answer, as a dead network would leave it.
                if (request is null || behaviour.Offline || !_networkOnline()) return;
                await ClockDelay.Wait(_time, TimeSpan.FromSeconds(behaviour.LatencySeconds), stop).ConfigureAwait(false);
                await AnswerAsync(stream, request.Value, behaviour, stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The peer went away or the server stops: nothing to answer to.
            }
        }
    }

    private async Task AnswerAsync(NetworkStream stream, Request request, Config.ContentBehaviour behaviour, CancellationToken stop)
    {
        if (request.Method is not ("GET" or "HEAD"))
        {
            await WriteStatusAsync(stream, 405, "Method Not Allowed", stop, "Allow: GET, HEAD\r\n").ConfigureAwait(false);
            return;
        }
        var path = request.Path;
        // Tested before the route lookup, so a failing source answers 503 even for a name it does
        // not serve.
        if ((behaviour.PrimaryFails && path.StartsWith("/primary/", StringComparison.Ordinal))
            || (behaviour.FallbackFails && path.StartsWith("/fallback/", StringComparison.Ordinal)))
        {
            await WriteStatusAsync(stream, 503, "Service Unavailable", stop).ConfigureAwait(false);
            return;
        }
        if (!_routes.TryGetValue(path, out var route))
        {
            await WriteStatusAsync(stream, 404, "Not Found", stop).ConfigureAwait(false);
            return;
        }
        var length = route.Body.Length;
        // A range is honoured only while the client's copy is of the same body (If-Range); otherwise the whole body goes.
        var ranged = route.Ranges && !behaviour.IgnoreRanges && (request.IfRange is null || request.IfRange == route.ETag);
        // Stays true when ranges are not honoured, because Parse is then skipped and a null range
        // means the whole body with 200.
        var satisfiable = true;
        var range = ranged ? ByteRange.Parse(request.Range, length, out satisfiable) : null;
        if (!satisfiable)
        {
            await WriteStatusAsync(stream, 416, "Range Not Satisfiable", stop, $"Content-Range: bytes */{length}\r\n").ConfigureAwait(false);
            return;
        }
        var start = range?.Start ?? 0;
        var count = range?.Length ?? length;
        var head = new StringBuilder();
        head.Append(range is null ? "HTTP/1.1 200 OK\r\n" : "HTTP/1.1 206 Partial Content\r\n");
        head.Append("Content-Type: ").Append(route.ContentType).Append("\r\n");
        head.Append("Content-Length: ").Append(count.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        head.Append(route.Ranges && !behaviour.IgnoreRanges ? "Accept-Ranges: bytes\r\n" : "Accept-Ranges: none\r\n");
        if (route.ETag is { } tag) head.Append("ETag: ").Append(tag).Append("\r\n");
        if (range is { } r) head.Append(CultureInfo.InvariantCulture, $"Content-Range: bytes {r.Start}-{r.End}/{length}\r\n");
        head.Append("Cache-Control: no-store\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop).ConfigureAwait(false);
        if (request.Method == "HEAD") return;
        // CutAfter counts from the first byte of this answer, not of the package: with count 800
        // and a cut at 300, 300 bytes go out while the head has already announced 800.
        var limit = route.CutAfter is { } cut ? Math.Min(count, Math.Max(0, cut)) : count;
        // Comes after the cut, so an answer already cut short of the drop point uses up no drop.
        limit = DropPoint(path, start, limit, length, behaviour);
        await SendPacedAsync(stream, route.Body.Slice((int)start, (int)limit), behaviour.BandwidthKBps * 1024.0, stop).ConfigureAwait(false);
    }

    // Where a simulated lost connection ends this answer: at the configured share of a package, while drops are left.
    private long DropPoint(string path, long start, long limit, long length, Config.ContentBehaviour behaviour)
    {
        if (behaviour.DropAtPercent <= 0 || !IsPackagePath(path)) return limit;
        // For a length of 1000 and 40 percent the point is 400: an answer from 0 ends after 400
        // bytes and one from 100 after 300. A resume from 400 on, or an answer ending by 400,
        // passes untouched and claims nothing.
        var at = (long)(length * behaviour.DropAtPercent / 100.0);
        if (start >= at || start + limit <= at) return limit;
        // Claims one of the drops; once they are used up the answer goes out whole.
        while (true)
        {
            var used = Volatile.Read(ref _dropsUsed);
            if (used >= behaviour.Drops) return limit;
            // The exchange succeeds for one answer per count; a concurrent loser reads the count
            // again, so two answers do not spend the same drop.
            if (Interlocked.CompareExchange(ref _dropsUsed, used + 1, used) == used) return at - start;
        }
    }

    private static bool IsPackagePath(string path) =>
        path.StartsWith("/primary/", StringComparison.Ordinal) || path.StartsWith("/fallback/", StringComparison.Ordinal);

    // Sends in small slices and waits on the clock between them so the bytes arrive at the configured rate.
    private async Task SendPacedAsync(NetworkStream stream, ReadOnlyMemory<byte> body, double bytesPerSecond, CancellationToken stop)
    {
        // About a sixteenth of a second per slice: 100 KB/s is 102400 bytes per second, so 6400
        // bytes every 62.5 ms. The lower bound of 512 keeps slow rates from sending tiny writes; a
        // rate of zero or less is unpaced.
        var slice = bytesPerSecond > 0 ? (int)Math.Clamp(bytesPerSecond / 16, 512, 64 * 1024) : 64 * 1024;
        var began = _time.GetTimestamp();
        var sent = 0;
        while (sent < body.Length)
        {
            var n = Math.Min(slice, body.Length - sent);
            await stream.WriteAsync(body.Slice(sent, n), stop).ConfigureAwait(false);
            sent += n;
            Interlocked.Add(ref _bodyBytes, n);
            if (bytesPerSecond <= 0 || sent >= body.Length) continue;
            // Measured from the start of the body rather than the last slice, so slow writes do
            // not add up: 12800 bytes at 102400 per second are due at 125 ms, and after 100 ms
            // only 25 are waited.
            var due = TimeSpan.FromSeconds(sent / bytesPerSecond) - _time.GetElapsedTime(began);
            await ClockDelay.Wait(_time, due, stop).ConfigureAwait(false);
        }
        await stream.FlushAsync(stop).ConfigureAwait(false);
    }

    private static async Task WriteStatusAsync(NetworkStream stream, int code, string reason, CancellationToken stop, string extraHeaders = "")
    {
        // extraHeaders is put in as given, so each header in it must end with its own line break.
        var body = Encoding.UTF8.GetBytes(reason + "\n");
        var head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop).ConfigureAwait(false);
        await stream.WriteAsync(body, stop).ConfigureAwait(false);
    }

    private readonly record struct Request(string Method, string Path, string? Range, string? IfRange);

    // Reads up to the blank line after the headers; null for anything that is not a readable HTTP request.
    private static async Task<Request?> ReadRequestAsync(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxRequestBytes];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length) return null;
            var n = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (n == 0) return null;
            filled += n;
            // Searches everything read so far, since the blank line may be split between two
            // reads.
            var end = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
            if (end >= 0) return Parse(Encoding.ASCII.GetString(buffer, 0, end));
        }
    }

    private static Request? Parse(string head)
    {
        var lines = head.Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return null;
        var target = parts[1];
        var query = target.IndexOfAny(['?', '#']);
        // Cut before unescaping, so an escaped %3F stays part of the path.
        if (query >= 0) target = target[..query];
        string? range = null;
        string? ifRange = null;
        foreach (var line in lines.AsSpan(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0) continue;
            var name = line.AsSpan(0, colon).Trim();
            if (name.Equals("Range", StringComparison.OrdinalIgnoreCase)) range = line[(colon + 1)..].Trim();
            else if (name.Equals("If-Range", StringComparison.OrdinalIgnoreCase)) ifRange = line[(colon + 1)..].Trim();
        }
        return new Request(parts[0], Uri.UnescapeDataString(target), range, ifRange);
    }
}
