namespace Stopover.Sdk.Ads;

/// <summary>What the facade asks of the AdMob banner manager.</summary>
public interface IAdmobBannerAds
{
    int currentBannerPosition { get; set; }
    AdSize currentBannerSize { get; set; }
    void ShowBanner(AdSize size, int position, bool collapsible, bool adaptive);
    void hideBanner();
    void showBigBanner(int position);
    void hideBigBanner();
}
