/*
 * Carries one loaded AdMob ad from its load to its single showing. The load methods of
 * AdmobNetwork build the subclasses, whose Show methods pass an optional reward callback to
 * ShowCore. ShowCore checks CanShowAd, marks the ad shown and hands Present a FullScreenEvents
 * that turns the network's callbacks into this object's events. The destroyed and shown flags only
 * go from false to true, so another showing takes another load.
 */
namespace Stopover.Services.Ads;

/// <summary>
/// A loaded AdMob full-screen ad with the network's events. Shown at most once; destroyed, it can no longer be shown.
/// An app-open ad expires <see cref="AppOpenLifetime"/> after its load.
/// </summary>
public abstract class AdmobFullScreenAd
{
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    private readonly AdmobNetwork _network;
    private volatile bool _destroyed;
    private volatile bool _shown;

    private protected AdmobFullScreenAd(AdmobNetwork network, AdFormat format, string adUnitId, DateTimeOffset loadedAt)
    {
        _network = network;
        Format = format;
        AdUnitId = adUnitId;
        LoadedAt = loadedAt;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public DateTimeOffset LoadedAt { get; }
    public bool IsDestroyed => _destroyed;

    /// <summary>
    /// Only app-open ads age: loaded at 10:00, one can be shown at 13:59 but not at 14:00, since
    /// exactly four hours already fails.
    /// </summary>
    public bool CanShowAd() =>
        !_destroyed && !_shown && (Format != AdFormat.AppOpen || _network.Time.GetUtcNow() - LoadedAt < AppOpenLifetime);

    public void Destroy() => _destroyed = true;

    public string GetResponseInfo() => $"{AdmobNetwork.NetworkName} {Format} {AdUnitId} (simulated test ad)";

    private protected void ShowCore(Action<Reward>? onReward)
    {
        if (!CanShowAd())
        {
            _network.RaiseLater(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, _destroyed ? "The ad was destroyed." : "The ad can no longer be shown.")));
            return;
        }
        // Set before Present, so an ad whose display fails is spent as well.
        _shown = true;
        // Revenue is reported in whole micro-units, so 0.0125 becomes 12,500.
        _network.Present(Format, AdUnitId, new FullScreenEvents
        {
            Displayed = () => OnAdFullScreenContentOpened?.Invoke(),
            DisplayFailed = (code, message) => OnAdFullScreenContentFailed?.Invoke(new AdError(code, message)),
            Impression = () => OnAdImpressionRecorded?.Invoke(),
            Paid = revenue => OnAdPaid?.Invoke(new AdValue((long)Math.Round(revenue * 1_000_000), AdmobNetwork.CurrencyCode)),
            Clicked = () => OnAdClicked?.Invoke(),
            Rewarded = () => onReward?.Invoke(new Reward("coins", 1)),
            Closed = () => OnAdFullScreenContentClosed?.Invoke(),
        });
    }
}
