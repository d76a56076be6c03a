using System.Security.Cryptography;
using System.Text;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;

namespace Stopover.Services.Content;

/// <summary>
/// Content packages by address and version in a folder of the data folder. A package cached for that address and
/// version loads from disk without the network; otherwise it is downloaded to a temporary file, unpacked into a
/// staging folder, checked against its manifest and only then renamed into place. A refused package leaves the
/// cache as it was. Sources: http://, https:// and file:// addresses.
/// </summary>
/// <remarks>Thread-safe. Fetches run on workers; time-outs count on the host's clock.</remarks>
public sealed partial class ContentPackageCache : IDisposable
{
    public const string FolderName = "content-cache";
    private const string StagingFolder = ".partial";

    private readonly CancellationTokenSource _stop = new();
    private readonly TimeProvider _time;
    private readonly Func<string, string> _resolve;
    private readonly Log? _log;
    private readonly bool _ownsRoot;

    /// <param name="root">The cache folder (created when missing).</param>
    /// <param name="time">The clock the download time-outs count on.</param>
    /// <param name="resolve">Turns an address as asked for into the one fetched (puts the content server's port in); identity when null.</param>
    /// <param name="limits">Size bounds; the defaults when null.</param>
    /// <param name="log">Where fetches and refusals are logged.</param>
    /// <param name="ownsRoot">Delete <paramref name="root"/> on dispose (a cache of an in-memory game).</param>
    public ContentPackageCache(string root, TimeProvider time, Func<string, string>? resolve = null, PackageLimits? limits = null, Log? log = null,
        bool ownsRoot = false)
    {
        Root = Path.GetFullPath(root);
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _resolve = resolve ?? (static a => a);
        Limits = limits ?? new PackageLimits();
        _log = log;
        _ownsRoot = ownsRoot;
        ClearStaging();
    }

    public string Root { get; }
    public PackageLimits Limits { get; }

    /// <summary>Longest wait for a source to answer, and for the next bytes of a download.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The host's cache: "content-cache" in its data folder, or a temporary folder for an in-memory game.</summary>
    public static ContentPackageCache Of(GameHost host) => host.Services.GetOrAdd(() =>
    {
        var dataDir = host.Options.DataDir;
        var root = dataDir is null ? Directory.CreateTempSubdirectory("stopover-content-").FullName : Path.Combine(dataDir, FolderName);
        return new ContentPackageCache(root, host.Time.DateTime, Resolver(host), log: host.Log, ownsRoot: dataDir is null);
    });

    // The content server is asked for only when an address names it.
    private static Func<string, string> Resolver(GameHost host) => address =>
        address.Contains(ContentServer.AddressToken, StringComparison.Ordinal) ? ContentServer.Of(host).Resolve(address) : address;

    /// <summary>The folder a package of <paramref name="address"/> and <paramref name="version"/> is kept in.</summary>
    public string FolderOf(string address, int version)
    {
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..20];
        return Path.Combine(Root, $"v{version}-{key}");
    }

    /// <summary>True when a package of that address and version is in the cache (not checked).</summary>
    public bool IsCached(string address, int version) => File.Exists(Path.Combine(FolderOf(address, version), PackageManifest.FileName));

    /// <summary>Starts fetching; poll the request or await its <see cref="ContentRequest.Completion"/>.</summary>
    public ContentRequest Fetch(string address, int version)
    {
        ArgumentNullException.ThrowIfNull(address);
        var request = new ContentRequest(address, version);
        CancellationToken stop;
        try { stop = _stop.Token; }
        catch (ObjectDisposedException)
        {
            request.Fail("the content cache is closed");
            return request;
        }
        _ = Task.Run(() => RunAsync(request, stop));
        return request;
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _stop.Dispose();
        if (!_ownsRoot) return;
        try { Directory.Delete(Root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A fetch still writing: the temporary folder is the system's to clean.
        }
    }

    private async Task RunAsync(ContentRequest request, CancellationToken stop)
    {
        var address = request.Address;
        var version = request.Version;
        var folder = FolderOf(address, version);
        if (Directory.Exists(folder))
        {
            try
            {
                request.Succeed(ContentPackage.Open(folder, version, address), fromCache: true);
                return;
            }
            catch (Exception e) when (e is PackageRefusedException or IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"content cache: the cached copy of {address} v{version} is damaged ({e.Message}); downloading it again");
            }
        }
        var id = Guid.NewGuid().ToString("N");
        var staging = Path.Combine(Root, StagingFolder);
        var download = Path.Combine(staging, id + ".zip");
        var unpacked = Path.Combine(staging, id);
        ContentPackage? package = null;
        string? refusal = null;
        try
        {
            Directory.CreateDirectory(staging);
            await DownloadAsync(address, download, request, stop).ConfigureAwait(false);
            PackageUnpacker.Unpack(download, unpacked, version, Limits);
            package = MoveIntoPlace(unpacked, folder, version, address);
        }
        catch (PackageRefusedException e)
        {
            refusal = $"{address} was refused: {e.Message}";
        }
        catch (OperationCanceledException)
        {
            refusal = $"{address}: the download was stopped";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"{address}: the cache could not be written ({e.Message})";
        }
        // The temporary files go before anyone hears the outcome, so a finished fetch leaves nothing behind.
        TryDelete(download, unpacked);
        if (package is not null)
        {
            _log?.Info($"content cache: {address} v{version} downloaded ({request.BytesReceived} bytes)");
            request.Succeed(package, fromCache: false);
        }
        else
        {
            Refuse(request, refusal ?? $"{address}: the download failed");
        }
    }

    private ContentPackage MoveIntoPlace(string unpacked, string folder, int version, string address)
    {
        // Only a damaged copy can be in the way here; the checked one replaces it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        try
        {
            Directory.Move(unpacked, folder);
        }
        catch (IOException) when (Directory.Exists(folder))
        {
            // Another fetch of the same package got there first; its copy is as good.
        }
        return ContentPackage.Open(folder, version, address);
    }

    private void Refuse(ContentRequest request, string message)
    {
        _log?.Warning("content cache: " + message);
        request.Fail(message);
    }

    // What a run that ended mid-download left under the staging folder (one game per data folder, so none is live).
    private void ClearStaging()
    {
        var staging = Path.Combine(Root, StagingFolder);
        if (!Directory.Exists(staging)) return;
        foreach (var entry in Directory.EnumerateFileSystemEntries(staging))
        {
            if (File.Exists(entry)) TryDelete(entry, "");
            else TryDelete("", entry);
        }
    }

    private static void TryDelete(string file, string folder)
    {
        try
        {
            if (file.Length > 0 && File.Exists(file)) File.Delete(file);
            if (folder.Length > 0 && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's staging clean-up.
        }
    }
}
