using Stopover.Engine.Hosting;
using Stopover.Sdk.Core;
using Stopover.Sdk.Revenue;
using Stopover.Services;

namespace Stopover.Sdk.Remote;

/// <summary>
/// The bridge to Firebase: start-up after consent, remote configuration (defaults, fetch, activation, application to
/// the layer's settings, typed lookups, game hooks) and analytics events. A plain object, one per host, made on
/// first use. Main thread only: the services' completions are handed over through the host's main-thread queue.
/// </summary>
public sealed partial class FirebaseManager
{
    public Dictionary<string, object>? defaults;
    public bool _FirebaseOkToUse;
    public int SDKSessionNumberToShowOpenAdFrom;
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default";
    public string currentLevelStatus = "Default";
    public bool logAdRequests = true;
    public bool logBannerAdData;
    public bool canCallStartUpScene = true;
    public string LTVjson = ThresholdDocument.BuiltIn;
    public double LtvDay1Top10, LtvDay1Top20, LtvDay1Top30, LtvDay1Top40, LtvDay1Top50;
    public RootObject? ltvData;
    public Action<IDictionary<string, object>>? customRemoteValuesFuntion;
    public Action? setGameLogicRemoteValuesFuntion;

    private readonly GameHost _host;

    private FirebaseManager(GameHost host) => _host = host;

    /// <summary>The host's manager, made on first use.</summary>
    public static FirebaseManager Instance
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("FirebaseManager needs a running host");
            var held = HostSlot<FirebaseManager>.Get(host);
            if (held is not null) return held;
            held = new FirebaseManager(host);
            HostSlot<FirebaseManager>.Set(host, held);
            return held;
        }
    }

    private SimulatedServices Services => SimulatedServices.Of(_host);

    /// <summary>Times remote values were applied in this run.</summary>
    public int FetchCompletions { get; private set; }

    public bool isFirebaseOkToUse() => _FirebaseOkToUse;

    public bool shouldShowOpenAdsBasedOnSessionNo()
    {
        var ok = (Vantiro.Instance?.SDKsessionNumber ?? 0) >= SDKSessionNumberToShowOpenAdFrom;
        Log(ok ? "Session Check Matched for OpenAds. Should Show OpenAds." : "OpenAds are Disabled because of Session Numbers.");
        return ok;
    }

    public void setFirebaseRemoteValuesGameLogicFN(Action<IDictionary<string, object>>? _customRemoteValuesFuntion, Action? GameLogicRemoteValuesFuntion)
    {
        customRemoteValuesFuntion = _customRemoteValuesFuntion;
        setGameLogicRemoteValuesFuntion = GameLogicRemoteValuesFuntion;
    }

    /// <summary>Counts a start the way the first-frame step does; nothing in the layer calls it.</summary>
    public void updateSessionNumber()
    {
        if (Vantiro.Instance is not { } layer) return;
        var n = _host.Settings.GetInt(Keys.SDKsessionNumber, layer.SDKsessionNumber) + 1;
        layer.SDKsessionNumber = n;
        _host.Settings.SetInt(Keys.SDKsessionNumber, n);
        Log("User Session No is " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Log(string msg) => Vantiro.Instance?.log(msg);

    /// <summary>Runs <paramref name="then"/> on the main thread once <paramref name="task"/> has finished, however it finished.</summary>
    private void OnMain(Task task, Action<Task> then) =>
        task.ContinueWith(t => _host.MainThread.Post(() => then(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
