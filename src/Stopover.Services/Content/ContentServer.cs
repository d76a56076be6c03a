using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Services.Config;

namespace Stopover.Services.Content;

/// <summary>
/// A small HTTP/1.1 server on the loopback interface, on a free port, that hands out the game's downloadable content
/// packages under a primary and a fallback source ("/primary/NAME", "/fallback/NAME") and a connectivity probe page
/// ("/probe"). Answers carry Content-Length and an ETag and honour single byte ranges (with If-Range); latency,
/// bandwidth, failing sources, connections lost mid-body and an offline switch come from <see cref="ContentBehaviour"/>,
/// paced on the host's clock.
/// </summary>
/// <remarks>Thread-safe. Each connection is served on a worker and closed after one answer.</remarks>
public sealed partial class ContentServer : IDisposable
{
    /// <summary>Stands for "127.0.0.1:port" of the running server in content addresses that are build settings.</summary>
    public const string AddressToken = "{content-server}";

    /// <summary>Path of the probe page.</summary>
    public const string ProbePath = "/probe";

    /// <summary>Text the probe page carries within its first 80 characters.</summary>
    public const string ProbeMarker = "stopover-content-online";

    /// <summary>Folder beside the binaries that the build writes the content packages into.</summary>
    public const string PackagesFolder = "content-packages";

    private static readonly byte[] ProbePage = System.Text.Encoding.UTF8.GetBytes(
        "<!doctype html><html><head><meta name=\"" + ProbeMarker + "\"><title>Stopover content</title></head>" +
        "<body><p>The content server is up. Packages are under /primary/ and /fallback/.</p></body></html>\n");

    private readonly ConcurrentDictionary<string, ContentRoute> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly TimeProvider _time;
    private readonly Func<bool> _networkOnline;
    private readonly Log? _log;
    private TcpListener? _listener;
    private volatile ContentBehaviour _behaviour;
    private readonly ConcurrentDictionary<string, int> _requestsByPath = new(StringComparer.Ordinal);
    private int _requests;
    private int _dropsUsed;
    private long _bodyBytes;

    /// <param name="time">The clock latency and bandwidth are paced on (the host's date-time clock).</param>
    /// <param name="behaviour">Latency, bandwidth and failures; may be changed later through <see cref="Behaviour"/>.</param>
    /// <param name="log">Where start and stop are logged; null logs nothing.</param>
    /// <param name="networkOnline">The simulated device network: while it reads false every connection is dropped.</param>
    public ContentServer(TimeProvider time, ContentBehaviour? behaviour = null, Log? log = null, Func<bool>? networkOnline = null)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _behaviour = behaviour ?? new ContentBehaviour();
        _log = log;
        _networkOnline = networkOnline ?? (static () => true);
        _routes[ProbePath] = new ContentRoute(ProbePage, "text/html; charset=utf-8");
    }

    public ContentBehaviour Behaviour
    {
        get => _behaviour;
        set
        {
            _behaviour = value ?? throw new ArgumentNullException(nameof(value));
            // New behaviour, new count of lost connections.
            Volatile.Write(ref _dropsUsed, 0);
        }
    }

    /// <summary>The port listened on; 0 before <see cref="Start"/>.</summary>
    public int Port { get; private set; }

    /// <summary>"127.0.0.1:port".</summary>
    public string Authority => "127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Requests answered or dropped so far (tests: proof that a cached load did not touch the network).</summary>
    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>Body bytes of packages and pages sent so far (tests: a resumed download does not fetch its start again).</summary>
    public long BodyBytesSent => Interlocked.Read(ref _bodyBytes);

    /// <summary>Requests for <paramref name="path"/> so far, answered or dropped.</summary>
    public int RequestCountOf(string path) => _requestsByPath.TryGetValue(path, out var n) ? n : 0;

    /// <summary>The server's address for <paramref name="path"/> ("/primary/city-1.zip").</summary>
    public string AddressOf(string path) => "http://" + Authority + path;

    /// <summary>Puts <see cref="Authority"/> in place of <see cref="AddressToken"/>.</summary>
    public string Resolve(string address) => address.Replace(AddressToken, Authority, StringComparison.Ordinal);

    /// <summary>Serves <paramref name="route"/> at <paramref name="path"/> (replacing what was there).</summary>
    public void Serve(string path, ContentRoute route)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (path[0] != '/') throw new ArgumentException("a path starts with '/'", nameof(path));
        _routes[path] = route ?? throw new ArgumentNullException(nameof(route));
    }

    /// <summary>Serves every zip of <paramref name="folder"/> under both sources; gives how many.</summary>
    public int ServePackages(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var n = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.zip"))
        {
            var route = new ContentRoute(File.ReadAllBytes(file));
            var name = Path.GetFileName(file);
            Serve("/primary/" + name, route);
            Serve("/fallback/" + name, route);
            n++;
        }
        return n;
    }

    /// <summary>Starts listening on 127.0.0.1 on a port the system picks; does nothing when started already.</summary>
    public ContentServer Start()
    {
        if (_listener is not null) return this;
        ObjectDisposedException.ThrowIf(_stop.IsCancellationRequested, this);
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start(backlog: 64);
        _listener = listener;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
        _log?.Info($"content server listening on http://{Authority}/");
        return this;
    }

    /// <summary>The host's server: made from its services' <see cref="ContentBehaviour"/>, serving the built packages, started.</summary>
    public static ContentServer Of(GameHost host) => host.Services.GetOrAdd(() =>
    {
        var services = SimulatedServices.Of(host);
        var server = new ContentServer(host.Time.DateTime, services.Config.Content, host.Log, () => services.Network.IsOnline);
        server.ServePackages(Path.Combine(AppContext.BaseDirectory, PackagesFolder));
        return server.Start();
    });

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _listener?.Stop();
        _listener?.Dispose();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        var listener = _listener!;
        CancellationToken stop;
        try { stop = _stop.Token; }
        catch (ObjectDisposedException) { return; }
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => HandleAsync(client, stop));
        }
    }
}
