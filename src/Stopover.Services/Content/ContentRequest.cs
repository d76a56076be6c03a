namespace Stopover.Services.Content;

/// <summary>
/// One fetch of a package through the <see cref="ContentPackageCache"/>: its progress from the bytes received, a
/// done flag, an error text and the package. Written by a worker, read by the game once per frame.
/// </summary>
public sealed class ContentRequest
{
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _received;
    private long _total = -1;
    private volatile bool _done;
    private volatile string? _error;
    private volatile ContentPackage? _package;

    internal ContentRequest(string address, int version)
    {
        Address = address;
        Version = version;
    }

    /// <summary>The address as asked for (the cache's key, before any server address is put in).</summary>
    public string Address { get; }
    public int Version { get; }

    /// <summary>Bytes of the package received so far.</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    /// <summary>Length the source announced; -1 while unknown.</summary>
    public long TotalBytes => Interlocked.Read(ref _total);

    /// <summary>0-1 from the bytes received of the announced length; 1 once done with a package.</summary>
    public float Progress
    {
        get
        {
            if (_package is not null) return 1f;
            var total = TotalBytes;
            return total > 0 ? (float)Math.Clamp(BytesReceived / (double)total, 0, 1) : 0f;
        }
    }

    public bool IsDone => _done;

    /// <summary>Why the fetch failed; null while running or after success.</summary>
    public string? Error => _error;

    /// <summary>The package once done without an error.</summary>
    public ContentPackage? Package => _package;

    /// <summary>True when the package came out of the cache without the network.</summary>
    public bool FromCache { get; private set; }

    /// <summary>Completes when <see cref="IsDone"/> turns true (never faults).</summary>
    public Task Completion => _completion.Task;

    internal void SetTotal(long total) => Interlocked.Exchange(ref _total, total);

    internal void SetReceived(long received) => Interlocked.Exchange(ref _received, received);

    internal void Succeed(ContentPackage package, bool fromCache)
    {
        FromCache = fromCache;
        _package = package;
        _done = true;
        _completion.TrySetResult();
    }

    internal void Fail(string error)
    {
        _error = error;
        _done = true;
        _completion.TrySetResult();
    }
}
