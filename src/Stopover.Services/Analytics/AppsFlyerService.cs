using System.Globalization;
using Stopover.Engine.Diagnostics;
using Stopover.Services.Threading;

namespace Stopover.Services.Analytics;

/// <summary>
/// AppsFlyer-like attribution: initialise with the developer key and app identifier, start, then ad-revenue reports
/// through its ad-revenue module. Each accepted report is recorded as an "ad_revenue" event. Reports before the SDK
/// and the module are started, with a revenue that is negative or not finite, or with a currency that is not a
/// three-letter code, are refused with a log line. The developer key is never written to a log.
/// </summary>
/// <remarks>Thread-safe. The conversion listener and the request-response notification run on worker threads.</remarks>
public sealed class AppsFlyerService
{
    public const string FileName = "analytics-appsflyer.jsonl";
    public const string RevenueEventName = "ad_revenue";

    private readonly ServiceScheduler _scheduler;
    private readonly Log _log;
    private readonly List<string> _sdkLog = [];
    private readonly Lock _gate = new();
    private IAppsFlyerConversionData? _listener;
    private bool _hasKey;
    private volatile bool _started;
    private volatile bool _revenueStarted;

    public AppsFlyerService(AnalyticsRecorder recorder, ServiceScheduler scheduler, Log log)
    {
        Recorder = recorder;
        _scheduler = scheduler;
        _log = log;
    }

    public AnalyticsRecorder Recorder { get; }

    public bool IsDebug { get; private set; }

    public bool IsStarted => _started;

    public bool IsAdRevenueStarted => _revenueStarted;

    public string? AppId { get; private set; }

    public string? UninstallToken { get; private set; }

    /// <summary>Raised on a worker thread with the status code of each request to the attribution server.</summary>
    public event Action<int>? OnRequestResponse;

    /// <summary>Lines written to the SDK's own log.</summary>
    public IReadOnlyList<string> SdkLog
    {
        get { lock (_gate) return [.. _sdkLog]; }
    }

    public void setIsDebug(bool debug) => IsDebug = debug;

    public void initSDK(string devKey, string appId, IAppsFlyerConversionData? listener)
    {
        _hasKey = !string.IsNullOrWhiteSpace(devKey);
        AppId = appId;
        _listener = listener;
        if (!_hasKey) _log.Warning("AppsFlyer: no developer key set; the SDK will not start");
    }

    public void startSDK()
    {
        if (!_hasKey)
        {
            _log.Warning("AppsFlyer: start refused: the SDK was not initialised with a developer key");
            return;
        }
        _started = true;
        _log.Info($"AppsFlyer: started for app '{AppId}' (debug {IsDebug})");
        var listener = _listener;
        _scheduler.After(0.5, () =>
        {
            OnRequestResponse?.Invoke(200);
            listener?.onConversionDataSuccess("{\"af_status\":\"Organic\",\"is_first_launch\":true}");
        });
    }

    public void AdRevenueStart() => _revenueStarted = true;

    public void AdRevenueSetIsDebug(bool debug) => IsDebug |= debug;

    /// <summary>Writes a line to the SDK's own log.</summary>
    public void AFLog(string method, string text)
    {
        lock (_gate) _sdkLog.Add($"{method}: {text}");
    }

    public void updateServerUninstallToken(string token) => UninstallToken = token;

    public bool logAdRevenue(AFAdRevenueData data, IReadOnlyDictionary<string, string>? additional)
    {
        ArgumentNullException.ThrowIfNull(data);
        string? problem = !_started ? "the SDK is not started"
            : !_revenueStarted ? "the ad-revenue module is not started"
            : !double.IsFinite(data.EventRevenue) || data.EventRevenue < 0 ? "the revenue is not a non-negative number"
            : data.CurrencyIso4217Code is not { Length: 3 } c || !c.All(char.IsAsciiLetterUpper) ? "the currency is not a three-letter code"
            : null;
        if (problem is not null)
        {
            _log.Warning($"AppsFlyer: ad revenue refused: {problem}");
            return false;
        }
        var parameters = new List<AnalyticsParameter>
        {
            new("monetization_network", data.MonetizationNetwork ?? ""),
            new("mediation_network", data.MediationNetwork.ToString()),
            new("currency", data.CurrencyIso4217Code),
            new("revenue", data.EventRevenue),
        };
        if (additional is not null)
            foreach (var (k, v) in additional) parameters.Add(new AnalyticsParameter(k, v ?? ""));
        Recorder.Record(RevenueEventName, parameters);
        _log.Debug(string.Create(CultureInfo.InvariantCulture, $"AppsFlyer: ad revenue {data.EventRevenue} {data.CurrencyIso4217Code}"));
        return true;
    }
}
