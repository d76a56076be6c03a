/*
 * Reports ad events from both ad networks to Firebase Analytics and passes them to the ByteBrew
 * bridge. Both loggers work in the same order: stop if logging is disabled, forward to ByteBrew if
 * it is enabled, stop if Firebase is not ready, then send the event. Paid events finally add their
 * revenue to the user's total through Vantiro. Fields with no value are filled with a fixed text,
 * so the parameter names stay the same across statuses.
 */
using Stopover.Sdk.Core;
using Stopover.Services.Ads;
using Stopover.Services.Analytics;

namespace Stopover.Sdk.Remote;

public sealed partial class FirebaseManager
{
    private const string NotAvailable = "N.A";

    /// <summary>Micro-units to currency units in single precision, widened: the value both Firebase and the revenue total see.</summary>
    public static double AdmobRevenue(long micros) => (float)micros / 1_000_000f;

    /// <summary>An AdMob ad event (request, click or paid) from the AdMob ad managers.</summary>
    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, string? placeholderName, AdValue? admobData)
    {
        if (LogsDisabled()) return;
        // Forwarded before the Firebase readiness check, so ByteBrew still gets the event when
        // Firebase cannot take it.
        if (Vantiro.Instance is { EnableByteBrew: true }) ByteBrewHelper.Instance?.logAdmobData(adStatus, adFormat, placeholderName, admobData);
        if (NotReady(NotReadyComposed)) return;
        // Both conditions are needed: a paid status without data is still logged, but with no
        // currency or amount and without touching the revenue total.
        var paid = adStatus == AdStatus.AdPaid && admobData is not null;
        var revenue = paid ? AdmobRevenue(admobData!.Value) : 0;
        // The "value" parameter is a number for paid events and the text "N.A" otherwise. For
        // example, 2500000 micro-units are sent as 2.5.
        Analytics.LogEvent(adStatus.ToString(),
            new AnalyticsParameter("Placeholder", placeholderName ?? NotAvailable),
            new AnalyticsParameter("LevelNo", (long)currentLevelNumber),
            new AnalyticsParameter("AdSource", NotAvailable),
            new AnalyticsParameter("AdPlatform", "Admob"),
            new AnalyticsParameter("AdUnitName", NotAvailable),
            new AnalyticsParameter("Currency", paid ? admobData!.CurrencyCode : NotAvailable),
            paid ? new AnalyticsParameter("value", revenue) : new AnalyticsParameter("value", NotAvailable),
            new AnalyticsParameter("LevelType", currentLevelType),
            new AnalyticsParameter("AdFormat", adFormat.ToString()));
        // Reached only after the event was handed to Firebase, so revenue from events dropped
        // above is not added to the total.
        if (paid) Vantiro.Instance?.updateUserLevelLTV(revenue, adFormat.ToString());
        Log("Admob Ad Data Log Successful");
    }

    /// <summary>An AppLovin MAX ad event from the MAX ad managers.</summary>
    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, string? placeholderName, MaxAdInfo? maxAdData)
    {
        if (LogsDisabled()) return;
        if (Vantiro.Instance is { EnableByteBrew: true }) ByteBrewHelper.Instance?.logMaxAdData(adStatus, adFormat, placeholderName, maxAdData);
        // This switch and the banner one below limit Firebase only, since ByteBrew has already
        // received the event. The AdMob logger does not consult them.
        if (adStatus == AdStatus.AdRequest && !logAdRequests)
        {
            Log("Not logging ADREQUESTS to FB");
            return;
        }
        // Applies to each banner status, paid included, so with the switch off banner revenue from
        // MAX does not reach the total below either.
        if (adFormat == AdFormats.Banner && !logBannerAdData)
        {
            Log("Not logging BannerAd Data to FB");
            return;
        }
        if (NotReady(NotReadyComposed)) return;
        // Requests are handled before the null check because they carry no ad data, so the source,
        // unit and value are sent as "N.A".
        if (adStatus == AdStatus.AdRequest)
        {
            Analytics.LogEvent("AdRequest",
                new AnalyticsParameter("Placeholder", NotAvailable),
                new AnalyticsParameter("LevelNo", (long)currentLevelNumber),
                new AnalyticsParameter("AdSource", NotAvailable),
                new AnalyticsParameter("AdPlatform", "Max"),
                new AnalyticsParameter("AdUnitName", NotAvailable),
                new AnalyticsParameter("Currency", "USD"),
                new AnalyticsParameter("value", NotAvailable),
                new AnalyticsParameter("LevelType", currentLevelType),
                new AnalyticsParameter("AdFormat", adFormat.ToString()));
            Log("Max Request Data Log Successful");
            return;
        }
        if (maxAdData is null)
        {
            Log("Critical Issue Found, Max Data is Null and AdStatus is no Requesting. Check Integration.");
            return;
        }
        Analytics.LogEvent(adStatus.ToString(),
            new AnalyticsParameter("Placeholder", placeholderName ?? NotAvailable),
            new AnalyticsParameter("LevelNo", (long)currentLevelNumber),
            new AnalyticsParameter("AdSource", maxAdData.NetworkName),
            new AnalyticsParameter("AdPlatform", "Max"),
            new AnalyticsParameter("AdUnitName", maxAdData.AdUnitIdentifier),
            new AnalyticsParameter("Currency", "USD"),
            new AnalyticsParameter("value", maxAdData.Revenue),
            new AnalyticsParameter("LevelType", currentLevelType),
            new AnalyticsParameter("AdFormat", adFormat.ToString()));
        Log("Max Ad Data Log Successful");
        // Narrowed to float to match the single precision of AdmobRevenue, while the event above
        // carries the full double.
        if (adStatus == AdStatus.AdPaid) Vantiro.Instance?.updateUserLevelLTV((float)maxAdData.Revenue, adFormat.ToString());
    }
}
