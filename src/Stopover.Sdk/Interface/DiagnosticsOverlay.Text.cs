/*
 * Composes the session, consent, Firebase, remote value and revenue text of the left column and
 * the event lists of the right one. Refresh calls WriteState and WriteEvents with cleared
 * builders; they read current values from the simulated services, FirebaseManager and the layer
 * and keep nothing between calls. The layer may be missing, in which case its fields come out
 * blank or as a fallback word.
 */
using System.Globalization;
using System.Text;
using Stopover.Sdk.Core;
using Stopover.Sdk.Remote;
using Stopover.Services;
using Stopover.Services.RemoteConfig;

namespace Stopover.Sdk.Interface;

public sealed partial class DiagnosticsOverlay
{
    /// <summary>
    /// The order here is the order on screen. The list only selects what is displayed; a key that
    /// is not in it gets no line.
    /// </summary>
    private static readonly string[] ShownKeys =
    [
        "SDKEnableLogs", "SDKEnableOpenAds", "SDKMultipleOpenAds", "SDK_adTimerInter", "SDKEnableFirebaseLogs", "SDKmaxWaitToShowOpenAd",
        "UserReviewLevelNo", "SDKisBannerAdmob", "SDKisOpenAdsAdmob", "SDKTestMode", "SDKEnableNoInternetCheck", "SDKSessionNumberToShowOpenAdFrom",
        "SDKareIntertitialsAdmob", "SDKareRewardedAdmob", "SDKEnableInAppReview", "byPassCutomRateUsDialog", "SDKEnableForceUpdate", "LTVjson_Android",
    ];

    private void WriteState(StringBuilder b)
    {
        var services = SimulatedServices.Of(Host);
        var layer = Vantiro.Instance;
        var firebase = FirebaseManager.Instance;
        var consent = services.Consent;
        // With no layer the session number is null and prints as nothing, while Yes turns the null
        // flag into "no".
        b.Append(CultureInfo.InvariantCulture, $"Session {layer?.SDKsessionNumber}   initialised {Yes(layer?.AdsSDKInitialized)}   network {(services.Network.IsOnline ? "online" : "offline")}\n");
        // The form on screen is tested before the count of forms shown, so "shown" means that one
        // appeared earlier and is now gone.
        b.Append(CultureInfo.InvariantCulture, $"Consent: {consent.ConsentStatus}, form {(consent.IsFormShowing ? "on screen" : consent.FormsShown > 0 ? "shown" : "not shown")}, ");
        b.Append(CultureInfo.InvariantCulture, $"choice {consent.Choice ?? "none"}, child-directed {Yes(consent.LastRequest?.TagForUnderAgeOfConsent)}, ads allowed {Yes(consent.CanRequestAds())}\n");
        b.Append(CultureInfo.InvariantCulture, $"Firebase usable {Yes(firebase._FirebaseOkToUse)}   analytics on {Yes(layer?.enableFirebaseLogs)}   values applied {firebase.FetchCompletions}x   last fetch {services.RemoteConfig.LastFetchStatus}\n");
        // The menu has three cases: no load operation, or no layer, reads "not loading"; an
        // unfinished operation reads "held"; a finished one reads "shown".
        b.Append(CultureInfo.InvariantCulture, $"App-open start {(firebase.canCallStartUpScene ? "waiting" : "raised")}   menu {(layer?.SceneSwitchasyncOperation is { IsDone: true } ? "shown" : layer?.SceneSwitchasyncOperation is null ? "not loading" : "held")}\n\n");
        b.Append("Remote values (value : source)\n");
        foreach (var key in ShownKeys)
        {
            var value = services.RemoteConfig.GetValue(key);
            // Cuts long values so that one can't fill the column: 41 characters become the first
            // 40 and an ellipsis, while 40 stay whole.
            var text = value.StringValue.Length > 40 ? value.StringValue[..40] + "…" : value.StringValue;
            b.Append(CultureInfo.InvariantCulture, $"  {key} = {text} : {SourceName(value.Source, firebase._FirebaseOkToUse)}\n");
        }
        // The total is formatted before it is inserted, so it needs its own invariant culture.
        // Without a layer the amount is blank.
        b.Append(CultureInfo.InvariantCulture, $"\nRevenue: total {layer?.previousOnedayAdRevenueCache.ToString("0.######", CultureInfo.InvariantCulture)} USD, thresholds {firebase.ThresholdSource}\n");
        b.Append(CultureInfo.InvariantCulture, $"  50% {firebase.LtvDay1Top50:0.######}  40% {firebase.LtvDay1Top40:0.######}  30% {firebase.LtvDay1Top30:0.######}  20% {firebase.LtvDay1Top20:0.######}  10% {firebase.LtvDay1Top10:0.######}\n");
        // The pattern fails for a missing layer as well as for an empty event name, and both give
        // "none".
        b.Append(CultureInfo.InvariantCulture, $"  last band event: {(layer is { thresholdEventName.Length: > 0 } ? layer.thresholdEventName : "none")}\n");
    }

    private void WriteEvents(StringBuilder b)
    {
        foreach (var recorder in SimulatedServices.Of(Host).Recorders)
        {
            b.Append(CultureInfo.InvariantCulture, $"{recorder.ServiceName}: {recorder.Count} events\n");
            // At most six events per service, each cut at 90 characters, to keep the lists of
            // several services within one column.
            foreach (var e in recorder.Last(6))
            {
                var text = e.ToString();
                b.Append("  ").Append(text.Length > 90 ? text[..90] + "…" : text).Append('\n');
            }
            b.Append('\n');
        }
    }

    // Until Firebase is usable the layer reads none of these and uses its own defaults.
    private static string SourceName(ValueSource source, bool usable) => !usable ? "not in use yet" : source switch
    {
        ValueSource.FetchedValue => "fetched",
        ValueSource.CachedValue => "cached",
        ValueSource.DefaultValue => "default",
        _ => "none",
    };

    /// <summary>
    /// Null counts as "no", so a missing layer or consent request looks the same here as a flag
    /// that is false.
    /// </summary>
    private static string Yes(bool? b) => b == true ? "yes" : "no";
}
