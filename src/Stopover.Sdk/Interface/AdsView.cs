using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;
using Stopover.Sdk.Core;
using Stopover.Services;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Interface;

/// <summary>
/// Draws the two networks' test ads on a canvas above everything: banners at their network's positions, medium
/// rectangles, full-screen pages with a delayed close button and rewarded countdowns with a skip that forfeits the
/// reward. They take the pointer while shown. Headless the same objects come and go, so tests see them too.
/// </summary>
public sealed class AdsView : Component
{
    public const int CanvasSortOrder = 1000;

    private AdNetworkView? _admob;
    private AdNetworkView? _max;

    public static AdsView Build(SceneObject root)
    {
        var canvas = UiFactory.Canvas(root, "AdsCanvas", CanvasSortOrder).Owner;
        return canvas.AddComponent<AdsView>();
    }

    public bool BannerShown(bool admob) => (admob ? _admob : _max)?.BannerShown ?? false;

    public bool MRecShown(bool admob) => (admob ? _admob : _max)?.MRecShown ?? false;

    public bool FullScreenShown(bool admob) => (admob ? _admob : _max)?.FullScreenShown ?? false;

    /// <summary>The ads' view of this host, once the layer has built it.</summary>
    public static AdsView? Of(GameHost host) => HostSlot<AdsView>.Get(host);

    /// <summary>Where a medium rectangle of either network is on screen, in window pixels.</summary>
    public bool TryGetMRecRect(out RectF windowRect)
    {
        windowRect = default;
        return _admob?.TryGetMRecRect(out windowRect) == true || _max?.TryGetMRecRect(out windowRect) == true;
    }

    protected override void OnCreated()
    {
        HostSlot<AdsView>.Set(Host, this);
        var services = SimulatedServices.Of(Host);
        _admob = new AdNetworkView(Owner, "AdMob", services.AdMob, Placement, AdmobAnchor);
        _max = new AdNetworkView(Owner, "Max", services.Max, Placement, MaxAnchor);
        _admob.BuildFullScreen(Owner);
        _max.BuildFullScreen(Owner);
    }

    protected override void OnLateUpdate()
    {
        _admob?.Update();
        _max?.Update();
    }

    private static string Placement(AdFormat format)
    {
        if (Vantiro.Instance is not { } v) return "default";
        return format switch
        {
            AdFormat.Banner => v.Placeholder_Banner,
            AdFormat.MRec => v.Placeholder_BigBanner,
            AdFormat.Interstitial => v.Placeholder_Inter,
            AdFormat.Rewarded => v.Placeholder_RV,
            AdFormat.RewardedInterstitial => v.Placeholder_RVInter,
            _ => v.Placeholder_OpenAd,
        };
    }

    private static Vector2 AdmobAnchor(int position) => position switch
    {
        0 => UiAnchor.Top,
        1 => UiAnchor.Bottom,
        2 => UiAnchor.TopLeft,
        3 => UiAnchor.TopRight,
        4 => UiAnchor.BottomLeft,
        5 => UiAnchor.BottomRight,
        _ => UiAnchor.Center,
    };

    private static Vector2 MaxAnchor(int position) => position switch
    {
        0 => UiAnchor.TopLeft,
        1 => UiAnchor.Top,
        2 => UiAnchor.TopRight,
        4 => UiAnchor.Left,
        5 => UiAnchor.Right,
        6 => UiAnchor.BottomLeft,
        7 => UiAnchor.Bottom,
        8 => UiAnchor.BottomRight,
        _ => UiAnchor.Center,
    };
}
