using System.Net.Http;

namespace Stopover.Services.Content;

public sealed partial class ContentPackageCache
{
    // One client for every fetch; time-outs are our own, on the host's clock.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private async Task DownloadAsync(string address, string target, ContentRequest request, CancellationToken stop)
    {
        var source = _resolve(address);
        if (!Uri.TryCreate(source, UriKind.Absolute, out var uri)) throw new PackageRefusedException($"'{source}' is not an address");
        await using var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true);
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
            CheckLength(input.Length);
            request.SetTotal(input.Length);
            await CopyAsync(input, output, input.Length, request, stall: null, stop).ConfigureAwait(false);
        }
    }

    private async Task CopyHttpAsync(Uri uri, Stream output, ContentRequest request, CancellationToken stop)
    {
        using var timeout = new ClockTimeout(_time, Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stop, timeout.Token);
        try
        {
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new PackageRefusedException($"the source answered {(int)response.StatusCode} {response.ReasonPhrase}");
            var length = response.Content.Headers.ContentLength;
            if (length is { } announced)
            {
                CheckLength(announced);
                request.SetTotal(announced);
            }
            await using var input = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            await CopyAsync(input, output, length, request, timeout, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (timeout.Expired && !stop.IsCancellationRequested)
        {
            throw new PackageRefusedException($"the source did not answer within {Timeout.TotalSeconds:0} s");
        }
        catch (HttpRequestException e)
        {
            throw new PackageRefusedException($"the source cannot be reached ({e.Message})", e);
        }
    }

    // Copies with the count of bytes received as the progress; the announced length must arrive in full.
    private async Task CopyAsync(Stream input, Stream output, long? length, ContentRequest request, ClockTimeout? stall, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        long received = 0;
        while (true)
        {
            int n;
            try { n = await input.ReadAsync(buffer, cancel).ConfigureAwait(false); }
            catch (IOException e) when (length is not null)
            {
                throw Truncated(received, length.Value, e);
            }
            if (n == 0) break;
            received += n;
            if (received > Limits.MaxPackageBytes) throw TooLarge();
            if (length is { } l && received > l) throw new PackageRefusedException($"it is longer than the {l} bytes announced");
            await output.WriteAsync(buffer.AsMemory(0, n), cancel).ConfigureAwait(false);
            request.SetReceived(received);
            stall?.Restart();
        }
        if (length is { } expected && received != expected) throw Truncated(received, expected, null);
        await output.FlushAsync(cancel).ConfigureAwait(false);
    }

    private void CheckLength(long length)
    {
        if (length > Limits.MaxPackageBytes) throw TooLarge(length);
    }

    private PackageRefusedException TooLarge(long? length = null) =>
        new(length is { } l
            ? $"it is {l} bytes, more than the limit of {Limits.MaxPackageBytes}"
            : $"it is more than the limit of {Limits.MaxPackageBytes} bytes");

    private static PackageRefusedException Truncated(long received, long length, Exception? inner) =>
        inner is null
            ? new($"it is truncated: the download ended after {received} of {length} bytes")
            : new($"it is truncated: the download ended after {received} of {length} bytes", inner);
}
