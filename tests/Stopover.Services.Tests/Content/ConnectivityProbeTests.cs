/*
 * Checks the connectivity probe against a local content server: how much of a page it reads, where
 * the marker must stand to count, and what a failure looks like. Most tests read a page through
 * ReadAsync and pass the text to IsConnected. Failures come back as empty text and not as
 * exceptions, so the tests compare strings.
 */
using System.Text;
using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Services.Tests.Content;

public sealed class ConnectivityProbeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    private readonly ContentServer _server = new ContentServer(TimeProvider.System, new ContentBehaviour { LatencySeconds = 0, BandwidthKBps = 0 }).Start();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Serves the body under the same path on each call, so a later page replaces the earlier one;
    /// await one probe before starting the next.
    /// </summary>
    private Task<string> Probe(string body, string contentType = "text/html")
    {
        _server.Serve("/page", new ContentRoute(Encoding.UTF8.GetBytes(body), contentType));
        return ConnectivityProbe.ReadAsync(_server.AddressOf("/page"), Timeout, TimeProvider.System);
    }

    [Fact]
    public async Task The_probe_reads_the_first_80_characters_and_finds_the_marker_only_among_them()
    {
        var text = await ConnectivityProbe.ReadAsync(_server.AddressOf(ContentServer.ProbePath), Timeout, TimeProvider.System);
        Assert.Equal(ConnectivityProbe.ReadLength, text.Length);
        Assert.True(ConnectivityProbe.IsConnected(text, ContentServer.ProbeMarker));

        // Multi-byte characters count as characters, not bytes.
        var late = await Probe(new string('é', 80) + ContentServer.ProbeMarker);
        // The 80 letters take 160 bytes in UTF-8, so a limit in bytes would have returned 40 of
        // them. The marker starts at character 81 and is cut off.
        Assert.Equal(new string('é', 80), late);
        Assert.False(ConnectivityProbe.IsConnected(late, ContentServer.ProbeMarker));

        // The padding makes the marker end exactly at character 80, the last position that still
        // counts; "tail" lies beyond it.
        var edge = await Probe(new string('x', 80 - ContentServer.ProbeMarker.Length) + ContentServer.ProbeMarker + "tail");
        Assert.True(ConnectivityProbe.IsConnected(edge, ContentServer.ProbeMarker));
    }

    [Fact]
    public async Task A_page_shorter_than_80_characters_is_used_as_far_as_it_goes()
    {
        var text = await Probe("ok " + ContentServer.ProbeMarker);
        Assert.Equal("ok " + ContentServer.ProbeMarker, text);
        Assert.True(ConnectivityProbe.IsConnected(text, ContentServer.ProbeMarker));
        Assert.False(ConnectivityProbe.IsConnected(await Probe(""), ContentServer.ProbeMarker));
    }

    [Fact]
    public async Task Failures_give_empty_text()
    {
        Assert.Equal("", await ConnectivityProbe.ReadAsync(_server.AddressOf("/missing"), Timeout, TimeProvider.System));
        _server.Behaviour = _server.Behaviour with { Offline = true };
        Assert.Equal("", await ConnectivityProbe.ReadAsync(_server.AddressOf(ContentServer.ProbePath), Timeout, TimeProvider.System));
        // Text that is no address and an address that is not HTTP end the same way as a failed
        // request, without throwing.
        Assert.Equal("", await ConnectivityProbe.ReadAsync("not an address", Timeout, TimeProvider.System));
        Assert.Equal("", await ConnectivityProbe.ReadAsync("file:///etc/hostname", Timeout, TimeProvider.System));
    }

    [Fact]
    public async Task A_server_slower_than_the_time_out_counts_as_no_connection_once_the_time_out_passes()
    {
        _server.Behaviour = _server.Behaviour with { LatencySeconds = 20 };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var text = await ConnectivityProbe.ReadAsync(_server.AddressOf(ContentServer.ProbePath), TimeSpan.FromMilliseconds(300), TimeProvider.System);
        Assert.Equal("", text);
        // The lower bound sits a little under the 300 ms time-out to allow for timer precision.
        // The upper one is far below the 20 second latency, so waiting for the server would fail.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.25, 5);
    }
}
