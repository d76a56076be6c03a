using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Services.Tests.Content;

/// <summary>A download whose connection drops mid-body: resumed with a range request when the source can, else started over, and checked either way.</summary>
public sealed class DownloadResumeTests : IDisposable
{
    private const string Route = "/primary/city.zip";
    private static readonly ContentBehaviour DropAt40 = new() { LatencySeconds = 0, BandwidthKBps = 0, DropAtPercent = 40 };

    private readonly string _root = Directory.CreateTempSubdirectory("stopover-resume-").FullName;
    private readonly ContentServer _server = new ContentServer(TimeProvider.System).Start();
    private readonly ContentPackageCache _cache;

    public DownloadResumeTests() => _cache = new ContentPackageCache(Path.Combine(_root, "cache"), TimeProvider.System, _server.Resolve);

    public void Dispose()
    {
        _cache.Dispose();
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    // A package of a few tens of kilobytes, mostly one entry of letters, so 40 % falls inside that entry.
    private static byte[] Package(int seed, int noiseBytes = 24 * 1024) =>
        TestPackages.Zip([.. TestPackages.GoodEntries, ("data.txt", Noise(seed, noiseBytes))], compression: System.IO.Compression.CompressionLevel.NoCompression);

    private static string Noise(int seed, int length)
    {
        var noise = new char[length];
        var rng = new Random(seed);
        for (var i = 0; i < noise.Length; i++) noise[i] = (char)('a' + rng.Next(26));
        return new string(noise);
    }

    private async Task<ContentRequest> Download(ContentRoute route, ContentBehaviour behaviour, ContentRoute? changeTo = null)
    {
        _server.Behaviour = behaviour;
        _server.Serve(Route, route);
        var request = _cache.Fetch("http://" + ContentServer.AddressToken + Route, 1);
        if (changeTo is not null)
        {
            // The source gets a new package while the first answer is still under way (the drop comes at 40 %).
            while (request.BytesReceived == 0 && !request.IsDone) await Task.Delay(5);
            _server.Serve(Route, changeTo);
        }
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(30));
        return request;
    }

    [Fact]
    public async Task Dropped_at_40_percent_the_download_goes_on_from_the_bytes_it_has_and_the_package_checks()
    {
        var body = Package(1);
        var request = await Download(new ContentRoute(body), DropAt40);

        Assert.Null(request.Error);
        Assert.Equal(body.Length, request.BytesReceived);
        Assert.Equal(2, _server.RequestCountOf(Route));
        // Every byte crossed once: the second answer was the rest, not the whole package again.
        Assert.Equal(body.Length, _server.BodyBytesSent);
        Assert.Equal(Noise(1, 24 * 1024), request.Package!.ReadText("data.txt"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(_cache.Root, ".partial")));
    }

    public static TheoryData<string, bool, bool> StartOver() => new()
    {
        // name, the source ignores ranges, the package changes during the download (each version tagged)
        { "ranges-ignored", true, false },
        { "changed", false, true },
        { "changed-ranges-ignored", true, true },
    };

    [Theory]
    [MemberData(nameof(StartOver))]
    public async Task A_source_that_cannot_give_the_rest_of_the_same_package_starts_the_file_over(string name, bool ignoreRanges, bool changes)
    {
        var first = Package(1);
        var second = Package(2);
        var slow = DropAt40 with { IgnoreRanges = ignoreRanges, BandwidthKBps = changes ? 16 : 0 };
        var request = await Download(new ContentRoute(first), slow, changes ? new ContentRoute(second) : null);

        Assert.True(request.Error is null, name + ": " + request.Error);
        var expected = changes ? second : first;
        Assert.Equal(expected.Length, request.BytesReceived);
        Assert.Equal(2, _server.RequestCountOf(Route));
        // 40 % of the first answer, then a whole body.
        Assert.Equal((long)(first.Length * 0.4) + expected.Length, _server.BodyBytesSent);
        Assert.Equal(Noise(changes ? 2 : 1, 24 * 1024), request.Package!.ReadText("data.txt"));
    }

    [Fact]
    public async Task A_changed_package_the_source_cannot_tell_apart_is_joined_but_refused_by_its_manifest()
    {
        // No entity tags and the same length: the rest of the new package is joined to the start of the old one.
        var first = Package(1);
        var second = Package(2);
        Assert.Equal(first.Length, second.Length);
        var request = await Download(new ContentRoute(first) { ETag = null }, DropAt40 with { BandwidthKBps = 16 }, new ContentRoute(second) { ETag = null });

        Assert.Null(request.Package);
        Assert.Contains("was refused", request.Error);
        Assert.Equal(first.Length, _server.BodyBytesSent);
        Assert.False(_cache.IsCached("http://" + ContentServer.AddressToken + Route, 1));
    }

    [Fact]
    public async Task A_shorter_package_than_the_bytes_already_held_is_fetched_again_whole_after_416()
    {
        var first = Package(1);
        var second = Package(2, noiseBytes: 2 * 1024);
        var request = await Download(new ContentRoute(first) { ETag = null }, DropAt40 with { BandwidthKBps = 16 }, new ContentRoute(second) { ETag = null });

        Assert.True(request.Error is null, request.Error);
        Assert.Equal(second.Length, request.BytesReceived);
        Assert.Equal(Noise(2, 2 * 1024), request.Package!.ReadText("data.txt"));
        Assert.Equal(3, _server.RequestCountOf(Route));
    }

    [Fact]
    public async Task A_source_that_drops_every_answer_is_given_up_after_a_few_resumes_as_truncated()
    {
        var body = Package(1);
        var request = await Download(new ContentRoute(body, CutAfter: 1024), DropAt40 with { DropAtPercent = 0 });

        Assert.Null(request.Package);
        Assert.Contains("truncated", request.Error);
        Assert.Equal(4, _server.RequestCountOf(Route));
        Assert.Equal(4 * 1024, _server.BodyBytesSent);
    }
}
