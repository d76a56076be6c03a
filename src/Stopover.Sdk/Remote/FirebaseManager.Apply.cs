/*
 * Copies the activated remote values into the settings of the layer and of this manager, then
 * starts the work that depends on them. FetchComplete is the entry point, run once activation has
 * ended without a fault; it reads its keys through Bool, Long and Text, which go through Read and
 * so leave a record of key and source. With the settings in place it calls the game's hook, swaps
 * in test units if asked, starts AppsFlyer and the open-ad logic, and parses the thresholds last.
 * ParseThresholds also runs when Firebase initialisation begins, so thresholds exist before any
 * fetch.
 */
using System.Globalization;
using Stopover.Sdk.Analytics;
using Stopover.Sdk.Core;
using Stopover.Sdk.Revenue;
using Stopover.Sdk.Review;
using Stopover.Services.RemoteConfig;

namespace Stopover.Sdk.Remote;

public sealed partial class FirebaseManager
{
    // The network's published test units.
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestAppOpenUnit = "ca-app-pub-3940256099942544/9257395921";
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterstitialUnit = "ca-app-pub-3940256099942544/5354046379";

    /// <summary>
    /// Emptied and refilled by each application. AppliedKeys exposes this same list, so a caller
    /// that keeps it sees a later application change it.
    /// </summary>
    private readonly List<string> _appliedKeys = [];
    /// <summary>
    /// Keys compare ordinally, so two that differ only in case stay apart; reading a key again
    /// overwrites its entry.
    /// </summary>
    private readonly Dictionary<string, ValueSource> _appliedSources = new(StringComparer.Ordinal);

    /// <summary>The keys of the last application, in the order they were applied.</summary>
    public IReadOnlyList<string> AppliedKeys => _appliedKeys;

    /// <summary>Where each applied value came from.</summary>
    public IReadOnlyDictionary<string, ValueSource> AppliedSources => _appliedSources;

    /// <summary>Applies the active remote values to the layer, then starts what waits for them.</summary>
    public void FetchComplete()
    {
        var layer = Vantiro.Instance;
        // Without a layer nothing is applied: the key list, the counter and the thresholds stay as
        // they were.
        if (layer is null) return;
        _appliedKeys.Clear();
        var review = GooglePlayReviewManager.Instance;

        layer.EnableLogs = Bool("SDKEnableLogs");
        layer.DoubleBannerAds = Bool("SDKDoubleBannerAds");
        layer.EnableOpenAds = Bool("SDKEnableOpenAds");
        layer.ShowMultipleOpenAds = Bool("SDKMultipleOpenAds");
        layer.EnableQualityControl = Bool("SDKEnableQualityControl");
        // Remote numbers are read as 64-bit, so a value has to fit in an int to come through this
        // cast unchanged.
        layer.adTimerInter = (int)Long("SDK_adTimerInter");
        layer.isBannerAdaptive = Bool("SDKisBannerAdaptive");
        layer.enableFirebaseLogs = Bool("SDKEnableFirebaseLogs");
        layer.maxWaitToShowOpenAd = Long("SDKmaxWaitToShowOpenAd");
        layer.UserReviewLevelNo = (int)Long("UserReviewLevelNo");
        layer.isBannerAdmob = Bool("SDKisBannerAdmob");
        layer.isOpenAdsAdmob = Bool("SDKisOpenAdsAdmob");
        layer.isTestModeEnabled = Bool("SDKTestMode");
        layer.EnableNoInternetCheck = Bool("SDKEnableNoInternetCheck");
        // Stored as 1 or 0 and saved at once, because BuildDefaults reads it back on the next
        // start as the in-app default for the same key.
        _host.Settings.SetInt(Keys.EnableNoInternetCheck, layer.EnableNoInternetCheck ? 1 : 0);
        _host.Settings.Save();
        SDKSessionNumberToShowOpenAdFrom = (int)Long("SDKSessionNumberToShowOpenAdFrom");
        layer.areIntertitialsAdmob = Bool("SDKareIntertitialsAdmob");
        layer.areRewardedAdmob = Bool("SDKareRewardedAdmob");
        var enableReview = Bool("SDKEnableInAppReview");
        // The key is read even when there is no review manager, so it is still recorded as applied
        // and still appears in the log line below.
        if (review is not null) review.EnableInAppReview = enableReview;
        layer.isRVInterAdmob = Bool("isRVInterAdmob");
        layer.isBannerCollapseable = Bool("isBannerCollapseable");
        logAdRequests = Bool("LogAdRequests");
        logBannerAdData = Bool("LogBannerAdData");
        layer.EnableAdBreak = Bool("SDKEnableAdBreak");
        layer.AdBreakTimer = (int)Long("SDKAdBreakTimer");
        layer.byPassCutomRateUsDialog = Bool("byPassCutomRateUsDialog");
        layer.EnableForceUpdate = Bool("SDKEnableForceUpdate");
        // Only the text changes here. The five thresholds keep their old values until
        // ParseThresholds runs at the end, so the game's hook sees the new text beside the old
        // numbers.
        LTVjson = Text("LTVjson_Android");
        FetchCompletions++;

        // Runs after the settings are copied and before anything acts on them, so a hook that
        // changes isTestModeEnabled or adTimerInter on the layer still affects the steps below.
        setGameLogicRemoteValuesFuntion?.Invoke();
        Log(string.Create(CultureInfo.InvariantCulture,
            $"FirebaseFetchData:Complete: EnableLogs:{layer.EnableLogs} DoubleBannerAds:{layer.DoubleBannerAds} EnableOpenAds:{layer.EnableOpenAds} " +
            $"MultipleOpenAds:{layer.ShowMultipleOpenAds} QualityControl:{layer.EnableQualityControl} adTimerInter:{layer.adTimerInter} " +
            $"BannerAdaptive:{layer.isBannerAdaptive} FirebaseLogs:{layer.enableFirebaseLogs} maxWaitToShowOpenAd:{layer.maxWaitToShowOpenAd} " +
            $"UserReviewLevelNo:{layer.UserReviewLevelNo} BannerAdmob:{layer.isBannerAdmob} OpenAdsAdmob:{layer.isOpenAdsAdmob} TestMode:{layer.isTestModeEnabled} " +
            $"NoInternetCheck:{layer.EnableNoInternetCheck} OpenAdFromSession:{SDKSessionNumberToShowOpenAdFrom} IntersAdmob:{layer.areIntertitialsAdmob} " +
            $"RewardedAdmob:{layer.areRewardedAdmob} InAppReview:{enableReview} RVInterAdmob:{layer.isRVInterAdmob} BannerCollapseable:{layer.isBannerCollapseable} " +
            $"LogAdRequests:{logAdRequests} LogBannerAdData:{logBannerAdData} AdBreak:{layer.EnableAdBreak} AdBreakTimer:{layer.AdBreakTimer} " +
            $"ByPassRateUs:{layer.byPassCutomRateUsDialog} ForceUpdate:{layer.EnableForceUpdate}"));

        if (layer.isTestModeEnabled)
        {
            // The ids must be replaced before StartOpenAdLogic is called further down, so that it
            // starts with the test units already in place.
            layer.AdmobBannerID = layer.AdmobBigBannerID = TestBannerUnit;
            layer.AdmobOpenAdID = TestAppOpenUnit;
            layer.AdmobInterID = TestInterstitialUnit;
            layer.AdmobRVideoID = TestRewardedUnit;
            layer.AdmobRVInterID = TestRewardedInterstitialUnit;
        }
        // Moves the last-shown time back by one whole interval, so the wait between ads does not
        // hold up the next one: with adTimerInter at 30, an ad shown at 12:00:00 now counts as
        // shown at 11:59:30.
        layer.lastAdShownTime -= TimeSpan.FromSeconds(layer.adTimerInter);
        Log("Setting LAST at Fetch Complete.");
        Vantiro_AppsFlyer.Instance.initAppsFlyer(true);
        if (layer.isRVInterAdmob) layer.enabelRVInterAds();
        layer.StartOpenAdLogic("Call from Default");
        layer.isInternetAvailable();
        ParseThresholds("Remote LTV Values Set:", separator: " : ");
    }

    private ConfigValue Read(string key)
    {
        // Value and source come from the same lookup, so the recorded source belongs to the value
        // that was applied.
        var value = Services.RemoteConfig.GetValue(key);
        _appliedKeys.Add(key);
        _appliedSources[key] = value.Source;
        return value;
    }

    private bool Bool(string key) => Read(key).BooleanValue;

    private long Long(string key) => Read(key).LongValue;

    private string Text(string key) => Read(key).StringValue;

    /// <summary>Reads <see cref="LTVjson"/> into the five thresholds; a document that cannot be read leaves them as they were.</summary>
    private void ParseThresholds(string line, string separator)
    {
        // TryParse accepts or refuses a document whole, so the five thresholds never mix an old
        // document with a new one.
        if (ThresholdDocument.TryParse(LTVjson, out var document, out var problem))
        {
            ltvData = document;
            var d = document.ltvjson;
            // A key missing from the inner object arrives as 0 and replaces the old threshold with
            // 0. The floats widen to double here.
            LtvDay1Top10 = d.AdLTV_OneDay_Top10Percent;
            LtvDay1Top20 = d.AdLTV_OneDay_Top20Percent;
            LtvDay1Top30 = d.AdLTV_OneDay_Top30Percent;
            LtvDay1Top40 = d.AdLTV_OneDay_Top40Percent;
            LtvDay1Top50 = d.AdLTV_OneDay_Top50Percent;
            // The text comparison means a remote document identical to the built-in one is also
            // reported as "built-in".
            ThresholdSource = ReferenceEquals(LTVjson, ThresholdDocument.BuiltIn) || LTVjson == ThresholdDocument.BuiltIn ? "built-in" : "remote";
        }
        else if (!string.IsNullOrEmpty(LTVjson))
        {
            // An empty text skips this line, while one made only of spaces reaches it with the
            // reason "it is empty". ThresholdSource keeps its earlier value in both cases.
            Log("Revenue thresholds not changed: the threshold document was refused because " + problem + ".");
        }
        // Logged whether or not the parse succeeded, so the line shows the thresholds now in
        // force.
        Log(string.Create(CultureInfo.InvariantCulture,
            $"{line}{LtvDay1Top10}{separator}{LtvDay1Top20}{separator}{LtvDay1Top30}{separator}{LtvDay1Top40}{separator}{LtvDay1Top50}{separator}"));
    }

    /// <summary>"none" before the first parse, then "built-in" or "remote".</summary>
    public string ThresholdSource { get; private set; } = "none";
}
