/*
 * Keeps at most one current AdMob view for the small banner and one for the medium rectangle. A
 * show call destroys the previous view, creates and subscribes a new one, and only then starts its
 * load. The loaded handler later marks the banner as shown, or takes it down again when a hide is
 * pending. The hide and being-shown flags live on the Vantiro layer, so show and hide calls do
 * nothing while there is no layer. Network events pass through OnMain before they touch this
 * state.
 */
using System.Globalization;
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>The banner and the medium rectangle ("big banner") on AdMob.</summary>
public sealed class AdmobBanners : AdManager, IAdmobBannerAds
{
    public BannerView? SimplebannerView;
    public BannerView? BigBannerView;
    public AdRequest? SimpleBannerRequest, BigBannerRequest;
    public AdSize CurrentSimpleBannerSize = AdSize.Banner;
    public int CurrentSimpleBannerPosition = AdmobAdPosition.Top;
    public int CurrentBigBannerPosition = AdmobAdPosition.BottomLeft;
    public bool isCurrentoverRideFirebaseSize;

    public FormatState BannerState { get; } = new(AdmobNetwork.NetworkName, "banner");
    public FormatState BigBannerState { get; } = new(AdmobNetwork.NetworkName, "medium rectangle");

    public static AdmobBanners? Instance => InstanceOf<AdmobBanners>();

    int IAdmobBannerAds.currentBannerPosition { get => CurrentSimpleBannerPosition; set => CurrentSimpleBannerPosition = value; }

    AdSize IAdmobBannerAds.currentBannerSize { get => CurrentSimpleBannerSize; set => CurrentSimpleBannerSize = value; }

    /// <summary>The anchored adaptive banner's size across the full width of a 16:9 landscape screen.</summary>
    public static readonly AdSize AdaptiveSize = new(640, 50);

    /// <summary>
    /// The adaptive size replaces the requested one only when both the layer setting and the
    /// argument allow it. With both true, a request for 320x50 becomes 640x50; with either false,
    /// the view is created at 320x50.
    /// </summary>
    public void ShowBanner(AdSize adSize, int bannerPosition, bool CanBannerBeCollapseAble, bool CanBannerBeAdaptive)
    {
        if (Layer is not { } v) return;
        // Clears the mark of an earlier hide; left set, it would make BannerLoaded destroy the new
        // banner as soon as it loads.
        v.bannerHideCallSent = false;
        CurrentSimpleBannerSize = adSize;
        isCurrentoverRideFirebaseSize = CanBannerBeAdaptive;
        CurrentSimpleBannerPosition = bannerPosition;
        log("Banner Size is Adaptive:" + v.isBannerAdaptive + " Unless it is Overridden: Override Value is " + CanBannerBeAdaptive);
        if (v.isBannerAdaptive && CanBannerBeAdaptive)
        {
            CurrentSimpleBannerSize = AdaptiveSize;
            log("Showing Adaptive Banner");
        }
        else log("Showing Custom Size Banner");
        // The old view goes before the new one takes the field, so its late load events no longer
        // match the field and BannerLoaded drops them.
        SimplebannerView?.Destroy();
        SimplebannerView = AdMob.CreateBannerView(v.AdmobBannerID, CurrentSimpleBannerSize.Width, CurrentSimpleBannerSize.Height, CurrentSimpleBannerPosition);
        SimpleBannerRequest = new AdRequest();
        if (v.isBannerCollapseable && CanBannerBeCollapseAble)
        {
            log("Banners are Collapseable");
            // A centred banner has no side, so the request then goes out without the extra and
            // asks for an ordinary banner.
            if (CollapsibleSide(CurrentSimpleBannerPosition) is { } side) SimpleBannerRequest.Extras["collapsible"] = side;
        }
        // The handler captures this local and not the field, because the field may hold another
        // view, or null, by the time the event runs.
        var view = SimplebannerView;
        view.OnBannerAdLoaded += () => OnMain(() => BannerLoaded(view));
        view.OnBannerAdLoadFailed += e => OnMain(() => BannerFailed(e));
        view.OnAdFullScreenContentOpened += () => OnMain(() => Clicked(AdFormats.Banner));
        view.OnAdFullScreenContentClosed += () => OnMain(() => log("BannerHandleAdClosed event received"));
        view.OnAdPaid += value => OnMain(() => BannerPaid(value));
        BannerState.Loading = true;
        // Comes after the subscriptions, so an event raised while the load starts still finds its
        // handlers.
        view.LoadAd(SimpleBannerRequest);
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.Banner, null, null);
    }

    /// <summary>"top" for the top positions, "bottom" for the bottom ones, none for the centre.</summary>
    public static string? CollapsibleSide(int position) => position switch
    {
        AdmobAdPosition.Top or AdmobAdPosition.TopLeft or AdmobAdPosition.TopRight => "top",
        AdmobAdPosition.Bottom or AdmobAdPosition.BottomLeft or AdmobAdPosition.BottomRight => "bottom",
        _ => null,
    };

    /// <summary>
    /// Follows the same order as ShowBanner, but with a fixed 300x250 size and no adaptive or
    /// collapsible choice.
    /// </summary>
    public void showBigBanner(int bigBannerPosition)
    {
        if (Layer is not { } v) return;
        CurrentBigBannerPosition = bigBannerPosition;
        v.bigBannerHideCallSent = false;
        BigBannerView?.Destroy();
        BigBannerView = AdMob.CreateBannerView(v.AdmobBigBannerID, AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height, CurrentBigBannerPosition);
        BigBannerRequest = new AdRequest();
        var view = BigBannerView;
        view.OnBannerAdLoaded += () => OnMain(() => BigBannerLoaded(view));
        view.OnBannerAdLoadFailed += e => OnMain(() => BigBannerFailed(e));
        view.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            log("BigBannerHandleAdOpened event received");
            Clicked(AdFormats.MedRect);
        });
        view.OnAdFullScreenContentClosed += () => OnMain(() => log("BannerHandleAdClosed event received"));
        view.OnAdPaid += value => OnMain(() => BigBannerPaid(value));
        BigBannerState.Loading = true;
        view.LoadAd(BigBannerRequest);
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.MedRect, null, null);
    }

    /// <summary>
    /// The flags are set before the null check, so a hide is recorded even when no view exists.
    /// Setting the field to null also makes a load still under way for the destroyed view fail the
    /// check in BannerLoaded.
    /// </summary>
    public void hideBanner()
    {
        if (Layer is not { } v) return;
        v.bannerHideCallSent = true;
        v.bannerBeingShown = false;
        BannerState.Ready = false;
        if (SimplebannerView is null) return;
        SimplebannerView.Destroy();
        SimplebannerView = null;
        log("Hiding BannerAds");
    }

    public void hideBigBanner()
    {
        if (Layer is not { } v) return;
        v.bigBannerHideCallSent = true;
        v.BigbannerBeingShown = false;
        BigBannerState.Ready = false;
        if (BigBannerView is null) return;
        BigBannerView.Destroy();
        BigBannerView = null;
        log("Hiding BigBannerAds: ");
    }

    private void BannerLoaded(BannerView view)
    {
        // Ignores a load that ends for a view which has since been replaced or hidden.
        if (view != SimplebannerView || Layer is not { } v) return;
        log("BannerHandleAdLoaded event received");
        BannerState.Loaded();
        if (v.bannerHideCallSent)
        {
            hideBanner();
            // Reset after the call and not before, because hideBanner sets this flag itself.
            v.bannerHideCallSent = false;
        }
        else v.bannerBeingShown = true;
    }

    private void BigBannerLoaded(BannerView view)
    {
        if (view != BigBannerView || Layer is not { } v) return;
        log("BigBannerHandleAdLoaded event received");
        BigBannerState.Loaded();
        if (v.bigBannerHideCallSent)
        {
            hideBigBanner();
            // hideBigBanner raises the flag again, so it can only be cleared once that call is
            // done.
            v.bigBannerHideCallSent = false;
        }
        else v.BigbannerBeingShown = true;
    }

    private void BannerFailed(AdError e)
    {
        BannerState.Failed(e.GetMessage());
        log("BannerHandleFailedToReceiveAd event received with message: " + e.GetMessage());
    }

    private void BigBannerFailed(AdError e)
    {
        BigBannerState.Failed(e.GetMessage());
        log("BigBannerHandleFailedToReceiveAd event received with message: " + e.GetMessage());
    }

    /// <summary>
    /// Serves both banner kinds; the format picks the placeholder, where Banner gives the small
    /// banner's and MedRect the big banner's.
    /// </summary>
    private void Clicked(AdFormats format)
    {
        if (Layer is not { } v) return;
        log("BannerAd Clicked");
        v.pauseOpenAdsTemporarily();
        v.enableOpenAdsWhichWereTemporarilyPaused();
        v.isBannerClicked = true;
        Firebase.logAdmobData(AdStatus.AdClick, format, format == AdFormats.Banner ? v.Placeholder_Banner : v.Placeholder_BigBanner, null);
    }

    private void BannerPaid(AdValue value)
    {
        if (Layer is not { } v) return;
        BannerState.LastRevenue = AdmobRevenue(value.Value);
        // The amount arrives in millionths of the currency unit, so 2500 is logged as 0.0025. The
        // invariant culture keeps the decimal point whatever the device's language.
        log("onBannerAdPaid " + (value.Value / 1_000_000.0).ToString(CultureInfo.InvariantCulture) + " " + value.CurrencyCode);
        Vantiro_AppsFlyer.Instance.trackAdmobRevenue(value, "BannerPaid");
        if (FirstSession) v.logEvent("D0_Banner_Imp");
        Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.Banner, v.Placeholder_Banner, value);
    }

    private void BigBannerPaid(AdValue value)
    {
        if (Layer is not { } v) return;
        BigBannerState.LastRevenue = AdmobRevenue(value.Value);
        Vantiro_AppsFlyer.Instance.trackAdmobRevenue(value, "MedRectPaid");
        // Uses the same event name as the small banner, so first-session impressions of both kinds
        // are counted together.
        if (FirstSession) v.logEvent("D0_Banner_Imp");
        log("onBigBannerAdPaid " + (value.Value / 1_000_000.0).ToString(CultureInfo.InvariantCulture) + " " + value.CurrencyCode);
        Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.MedRect, v.Placeholder_BigBanner, value);
    }
}
