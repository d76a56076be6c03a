using System.Globalization;
using Stopover.Engine.Diagnostics;
using Stopover.Services.Config;
using Stopover.Services.Connectivity;
using Stopover.Services.Threading;

namespace Stopover.Services.RemoteConfig;

/// <summary>
/// Remote configuration: in-app defaults, fetch (served from the cache while the last fetch is younger than the
/// expiration given), activate, and typed values. The server's values come from <c>services.json</c> (inline, a file
/// or an http address, see <see cref="RemoteConfigBehaviour"/>). Fetched and activated values are kept in the data
/// folder between runs. Every task completes on a worker thread; a fetch may fail, or never complete.
/// </summary>
/// <remarks>Thread-safe.</remarks>
public sealed partial class RemoteConfigService
{
    public const string CacheFileName = "remote-config.json";

    private readonly ServiceScheduler _scheduler;
    private readonly RemoteConfigBehaviour _behaviour;
    private readonly ConnectivityService _network;
    private readonly Log _log;
    private readonly string? _dataDir;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private ValueSource _activeSource = ValueSource.CachedValue;
    private Dictionary<string, string>? _fetched;
    private bool _fetchedFromServer;
    private DateTimeOffset? _fetchTime;

    public RemoteConfigService(ServiceScheduler scheduler, RemoteConfigBehaviour behaviour, ConnectivityService network, Log log, string? dataDir)
    {
        _scheduler = scheduler;
        _behaviour = behaviour;
        _network = network;
        _log = log;
        _dataDir = dataDir;
        LoadCache();
    }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;

    /// <summary>When the values in the cache were fetched from the server, or null.</summary>
    public DateTimeOffset? FetchTime
    {
        get { lock (_gate) return _fetchTime; }
    }

    public int FetchRequests { get; private set; }

    /// <summary>Every key with a default or an active value, sorted.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate) return [.. _defaults.Keys.Union(_active.Keys).Order(StringComparer.Ordinal)];
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var v)) return new ConfigValue(v, _activeSource);
            if (_defaults.TryGetValue(key, out var d)) return new ConfigValue(d, ValueSource.DefaultValue);
            return new ConfigValue("", ValueSource.StaticValue);
        }
    }

    /// <summary>Registers the in-app defaults: booleans, integers, doubles and strings.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_gate)
        {
            _defaults.Clear();
            foreach (var (key, value) in defaults) _defaults[key] = ToText(value);
        }
        var tcs = NewSource<bool>();
        _scheduler.After(0, () => tcs.SetResult(true));
        return tcs.Task;
    }

    /// <summary>Fetches the server's values unless the cache is younger than <paramref name="cacheExpiration"/>.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchRequests++;
        var tcs = NewSource<bool>();
        var now = _scheduler.Time.GetUtcNow();
        lock (_gate)
        {
            if (_fetchTime is { } t && now - t < cacheExpiration && _fetched is null && _cachedServerValues is not null)
            {
                _fetched = new Dictionary<string, string>(_cachedServerValues, StringComparer.Ordinal);
                _fetchedFromServer = false;
                LastFetchStatus = LastFetchStatus.Success;
                _scheduler.After(0, () => tcs.SetResult(true));
                return tcs.Task;
            }
        }
        if (_behaviour.FetchNeverCompletes)
        {
            _log.Info("remote config: fetch sent (it will not complete)");
            return tcs.Task;
        }
        _scheduler.After(_behaviour.FetchSeconds, () => CompleteFetch(tcs));
        return tcs.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true when anything was activated.</summary>
    public Task<bool> ActivateAsync()
    {
        var tcs = NewSource<bool>();
        _scheduler.After(0, () =>
        {
            if (_behaviour.ActivateFails)
            {
                tcs.SetException(new InvalidOperationException("remote config: activation failed"));
                return;
            }
            bool changed;
            lock (_gate)
            {
                changed = _fetched is not null;
                if (_fetched is not null)
                {
                    _active = _fetched;
                    _activeSource = _fetchedFromServer ? ValueSource.FetchedValue : ValueSource.CachedValue;
                    _fetched = null;
                }
            }
            if (changed) SaveCache();
            tcs.SetResult(changed);
        });
        return tcs.Task;
    }

    private void CompleteFetch(TaskCompletionSource<bool> tcs)
    {
        var problem = !_network.IsOnline ? "no network connection" : _behaviour.FetchFails ? "the server answered with an error" : null;
        if (problem is null && HttpSource is { } uri)
        {
            _ = ReadHttpValuesAsync(uri).ContinueWith(t => FinishFetch(tcs, t.Result.Values, t.Result.Problem), TaskScheduler.Default);
            return;
        }
        var values = problem is null ? ReadLocalValues(out problem) : null;
        FinishFetch(tcs, values, problem);
    }

    private void FinishFetch(TaskCompletionSource<bool> tcs, Dictionary<string, string>? values, string? problem)
    {
        if (values is null)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            _log.Warning($"remote config: fetch failed: {problem}");
            tcs.SetException(new InvalidOperationException("remote config: fetch failed: " + problem));
            return;
        }
        lock (_gate)
        {
            _fetched = values;
            _cachedServerValues = values;
            _fetchedFromServer = true;
            _fetchTime = _scheduler.Time.GetUtcNow();
        }
        LastFetchStatus = LastFetchStatus.Success;
        SaveCache();
        tcs.SetResult(true);
    }

    // Continuations run on the completing worker, so a hand-over to the main thread is posted before the worker is done.
    private static TaskCompletionSource<T> NewSource<T>() => new();

    private static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
