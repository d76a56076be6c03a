using Stopover.Engine.Diagnostics;
using Stopover.Services.Config;
using Stopover.Services.Threading;

namespace Stopover.Services.Analytics;

/// <summary>
/// ByteBrew-like game analytics: initialise with the game key, then custom events (text parameters), progression
/// events and ad events, and remote-configuration updates. Events sent before the SDK has finished initialising are
/// dropped with a log line, as the real one drops them. Custom-event names are 1-40 characters without ';', '=' or ',',
/// parameter keys and values at most 100 characters.
/// </summary>
/// <remarks>Thread-safe. Remote-configuration answers arrive on a worker thread.</remarks>
public sealed class ByteBrewService
{
    public const string FileName = "analytics-bytebrew.jsonl";
    public const int MaxNameLength = 40;
    public const int MaxValueLength = 100;

    private readonly ServiceScheduler _scheduler;
    private readonly ByteBrewBehaviour _behaviour;
    private readonly Log _log;
    private volatile bool _initialized;
    private int _initRequests;
    private int _remoteUpdates;

    public ByteBrewService(AnalyticsRecorder recorder, ServiceScheduler scheduler, ByteBrewBehaviour behaviour, Log log)
    {
        Recorder = recorder;
        _scheduler = scheduler;
        _behaviour = behaviour;
        _log = log;
    }

    public AnalyticsRecorder Recorder { get; }

    /// <summary>Initialisation requests so far (the bridge asks again while it waits).</summary>
    public int InitRequests => Volatile.Read(ref _initRequests);

    public int RemoteUpdates => Volatile.Read(ref _remoteUpdates);

    public bool IsByteBrewInitialized() => _initialized;

    public void InitializeByteBrew(string gameKey)
    {
        if (Interlocked.Increment(ref _initRequests) > 1) return;
        if (string.IsNullOrEmpty(gameKey))
        {
            _log.Warning("ByteBrew: no game key set; the SDK does not start");
            return;
        }
        if (_behaviour.InitFails) return;
        _scheduler.After(_behaviour.InitSeconds, () => _initialized = true);
    }

    public void NewCustomEvent(string name) => NewCustomEvent(name, new Dictionary<string, string>());

    public void NewCustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (!Ready(name)) return;
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name.AsSpan().IndexOfAny(";=,") >= 0)
        {
            _log.Warning($"ByteBrew: custom event name '{name}' is not valid; event dropped");
            return;
        }
        var list = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            if (key.Length is 0 or > MaxValueLength || (value ?? "").Length > MaxValueLength)
            {
                _log.Warning($"ByteBrew: event '{name}': parameter '{key}' is too long or empty; parameter dropped");
                continue;
            }
            list.Add(new AnalyticsParameter(key, value ?? ""));
        }
        Recorder.Record(name, list);
    }

    public void NewProgressionEvent(ByteBrewProgressionTypes type, string environment, string stage)
    {
        if (!Ready("progression")) return;
        Recorder.Record("progression", [
            new AnalyticsParameter("type", type.ToString()),
            new AnalyticsParameter("environment", environment ?? ""),
            new AnalyticsParameter("stage", stage ?? ""),
        ]);
    }

    public void TrackAdEvent(ByteBrewAdTypes adType, string placement)
    {
        if (!Ready("ad")) return;
        Recorder.Record("ad", [new AnalyticsParameter("adType", adType.ToString()), new AnalyticsParameter("placement", placement ?? "")]);
    }

    /// <summary>Fetches the remote values; <paramref name="onUpdated"/> runs on a worker thread when they are in.</summary>
    public void RemoteConfigsUpdate(Action onUpdated)
    {
        ArgumentNullException.ThrowIfNull(onUpdated);
        if (!_initialized)
        {
            _log.Warning("ByteBrew: remote configuration asked for before the SDK finished initialising");
            return;
        }
        _scheduler.After(_behaviour.RemoteSeconds, () =>
        {
            Interlocked.Increment(ref _remoteUpdates);
            onUpdated();
        });
    }

    private bool Ready(string what)
    {
        if (_initialized) return true;
        _log.Warning($"ByteBrew: not initialised; '{what}' dropped");
        return false;
    }
}
