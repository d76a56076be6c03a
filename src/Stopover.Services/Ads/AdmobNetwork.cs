using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Services.Config;
using Stopover.Services.Connectivity;
using Stopover.Services.Threading;

namespace Stopover.Services.Ads;

/// <summary>
/// The simulated AdMob network: initialisation with a completion, per-format ad objects loaded with a request, and
/// banner views. Its events arrive on a worker thread, as the real network's do, unless the app switched on
/// <see cref="SetRaiseAdEventsOnUnityMainThread"/>; then they are posted to the main thread.
/// </summary>
public sealed class AdmobNetwork : SimulatedAdNetwork
{
    public const string NetworkName = "AdMob";
    public const string CurrencyCode = "USD";

    private volatile bool _mainThreadEvents;

    public AdmobNetwork(AdNetworkBehaviour behaviour, ServiceScheduler scheduler, ConnectivityService connectivity, MainThreadQueue mainThread, Log log)
        : base(NetworkName, behaviour, scheduler, connectivity, mainThread, log)
    {
    }

    /// <summary>Ad events are raised on the main thread.</summary>
    public bool RaiseAdEventsOnMainThread => _mainThreadEvents;

    public void SetRaiseAdEventsOnUnityMainThread(bool raiseOnMainThread)
    {
        Record("mainThreadEvents " + (raiseOnMainThread ? "on" : "off"));
        _mainThreadEvents = raiseOnMainThread;
    }

    /// <summary>Initialises the network; <paramref name="ready"/> runs once it is ready.</summary>
    public void Initialize(Action ready) => InitializeCore(ready);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> done) =>
        LoadAd(AdFormat.Interstitial, adUnitId, request, at => new InterstitialAd(this, adUnitId, at), done);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> done) =>
        LoadAd(AdFormat.Rewarded, adUnitId, request, at => new RewardedAd(this, adUnitId, at), done);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> done) =>
        LoadAd(AdFormat.RewardedInterstitial, adUnitId, request, at => new RewardedInterstitialAd(this, adUnitId, at), done);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> done) =>
        LoadAd(AdFormat.AppOpen, adUnitId, request, at => new AppOpenAd(this, adUnitId, at), done);

    /// <summary>A banner view for a unit, a size in density-independent pixels and an AdMob position.</summary>
    public BannerView CreateBannerView(string adUnitId, int width, int height, int position) => new(this, adUnitId, width, height, position);

    private void LoadAd<T>(AdFormat format, string unit, AdRequest request, Func<DateTimeOffset, T> make, Action<T?, AdError?> done) where T : class
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadCore(format, unit, () => done(make(Time.GetUtcNow()), null), (code, message) => done(null, new AdError(code, message)));
    }

    internal void LoadView(AdFormat format, string unit, Action filled, Action<int, string> failed) => LoadCore(format, unit, filled, failed);

    internal void RaiseLater(Action events) => Later(0, events);

    internal void RaiseAfter(double seconds, Action events) => Later(seconds, events);

    protected override void Raise(Action events)
    {
        if (_mainThreadEvents) MainThread.Post(events);
        else if (Thread.CurrentThread.IsThreadPoolThread) events();
        else Task.Run(events);
    }

    protected override (int Code, string Message) NoFill => (AdError.NoFillCode, "No fill.");

    protected override (int Code, string Message) NoNetwork => (AdError.NetworkErrorCode, "Network error.");

    protected override int DisplayFailedCode => 1;
}
