/*
 * Downloads a package's bytes from a file or HTTP address into a new temporary file, ready to be
 * unpacked. DownloadAsync picks the route, and both routes end in CopyAsync, which counts the
 * bytes and enforces the size limit. Over HTTP, a body that ends early raises TruncatedException,
 * on which CopyHttpAsync asks for the rest. Between those attempts the state lives in the output
 * file's length and one shared BodyIdentity, which must describe the same body.
 */
using System.Net.Http;
using System.Net.Http.Headers;

namespace Stopover.Services.Content;

public sealed partial class ContentPackageCache
{
    // A dropped download goes on from the bytes it has (a range request), at most this many times per fetch.
    private const int MaxResumes = 3;

    // One client for every fetch; time-outs are our own, on the host's clock.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private async Task DownloadAsync(string address, string target, ContentRequest request, CancellationToken stop)
    {
        var source = _resolve(address);
        if (!Uri.TryCreate(source, UriKind.Absolute, out var uri)) throw new PackageRefusedException($"'{source}' is not an address");
        // CreateNew throws if the file exists, so each fetch needs its own target name. The stream
        // is exclusive and closes when this method ends, which lets the caller open the file for
        // unpacking.
        await using var output = new FileStream(target, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 81920, useAsync: true);
        if (uri.IsFile)
        {
            await CopyFileAsync(uri.LocalPath, output, request, stop).ConfigureAwait(false);
            return;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            throw new PackageRefusedException($"'{uri.Scheme}' addresses are not supported (http, https or file)");
        await CopyHttpAsync(uri, output, request, stop).ConfigureAwait(false);
    }

    private async Task CopyFileAsync(string path, Stream output, ContentRequest request, CancellationToken stop)
    {
        FileStream input;
        try { input = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackageRefusedException($"the file cannot be read ({e.Message})", e);
        }
        await using (input)
        {
            // Checked before copying, so an oversized file is refused before a byte is written.
            CheckLength(input.Length);
            request.SetTotal(input.Length);
            // No stall timer here: only the stop token cancels a file copy.
            try { await CopyAsync(input, output, 0, input.Length, request, stall: null, stop).ConfigureAwait(false); }
            catch (TruncatedException e)
            {
                // A local file that ends short is refused at once; only HTTP downloads resume.
                throw new PackageRefusedException(e.Message, e);
            }
        }
    }

    private async Task CopyHttpAsync(Uri uri, FileStream output, ContentRequest request, CancellationToken stop)
    {
        var body = new BodyIdentity();
        // The first try plus MaxResumes (3) resumes gives at most four calls of GetAsync. Progress
        // in between does not reset the count, and only TruncatedException leads to another round.
        for (var resumes = 0; ; resumes++)
        {
            try
            {
                await GetAsync(uri, output, request, body, stop).ConfigureAwait(false);
                return;
            }
            catch (TruncatedException e) when (resumes < MaxResumes)
            {
                _log?.Warning($"content cache: {request.Address}: {e.Message}; resuming from byte {output.Length}");
            }
            catch (TruncatedException e)
            {
                throw new PackageRefusedException(e.Message, e);
            }
        }
    }

    // One request: the whole body, or, when the file holds part of it, the rest of the same body. A source that
    // answers with the whole body (200), cannot serve the range (416) or now has another body (length, ETag) starts
    // the file over.
    private async Task GetAsync(Uri uri, FileStream output, ContentRequest request, BodyIdentity body, CancellationToken stop)
    {
        // A fresh limit for each attempt, restarted by CopyAsync after each chunk, so it bounds
        // silence and not the whole download: a slow source may take minutes if bytes keep coming.
        using var timeout = new ClockTimeout(_time, Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stop, timeout.Token);
        try
        {
            // Bytes are only appended, so the length is both the offset to ask for and the place
            // where writing goes on.
            var from = output.Length;
            using var response = await SendAsync(uri, from, body, linked.Token).ConfigureAwait(false);
            if (from > 0 && response.StatusCode == System.Net.HttpStatusCode.RequestedRangeNotSatisfiable)
            {
                _log?.Warning($"content cache: {request.Address}: the source cannot serve the rest (416); starting over");
                StartOver(output, request, body);
                // Asked again within the same attempt, so a 416 uses up no resume. With offset 0
                // the request carries no range.
                using var again = await SendAsync(uri, 0, body, linked.Token).ConfigureAwait(false);
                await ReadBodyAsync(again, output, 0, request, body, timeout, linked.Token).ConfigureAwait(false);
                return;
            }
            await ReadBodyAsync(response, output, from, request, body, timeout, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (timeout.Expired && !stop.IsCancellationRequested)
        {
            // Reached only when the clock ran out; a stop passes through as a cancellation, which
            // RunAsync reports differently. A time-out is final, even with part of the body on
            // disk.
            throw new PackageRefusedException($"the source did not answer within {Timeout.TotalSeconds:0} s");
        }
        catch (HttpRequestException e)
        {
            throw new PackageRefusedException($"the source cannot be reached ({e.Message})", e);
        }
    }

    private static Task<HttpResponseMessage> SendAsync(Uri uri, long from, BodyIdentity body, CancellationToken cancel)
    {
        var message = new HttpRequestMessage(HttpMethod.Get, uri);
        if (from > 0)
        {
            // Open-ended range: with 400 bytes held it asks for "bytes=400-".
            message.Headers.Range = new RangeHeaderValue(from, null);
            // The source sends the whole body instead when its ETag is no longer the one the file's bytes came from.
            if (body.ETag is { } tag) message.Headers.IfRange = new RangeConditionHeaderValue(tag);
        }
        // Returns once the headers are in, so the body is streamed to disk instead of buffered in
        // memory. The caller disposes the response.
        return Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel);
    }

    /// <summary>
    /// Decides whether an answer is appended, replaces what the file holds or is refused, then
    /// copies its body.
    /// </summary>
    private async Task ReadBodyAsync(HttpResponseMessage response, FileStream output, long from, ContentRequest request, BodyIdentity body,
        ClockTimeout timeout, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
            throw new PackageRefusedException($"the source answered {(int)response.StatusCode} {response.ReasonPhrase}");
        var length = response.Content.Headers.ContentLength;
        var tag = response.Headers.ETag;
        if (from > 0 && !body.Continues(response, from))
        {
            // Not the rest of the body the file holds: its bytes cannot be joined to these.
            _log?.Warning($"content cache: {request.Address}: the source sent {(response.StatusCode == System.Net.HttpStatusCode.PartialContent ? "another body" : "the whole body")}; starting over");
            StartOver(output, request, body);
            // A full answer starts at byte 0 and can be used right away. A partial one cannot, so
            // it is dropped and the exception makes the next attempt ask for the whole body, at
            // the cost of one resume.
            if (response.StatusCode == System.Net.HttpStatusCode.PartialContent)
                throw new TruncatedException("the source's package changed during the download");
            from = 0;
        }
        else if (from == 0 && response.StatusCode == System.Net.HttpStatusCode.PartialContent)
        {
            throw new PackageRefusedException("the source sent part of a body that was not asked for");
        }
        if (from == 0)
        {
            // Taken only from a whole body: the Content-Length of a 206 counts just the rest, say
            // 600 for bytes 400-999, while Total must stay 1000.
            body.Total = length;
            body.ETag = tag;
        }
        // Without an announced length there is no early check and no total to report; CopyAsync's
        // running count still enforces the limit.
        if (body.Total is { } total)
        {
            CheckLength(total);
            request.SetTotal(total);
        }
        await using var input = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await CopyAsync(input, output, from, body.Total, request, timeout, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Empties the file and forgets its body's identity together; an old length or tag beside new
    /// bytes would make Continues judge later answers against the wrong body.
    /// </summary>
    private static void StartOver(FileStream output, ContentRequest request, BodyIdentity body)
    {
        output.SetLength(0);
        output.Position = 0;
        request.SetReceived(0);
        body.Total = null;
        body.ETag = null;
    }

    // Copies with the count of bytes received as the progress, after the <paramref name="from"/> bytes the file already
    // holds; the announced length must arrive in full.
    private async Task CopyAsync(Stream input, Stream output, long from, long? length, ContentRequest request, ClockTimeout? stall,
        CancellationToken cancel)
    {
        var buffer = new byte[81920];
        // Counts from the start of the body, not of this answer: 400 bytes held plus 600 received
        // meets a total of 1000.
        var received = from;
        while (true)
        {
            int n;
            try { n = await input.ReadAsync(buffer, cancel).ConfigureAwait(false); }
            catch (IOException e) when (length is not null)
            {
                await output.FlushAsync(cancel).ConfigureAwait(false);
                // A read that breaks off counts as an early end, so an HTTP download can resume
                // from it.
                throw new TruncatedException(TruncatedText(received, length.Value), e);
            }
            if (n == 0) break;
            received += n;
            // Tested before the write, so the file cannot grow past the limit whatever length was
            // announced.
            if (received > Limits.MaxPackageBytes) throw TooLarge();
            if (length is { } l && received > l) throw new PackageRefusedException($"it is longer than the {l} bytes announced");
            await output.WriteAsync(buffer.AsMemory(0, n), cancel).ConfigureAwait(false);
            request.SetReceived(received);
            stall?.Restart();
        }
        await output.FlushAsync(cancel).ConfigureAwait(false);
        // The stream ended normally but short, for example after 700 of 1000 bytes.
        if (length is { } expected && received != expected) throw new TruncatedException(TruncatedText(received, expected));
    }

    private void CheckLength(long length)
    {
        if (length > Limits.MaxPackageBytes) throw TooLarge(length);
    }

    /// <summary>
    /// Only builds the exception; callers throw it. The length is null when the limit was passed
    /// while copying, as the full size is then not known.
    /// </summary>
    private PackageRefusedException TooLarge(long? length = null) =>
        new(length is { } l
            ? $"it is {l} bytes, more than the limit of {Limits.MaxPackageBytes}"
            : $"it is more than the limit of {Limits.MaxPackageBytes} bytes");

    private static string TruncatedText(long received, long length) => $"it is truncated: the download ended after {received} of {length} bytes";
}
