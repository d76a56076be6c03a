/*
 * Offers calls that name an ad unit instead of returning ad objects, and answers through the
 * MaxAdEvents of the format. Load records the time of a fill under format and unit, IsReady tests
 * that record, and Show consumes it and has the base class present the ad. A full-screen ad
 * therefore needs a new load after each showing. The setters only record the call and store the
 * value. Banners and medium rectangles follow their own path through the view methods of this
 * class.
 */
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Services.Config;
using Stopover.Services.Connectivity;
using Stopover.Services.Threading;

namespace Stopover.Services.Ads;

/// <summary>
/// The simulated AppLovin MAX network: SDK settings and initialisation with its initialised event, ads addressed by
/// unit with global events per format, banners and medium rectangles created, shown and destroyed by unit. Its events
/// are delivered on the main thread, as the real plugin delivers them.
/// </summary>
public sealed partial class MaxNetwork : SimulatedAdNetwork
{
    public const string NetworkName = "AppLovin MAX";
    public const string MediatedNetworkName = "AppLovin Exchange";

    private readonly Lock _ready = new();
    /// <summary>
    /// Fill time of the ad waiting for each format and unit, guarded by _ready. Loading again
    /// before a show overwrites the time, so two fills still give one showing.
    /// </summary>
    private readonly Dictionary<(AdFormat, string), DateTimeOffset> _loaded = [];

    public MaxNetwork(AdNetworkBehaviour behaviour, ServiceScheduler scheduler, ConnectivityService connectivity, MainThreadQueue mainThread, Log log)
        : base(NetworkName, behaviour, scheduler, connectivity, mainThread, log)
    {
    }

    public MaxAdEvents Interstitial { get; } = new();
    public MaxAdEvents Rewarded { get; } = new();
    public MaxAdEvents AppOpen { get; } = new();
    public MaxAdEvents Banner { get; } = new();
    public MaxAdEvents MRec { get; } = new();

    /// <summary>Raised once the SDK is initialised.</summary>
    public event Action? OnSdkInitializedEvent;

    public string? SdkKey { get; private set; }
    /// <summary>
    /// The nullable settings stay null until their setter runs, which keeps unset apart from an
    /// explicit false.
    /// </summary>
    public bool? HasUserConsent { get; private set; }
    public string? UserId { get; private set; }
    public bool? IsAgeRestrictedUser { get; private set; }
    public bool? DoNotSell { get; private set; }
    public bool MediationDebuggerShown { get; private set; }
    public bool? CreativeDebuggerEnabled { get; private set; }

    public void SetSdkKey(string sdkKey) => Set("sdkKey", () => SdkKey = sdkKey);
    public void SetHasUserConsent(bool consent) => Set("userConsent " + consent, () => HasUserConsent = consent);
    public void SetUserId(string userId) => Set("userId " + userId, () => UserId = userId);
    public void SetIsAgeRestrictedUser(bool restricted) => Set("ageRestricted " + restricted, () => IsAgeRestrictedUser = restricted);
    public void SetDoNotSell(bool doNotSell) => Set("doNotSell " + doNotSell, () => DoNotSell = doNotSell);
    public void ShowMediationDebugger() => Set("mediationDebugger", () => MediationDebuggerShown = true);
    public void SetCreativeDebuggerEnabled(bool enabled) => Set("creativeDebugger " + enabled, () => CreativeDebuggerEnabled = enabled);

    /// <summary>
    /// The event is read when initialisation completes, so a handler added between this call and
    /// that moment is still run.
    /// </summary>
    public void InitializeSdk() => InitializeCore(() => OnSdkInitializedEvent?.Invoke());

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId, Interstitial);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId, Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId, Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId, Rewarded);

    public void LoadAppOpenAd(string adUnitId) => Load(AdFormat.AppOpen, adUnitId, AppOpen);

    /// <summary>An app-open ad is ready and less than four hours old.</summary>
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(AdFormat.AppOpen, adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Show(AdFormat.AppOpen, adUnitId, AppOpen);

    private void Set(string call, Action set)
    {
        Record(call);
        set();
    }

    internal MaxAdInfo Info(AdFormat format, string unit) => new(MediatedNetworkName, unit, FormatLabel(format), Revenue);

    /// <summary>
    /// The default label serves banners alone: the other formats this class loads have their own
    /// arm.
    /// </summary>
    private static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.MRec => "MREC",
        _ => "BANNER",
    };

    private void Load(AdFormat format, string unit, MaxAdEvents events) => LoadCore(format, unit, () =>
    {
        // Stored before the loaded event, so a handler that shows the ad at once finds it ready.
        lock (_ready) _loaded[(format, unit)] = Time.GetUtcNow();
        events.Loaded(unit, Info(format, unit));
    }, (code, message) => events.LoadFailed(unit, new MaxErrorInfo(code, message)));

    private bool IsReady(AdFormat format, string unit)
    {
        lock (_ready)
        {
            if (!_loaded.TryGetValue((format, unit), out var at)) return false;
            // An app-open ad filled at 08:00 is ready at 11:59 and not at 12:00; interstitials and
            // rewarded ads do not expire.
            return format != AdFormat.AppOpen || Time.GetUtcNow() - at < AdmobFullScreenAd.AppOpenLifetime;
        }
    }

    private void Show(AdFormat format, string unit, MaxAdEvents events)
    {
        var info = Info(format, unit);
        bool ready;
        // IsReady takes the same lock again, which a thread already holding it may do. Testing and
        // removing under one hold lets just one of two simultaneous shows have the ad. An expired
        // app-open ad fails the test and stays recorded until the next load replaces it.
        lock (_ready) ready = IsReady(format, unit) && _loaded.Remove((format, unit));
        if (!ready)
        {
            Record("show " + format + " " + unit + " (not ready)");
            // The code is the one Present uses for a failed display, so only the message tells the
            // two apart.
            Later(0, () => events.DisplayFailed(unit, new MaxErrorInfo(DisplayFailedCode, "No ad ready to show."), info));
            return;
        }
        // Paid ignores the amount it is given, since info already carries the revenue. Impression
        // stays unset because MaxAdEvents has no event for it.
        Present(format, unit, new FullScreenEvents
        {
            Displayed = () => events.Displayed(unit, info),
            DisplayFailed = (code, message) => events.DisplayFailed(unit, new MaxErrorInfo(code, message), info),
            Paid = _ => events.RevenuePaid(unit, info),
            Clicked = () => events.Clicked(unit, info),
            Rewarded = () => events.ReceivedReward(unit, new Reward("coins", 1), info),
            Closed = () => events.Hidden(unit, info),
        });
    }

    protected override void Raise(Action events) => MainThread.Post(events);

    protected override (int Code, string Message) NoFill => (MaxErrorInfo.NoFillCode, "No Fill");

    protected override (int Code, string Message) NoNetwork => (MaxErrorInfo.NoNetworkCode, "No network connection");

    protected override int DisplayFailedCode => MaxErrorInfo.DisplayFailedCode;
}
