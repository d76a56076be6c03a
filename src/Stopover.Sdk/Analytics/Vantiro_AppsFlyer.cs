/*
 * Starts AppsFlyer and passes it ad revenue and the uninstall token. OnCreated makes the scene
 * component the host's instance and fills in the key; initAppsFlyer then configures and starts the
 * SDK and sets AppsFlyerInit_Sent. Both revenue methods check that flag through Ready, so a report
 * made before the start, or on a bare bridge, is dropped with a log line. The conversion and
 * attribution callbacks only write to the AppsFlyer log.
 */
using System.Globalization;
using System.Text.Json;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Sdk.Core;
using Stopover.Services;
using Stopover.Services.Ads;
using Stopover.Services.Analytics;

namespace Stopover.Sdk.Analytics;

/// <summary>
/// The bridge to AppsFlyer: started once Firebase has answered, then reports every paid impression's revenue. The
/// developer key comes from the services' settings, never from code, and is never logged.
/// </summary>
public sealed class Vantiro_AppsFlyer : Component, IAppsFlyerConversionData
{
    /// <summary>
    /// Makes initAppsFlyer run once and opens the gate for revenue reports.
    /// </summary>
    public bool AppsFlyerInit_Sent;
    public string AppsFlyerDevKey = "";
    public string ItunesID = "";
    /// <summary>
    /// Set in OnCreated, so it tells a scene component from a bare bridge.
    /// </summary>
    public bool ObjAddedToScene;
    /// <summary>
    /// When true, OnFirstFrame does not subscribe to request responses. That step sets it, and so
    /// does initAppsFlyer.
    /// </summary>
    public bool callbackNotSet;

    /// <summary>
    /// Host a bare bridge was made under; null for a scene component.
    /// </summary>
    private GameHost? _bareHost;

    /// <summary>The bridge; asked for before one exists, a bare one without a scene object is made (it only logs).</summary>
    public static Vantiro_AppsFlyer Instance
    {
        get
        {
            var held = HostSlot<Vantiro_AppsFlyer>.Get();
            // A bare bridge has no scene object, so it is accepted without the alive check; a
            // scene bridge that is no longer alive is replaced.
            if (held is not null && (held.IsAlive || !held.ObjAddedToScene)) return held;
            var host = GameHost.Current ?? throw new InvalidOperationException("the attribution bridge needs a running host");
            var bare = new Vantiro_AppsFlyer { _bareHost = host };
            HostSlot<Vantiro_AppsFlyer>.Set(host, bare);
            return bare;
        }
    }

    /// <summary>
    /// Code that a bare bridge can reach goes through this, because such a bridge is not attached
    /// to a host of its own.
    /// </summary>
    private GameHost BridgeHost => _bareHost ?? Host;

    private AppsFlyerService AppsFlyer => SimulatedServices.Of(BridgeHost).AppsFlyer;

    private static void Log(string msg) => Vantiro.Instance?.log(msg);

    protected override void OnCreated()
    {
        // Takes the slot over from any bare bridge made earlier, so later Instance calls return
        // this component.
        HostSlot<Vantiro_AppsFlyer>.Set(Host, this);
        ObjAddedToScene = true;
        // A key already set on the component wins over the one in the configuration.
        if (string.IsNullOrEmpty(AppsFlyerDevKey)) AppsFlyerDevKey = SimulatedServices.Of(Host).Config.Keys.AppsFlyerDevKey;
        if (Owner.Parent is null) Host.Scenes.SurviveSceneChange(Owner);
    }

    protected override void OnFirstFrame()
    {
        if (callbackNotSet) return;
        callbackNotSet = true;
        AppsFlyer.OnRequestResponse += OnRequestResponse;
    }

    private void OnRequestResponse(int statusCode)
    {
        AppsFlyer.AFLog("AppsFlyerOnRequestResponse", " status code " + statusCode.ToString(CultureInfo.InvariantCulture));
        // Posted so that Vantiro.Instance is looked up on the main thread, not on the thread that
        // raised the event.
        BridgeHost.MainThread.Post(() => Log("AppsFlyerOnRequestResponse status code " + statusCode.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Needs the scene component, whose OnCreated has supplied the key. Only the first completed
    /// call counts: later ones return early, so a different firebaseAvailable or test mode has no
    /// effect then.
    /// </summary>
    public void initAppsFlyer(bool firebaseAvailable)
    {
        if (!ObjAddedToScene)
        {
            Log("AppsFlyer Obj is Not Added to Scene.");
            return;
        }
        if (AppsFlyerInit_Sent) return;
        callbackNotSet = true;
        var testMode = Vantiro.Instance?.isTestModeEnabled ?? false;
        AppsFlyer.setIsDebug(testMode);
        AppsFlyer.initSDK(AppsFlyerDevKey, ItunesID, this);
        AppsFlyer.startSDK();
        AppsFlyer.AdRevenueStart();
        AppsFlyer.AdRevenueSetIsDebug(testMode);
        if (firebaseAvailable) SimulatedServices.Of(Host).Messaging.TokenReceived += OnTokenReceived;
        // Set last, so Ready lets revenue through only after the calls above have returned.
        AppsFlyerInit_Sent = true;
    }

    public void OnTokenReceived(object? sender, string token) => AppsFlyer.updateServerUninstallToken(token);

    private bool Ready()
    {
        if (AppsFlyerInit_Sent && ObjAddedToScene) return true;
        Log("Either AppsFlyer SDK is not Inited or AppsFlyer Vantiro Obj is Not Placed in Scene");
        return false;
    }

    public void trackMaxRevenue(MaxAdInfo impressionData)
    {
        if (!Ready()) return;
        Log("START.......AF,Rev," + impressionData.Revenue.ToString("R", CultureInfo.InvariantCulture));
        // MAX revenue is passed on unscaled and labelled as US dollars, whereas AdMob values need
        // converting and bring their own currency.
        AppsFlyer.logAdRevenue(new AFAdRevenueData(impressionData.NetworkName, MediationNetwork.ApplovinMax, "USD", impressionData.Revenue),
            new Dictionary<string, string> { ["ad_unit"] = impressionData.AdUnitIdentifier, ["ad_type"] = impressionData.AdFormat });
    }

    public void trackAdmobRevenue(AdValue adValue, string adType)
    {
        if (!Ready()) return;
        // AdMob gives the value in millionths of the currency unit, so 1,500,000 becomes 1.5.
        var revenue = (double)((float)adValue.Value / 1_000_000f);
        Log("START.......AF,Rev," + revenue.ToString("R", CultureInfo.InvariantCulture));
        AppsFlyer.logAdRevenue(new AFAdRevenueData("Admob", MediationNetwork.GoogleAdMob, adValue.CurrencyCode, revenue),
            new Dictionary<string, string> { ["ad_type"] = adType });
    }

    public void onConversionDataSuccess(string conversionData)
    {
        AppsFlyer.AFLog("onConversionDataSuccess", conversionData);
        try
        {
            // Malformed text, or JSON nested deeper than 8 levels, raises JsonException and ends
            // as a log line instead of reaching the SDK.
            using var doc = JsonDocument.Parse(conversionData, new JsonDocumentOptions { MaxDepth = 8 });
            _ = doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString()) : null;
        }
        catch (JsonException e)
        {
            AppsFlyer.AFLog("onConversionDataSuccess", "unreadable conversion data: " + e.Message);
        }
    }

    public void onConversionDataFail(string error) => AppsFlyer.AFLog("onConversionDataFail", error);

    public void onAppOpenAttribution(string attributionData) =>
        AppsFlyer.AFLog("onAppOpenAttribution", "This method was replaced by UDL. This is a fake call. " + attributionData);

    public void onAppOpenAttributionFailure(string error) =>
        AppsFlyer.AFLog("onAppOpenAttributionFailure", "This method was replaced by UDL. This is a fake call. " + error);
}
