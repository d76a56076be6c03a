/*
 * Writes the ads section of the left column: the network chosen for each format, then a line for
 * each format state of the managers that exist. Refresh calls WriteAds after WriteState on the
 * same builder, hence the leading line break. Without a layer the section is left out.
 */
using System.Globalization;
using System.Text;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Interface;

// Each ad format's state per network, beside the analytics events.
public sealed partial class DiagnosticsOverlay
{
    private void WriteAds(StringBuilder b)
    {
        if (Vantiro.Instance is not { } v) return;
        b.Append('\n').Append(CultureInfo.InvariantCulture, $"Ads: banners {(v.isBannerAdmob ? "AdMob" : "MAX")}, inters {(v.areIntertitialsAdmob ? "AdMob" : "MAX")}, ");
        b.Append(CultureInfo.InvariantCulture, $"rewarded {(v.areRewardedAdmob ? "AdMob" : "MAX")}, app-open {(v.isOpenAdsAdmob ? "AdMob" : "MAX")}, ");
        b.Append(CultureInfo.InvariantCulture, $"open ads paused {Yes(v.pauseOpenAds)}, full-screen ad {Yes(v.AdShowingAtTheMoment)}\n");
        // The shown flags don't say which network is drawing, so each is combined with
        // isBannerAdmob to mark only the network in use. Here the two rows are one network's
        // banner and big banner, not two networks.
        if (AdmobBanners.Instance is { } ab) Rows(b, ab.BannerState, v.bannerBeingShown && v.isBannerAdmob, ab.BigBannerState, v.BigbannerBeingShown && v.isBannerAdmob);
        if (MaxBanners.Instance is { } mb) Rows(b, mb.BannerState, v.bannerBeingShown && !v.isBannerAdmob, mb.BigBannerState, v.BigbannerBeingShown && !v.isBannerAdmob);
        if (InterestitialsManager.Instance is { } i) Rows(b, i.AdmobState, false, i.MaxState, false);
        if (RVManager.Instance is { } r) Rows(b, r.AdmobState, false, r.MaxState, false);
        if (AdmobRVInter.Instance is { } ri) Row(b, ri.State, false);
        if (AdmobOpenAds.Instance is { } ao) Row(b, ao.State, false);
        if (MaxOpenAds.Instance is { } mo) Row(b, mo.State, false);
    }

    private static void Rows(StringBuilder b, FormatState admob, bool admobShown, FormatState max, bool maxShown)
    {
        Row(b, admob, admobShown);
        Row(b, max, maxShown);
    }

    private static void Row(StringBuilder b, FormatState s, bool shown)
    {
        // The first match wins: an ad that is both ready and on screen reads "showing", and one
        // that is ready while loading reads "ready".
        var state = s.Showing || shown ? "showing" : s.Ready ? "ready" : s.Loading ? "loading" : "idle";
        b.Append(CultureInfo.InvariantCulture, $"  {s.Network} {s.Format}: {state}, retries {s.RetryCount}, last revenue {s.LastRevenue:0.######}");
        if (s.LastError.Length > 0) b.Append(", last error ").Append(s.LastError);
        b.Append('\n');
    }
}
