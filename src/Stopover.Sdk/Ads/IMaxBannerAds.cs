namespace Stopover.Sdk.Ads;

/// <summary>What the facade asks of the AppLovin MAX banner manager.</summary>
public interface IMaxBannerAds
{
    int currentBannerPosition { get; set; }
    void ShowBanner(int position, bool adaptive);
    void hideBanner();
    void showBigBanner(int position);
    void hideBigBanner();
}
