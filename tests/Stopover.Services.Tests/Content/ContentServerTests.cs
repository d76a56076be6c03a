/*
 * Checks the local HTTP server that hands out content packages: whole and partial answers,
 * configured failures, cut connections and latency. The constructor serves one body under a
 * primary and a fallback path, and tests fetch it with a real HttpClient. Failures are switched by
 * replacing Behaviour while the server runs, and the next request sees the change. The latency
 * test builds its own server on a simulated clock.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Services.Tests.Content;

public sealed class ContentServerTests : IDisposable
{
    /// <summary>
    /// These are 36 single-byte characters, so a byte offset is also a character index: 0 to 9 are
    /// the digits, 10 is "a" and 35 is "z".
    /// </summary>
    private static readonly byte[] Body = Encoding.ASCII.GetBytes("0123456789abcdefghijklmnopqrstuvwxyz");
    private readonly ContentServer _server = new ContentServer(TimeProvider.System, new ContentBehaviour { LatencySeconds = 0, BandwidthKBps = 0 }).Start();
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public ContentServerTests()
    {
        _server.Serve("/primary/p.zip", new ContentRoute(Body));
        _server.Serve("/fallback/p.zip", new ContentRoute(Body));
    }

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task A_package_comes_whole_with_its_length_on_the_loopback_interface()
    {
        Assert.StartsWith("127.0.0.1:", _server.Authority);
        using var response = await _http.GetAsync(_server.AddressOf("/primary/p.zip"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(Body.Length, response.Content.Headers.ContentLength);
        Assert.Equal(Body, await response.Content.ReadAsByteArrayAsync());
        Assert.Contains("bytes", response.Headers.AcceptRanges);
    }

    /// <summary>
    /// The rows cover a closed range, an open end, the last 4 bytes (36 - 4 = 32, so 32-35) and an
    /// end past the body, which is clamped to 35. A start at 36 is past the last byte and gets 416
    /// with the bare length. Two ranges at once are answered with the whole body and 200.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-9", 206, "0123456789", "bytes 0-9/36")]
    [InlineData("bytes=30-", 206, "uvwxyz", "bytes 30-35/36")]
    [InlineData("bytes=-4", 206, "wxyz", "bytes 32-35/36")]
    [InlineData("bytes=34-99", 206, "yz", "bytes 34-35/36")]
    [InlineData("bytes=36-", 416, null, "bytes */36")]
    [InlineData("bytes=0-1,4-5", 200, "0123456789abcdefghijklmnopqrstuvwxyz", null)]
    public async Task Byte_ranges_are_answered_with_the_part_asked_for(string range, int status, string? body, string? contentRange)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _server.AddressOf("/primary/p.zip"));
        // Added without validation so that the header reaches the server exactly as the row spells
        // it.
        request.Headers.TryAddWithoutValidation("Range", range);
        using var response = await _http.SendAsync(request);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(contentRange, response.Content.Headers.ContentRange?.ToString());
        // A null body marks the 416 row, where just the status and the Content-Range header are
        // checked.
        if (body is not null)
        {
            Assert.Equal(body, await response.Content.ReadAsStringAsync());
            Assert.Equal(body.Length, response.Content.Headers.ContentLength);
        }
    }

    [Fact]
    public async Task Failing_sources_answer_503_and_an_unknown_path_404()
    {
        _server.Behaviour = _server.Behaviour with { PrimaryFails = true };
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await _http.GetAsync(_server.AddressOf("/primary/p.zip"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await _http.GetAsync(_server.AddressOf("/fallback/p.zip"))).StatusCode);
        // Swapping the two switches shows that each one affects its own path prefix. The primary
        // source works again here, so the 404 below is about the unknown path.
        _server.Behaviour = _server.Behaviour with { PrimaryFails = false, FallbackFails = true };
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await _http.GetAsync(_server.AddressOf("/fallback/p.zip"))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(_server.AddressOf("/primary/other.zip"))).StatusCode);
    }

    [Fact]
    public async Task Offline_the_server_drops_every_connection_unanswered()
    {
        _server.Behaviour = _server.Behaviour with { Offline = true };
        // No status ever arrives, so the client throws instead of returning a response.
        await Assert.ThrowsAsync<HttpRequestException>(() => _http.GetAsync(_server.AddressOf(ContentServer.ProbePath)));
    }

    [Fact]
    public async Task A_cut_route_announces_the_full_length_and_ends_early()
    {
        _server.Serve("/primary/cut.zip", new ContentRoute(Body, CutAfter: 10));
        // Returning after the headers lets the test read the announced length. By default GetAsync
        // would read the body too and throw before there is a response to inspect.
        using var response = await _http.GetAsync(_server.AddressOf("/primary/cut.zip"), HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(Body.Length, response.Content.Headers.ContentLength);
        await Assert.ThrowsAnyAsync<Exception>(() => response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Latency_is_paced_on_the_given_clock()
    {
        var clock = new Stopover.Engine.Timing.SimulatedTimeProvider();
        using var slow = new ContentServer(clock, new ContentBehaviour { LatencySeconds = 30, BandwidthKBps = 0 }).Start();
        var answer = _http.GetAsync(slow.AddressOf(ContentServer.ProbePath));
        // This is real time, in which the simulated clock stands still. It also gives the request
        // time to reach the server and begin its 30 second wait; if the clock advanced before
        // that, the wait would start afterwards and not end.
        await Task.Delay(300);
        Assert.False(answer.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(31));
        using var response = await answer.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }
}
