/*
 * Loads a banner or medium rectangle through AdmobNetwork and holds the slot it occupies on
 * screen. LoadAd takes a generation number and asks for a fill; the fill callback shows the slot,
 * then raises the loaded and paid events. A later LoadAd supersedes fills still awaited, and
 * Destroy ends the view for good. Clicks come back from the slot and raise their events through
 * the network.
 */
namespace Stopover.Services.Ads;

/// <summary>
/// An AdMob banner view: a unit, a size and a position; it comes on screen once a load fills and leaves it when
/// destroyed. A 300×250 view is a medium rectangle.
/// </summary>
public sealed class BannerView
{
    private readonly AdmobNetwork _network;
    private readonly int _width;
    private readonly int _height;
    private readonly int _position;
    private volatile bool _destroyed;
    private AdViewSlot? _slot;
    private int _generation;

    internal BannerView(AdmobNetwork network, string adUnitId, int width, int height, int position)
    {
        _network = network;
        AdUnitId = adUnitId;
        _width = width;
        _height = height;
        _position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdClicked;

    public string AdUnitId { get; }
    public bool IsDestroyed => _destroyed;

    private AdFormat Format => _width == 300 && _height == 250 ? AdFormat.MRec : AdFormat.Banner;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var generation = Interlocked.Increment(ref _generation);
        // Null when the request carries no such extra, which makes the slot an ordinary banner.
        request.Extras.TryGetValue("collapsible", out var collapsible);
        _network.LoadView(Format, AdUnitId, () =>
        {
            // After two quick loads the first fill holds 1 while the field reads 2, so it is
            // dropped without an event.
            if (_destroyed || generation != Volatile.Read(ref _generation)) return;
            _network.RemoveView(_slot);
            _slot = _network.ShowView(Format, AdUnitId, _position, _width, _height, false, collapsible, _ => Clicked());
            OnBannerAdLoaded?.Invoke();
            OnAdPaid?.Invoke(new AdValue((long)Math.Round(_network.Behaviour.RevenuePerImpression * 1_000_000), AdmobNetwork.CurrencyCode));
        }, (code, message) =>
        {
            if (!_destroyed) OnBannerAdLoadFailed?.Invoke(new AdError(code, message));
        });
    }

    public void Destroy()
    {
        // Set before the slot is removed, so that a fill arriving later stops at its check.
        _destroyed = true;
        _network.RemoveView(_slot);
        _slot = null;
        _network.Record("destroy " + Format + " " + AdUnitId);
    }

    private void Clicked()
    {
        if (_destroyed) return;
        _network.RaiseLater(() =>
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
        });
        // The landing page the click opened is left a moment later.
        _network.RaiseAfter(1, () => OnAdFullScreenContentClosed?.Invoke());
    }
}
