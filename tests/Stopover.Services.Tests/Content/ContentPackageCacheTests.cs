/*
 * Checks that the package cache downloads, verifies, stores and reuses content packages, and that
 * a refused one leaves nothing behind. Each test has its own temporary folder, local server and
 * cache. A test serves bytes under a path, asks the cache for the matching address and waits in
 * Done for the request to end. Results and errors are then read from the request, and the state of
 * the cache from the file system.
 */
using Stopover.Services.Config;
using Stopover.Services.Content;

namespace Stopover.Services.Tests.Content;

public sealed class ContentPackageCacheTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("stopover-cache-").FullName;
    private readonly ContentServer _server = new ContentServer(TimeProvider.System, new ContentBehaviour { LatencySeconds = 0, BandwidthKBps = 0 }).Start();
    private readonly ContentPackageCache _cache;

    public ContentPackageCacheTests()
    {
        // The limits are small so that the size tests need little data: 64 KB for the download and
        // 256 KB once unpacked. The server's Resolve turns the token in an address into a place
        // the cache can reach.
        _cache = new ContentPackageCache(Path.Combine(_root, "cache"), TimeProvider.System, _server.Resolve,
            new PackageLimits { MaxPackageBytes = 64 * 1024, MaxUnpackedBytes = 256 * 1024 });
    }

    public void Dispose()
    {
        // The cache and the server stop before the folder goes, so neither is still using files in
        // it while it is deleted.
        _cache.Dispose();
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The token stands where host and port would be, so the address, and with it the cache key,
    /// does not depend on the port the server got.
    /// </summary>
    private static string Address(string name) => "http://" + ContentServer.AddressToken + "/primary/" + name;

    /// <summary>
    /// Serving comes before fetching because the request may start at once. A cutAfter value makes
    /// the server end each answer after that many bytes.
    /// </summary>
    private async Task<ContentRequest> Fetch(string name, byte[] body, int? cutAfter = null, int version = 1)
    {
        _server.Serve("/primary/" + name, new ContentRoute(body, CutAfter: cutAfter));
        return await Done(_cache.Fetch(Address(name), version));
    }

    /// <summary>
    /// A refused package still completes normally and carries its reason in Error, so callers must
    /// check that themselves. A request that hangs fails here with a time-out after 20 seconds.
    /// </summary>
    private static async Task<ContentRequest> Done(ContentRequest request)
    {
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public async Task A_good_package_is_cached_under_its_address_and_loads_again_without_the_network()
    {
        var first = await Fetch("city.zip", TestPackages.Good());
        Assert.Null(first.Error);
        Assert.False(first.FromCache);
        Assert.Equal(1f, first.Progress);
        Assert.Equal(first.TotalBytes, first.BytesReceived);
        Assert.Equal("downtown", first.Package!.FirstSceneName);
        Assert.Equal("""{ "name": "Downtown" }""", first.Package.ReadText("scenes/downtown.json"));

        // With the server offline and the request count unchanged, the second result can only have
        // come from the disk.
        _server.Behaviour = _server.Behaviour with { Offline = true };
        var requests = _server.RequestCount;
        var again = await Done(_cache.Fetch(Address("city.zip"), 1));
        Assert.Null(again.Error);
        Assert.True(again.FromCache);
        Assert.Equal(requests, _server.RequestCount);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(_cache.Root, ".partial")));
    }

    [Fact]
    public async Task A_file_address_is_a_source_too()
    {
        var file = Path.Combine(_root, "local.zip");
        File.WriteAllBytes(file, TestPackages.Good());
        var request = await Done(_cache.Fetch(new Uri(file).AbsoluteUri, 1));
        Assert.Null(request.Error);
        Assert.Equal(new FileInfo(file).Length, request.BytesReceived);
    }

    /// <summary>
    /// Each row holds a file name, the body to serve, an optional cut and a piece of the expected
    /// error text. The path rows add one bad entry to an otherwise good package, so the bad path is
    /// the reason for refusal.
    /// </summary>
    public static TheoryData<string, byte[], int?, string> Refused()
    {
        // The manifest for this one is built from the good entries, so the changed scene text no
        // longer matches its listed hash.
        var good = TestPackages.Good();
        (string, string)[] tampered = [TestPackages.GoodEntries[0], ("scenes/downtown.json", """{ "name": "Elsewhere" }""")];
        (string, string)[] escape = [.. TestPackages.GoodEntries, ("../outside.txt", "x")];
        (string, string)[] absolute = [.. TestPackages.GoodEntries, ("/etc/outside.txt", "x")];
        (string, string)[] drive = [.. TestPackages.GoodEntries, ("C:/outside.txt", "x")];
        (string, string)[] backslash = [.. TestPackages.GoodEntries, ("scenes\\..\\..\\outside.txt", "x")];
        (string, string)[] huge = [.. TestPackages.GoodEntries, ("big.bin", new string('a', 300 * 1024))];
        return new()
        {
            // Every answer cut short: a few resumes, then given up.
            { "truncated", good, 16, "truncated" },
            { "hash", TestPackages.Zip(tampered, manifestEntries: TestPackages.GoodEntries), null, "fails its SHA-256 check" },
            { "dotdot", TestPackages.Zip(escape), null, "leaves the package folder" },
            { "absolute", TestPackages.Zip(absolute), null, "is an absolute path" },
            { "drive", TestPackages.Zip(drive), null, "names a drive" },
            { "backslash", TestPackages.Zip(backslash), null, "leaves the package folder" },
            { "download-size", new byte[65 * 1024], null, "more than the limit" },
            { "unpacked-size", TestPackages.Zip(huge), null, "unpacks to more than" },
            { "not-zip", "<html>not a package</html>"u8.ToArray(), null, "not a zip archive" },
            { "unlisted", TestPackages.Zip(TestPackages.GoodEntries, manifestEntries: [TestPackages.GoodEntries[0]]), null, "is not in the manifest" },
            { "no-manifest", TestPackages.Zip(TestPackages.GoodEntries, withManifest: false), null, "has no manifest.json" },
            { "version", TestPackages.Good(version: 2), null, "content version 2, not 1" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_bad_package_is_refused_with_a_clear_message_and_the_cache_stays_as_it_was(string name, byte[] body, int? cutAfter, string reason)
    {
        // A good package goes in first, so the comparison also shows that a refusal does not
        // remove what was already cached.
        var kept = await Fetch("kept.zip", TestPackages.Good());
        Assert.Null(kept.Error);
        var before = Snapshot();

        var request = await Fetch(name + ".zip", body, cutAfter);

        Assert.Null(request.Package);
        Assert.Contains(reason, request.Error);
        Assert.Contains(name + ".zip was refused", request.Error);
        Assert.Equal(before, Snapshot());
        // The snapshot covers just the cache folder, so places an escaping entry might reach are
        // checked separately.
        Assert.False(File.Exists(Path.Combine(_root, "outside.txt")));
        Assert.False(File.Exists("/etc/outside.txt"));
    }

    [Fact]
    public async Task A_damaged_cached_copy_is_downloaded_again()
    {
        Assert.Null((await Fetch("city.zip", TestPackages.Good())).Error);
        var scene = Path.Combine(_cache.FolderOf(Address("city.zip"), 1), "scenes", "downtown.json");
        // The file still exists but its hash no longer matches the manifest, so the cache has to
        // verify contents and not mere presence to notice.
        File.WriteAllText(scene, "{}");
        var again = await Done(_cache.Fetch(Address("city.zip"), 1));
        Assert.Null(again.Error);
        Assert.False(again.FromCache);
        Assert.Equal("""{ "name": "Downtown" }""", File.ReadAllText(scene));
    }

    [Fact]
    public void What_an_interrupted_run_left_in_the_staging_folder_is_cleared_at_the_next_start()
    {
        var staging = Path.Combine(_cache.Root, ".partial");
        // The leftovers are made after the fixture's own cache was constructed, so clearing them
        // is the work of the second cache below. They cover both shapes, an unpacking folder and a
        // half-written zip.
        Directory.CreateDirectory(Path.Combine(staging, "dead", "scenes"));
        File.WriteAllText(Path.Combine(staging, "dead.zip"), "half a download");
        using var next = new ContentPackageCache(_cache.Root, TimeProvider.System);
        Assert.Empty(Directory.EnumerateFileSystemEntries(staging));
    }

    /// <summary>
    /// Lists relative paths, sorted because the file system promises no order. It compares names
    /// and not contents.
    /// </summary>
    private string[] Snapshot() =>
        [.. Directory.EnumerateFileSystemEntries(_cache.Root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(_cache.Root, p)).Order()];
}
