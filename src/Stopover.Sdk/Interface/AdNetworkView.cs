using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Interface;

/// <summary>
/// The drawn test ads of one network: a banner strip, a medium rectangle and a full-screen page, each labelled with
/// the network, the format and the placement. Rebuilt text only when what is on screen changes.
/// </summary>
internal sealed partial class AdNetworkView
{
    // Density-independent pixels to canvas units (a 360 dp tall landscape screen on a 1080-unit canvas, a little smaller).
    public const float DpScale = 2.2f;

    // A medium rectangle at the banner's scale would cover half the screen's height.
    public const float MRecScale = 1.6f;
    private static readonly string[] Countdown = [.. Enumerable.Range(0, 121).Select(s => s + " s")];

    private readonly string _key;
    private readonly SimulatedAdNetwork _network;
    private readonly Func<AdFormat, string> _placement;
    private readonly Func<int, Vector2> _anchor;
    private readonly Image _banner;
    private readonly Text _bannerLabel;
    private readonly Image _mrec;
    private readonly Text _mrecLabel;
    private AdViewSlot? _shownBanner;
    private AdViewSlot? _shownMRec;

    /// <param name="key">Short name of the network in the objects' names ("AdMob", "Max"), so scripts can address them.</param>
    public AdNetworkView(SceneObject canvas, string key, SimulatedAdNetwork network, Func<AdFormat, string> placement, Func<int, Vector2> anchor)
    {
        _key = key;
        _network = network;
        _placement = placement;
        _anchor = anchor;
        (_banner, _bannerLabel) = ViewAd(canvas, key + "Banner", new Color(0.96f, 0.97f, 1f), () => _shownBanner?.Click());
        (_mrec, _mrecLabel) = ViewAd(canvas, key + "MRec", new Color(1f, 0.98f, 0.92f), () => _shownMRec?.Click());
    }

    public bool BannerShown => _banner.Owner.ActiveSelf;
    public bool MRecShown => _mrec.Owner.ActiveSelf;

    /// <summary>The medium rectangle's bounds in window pixels while it is shown.</summary>
    public bool TryGetMRecRect(out RectF windowRect)
    {
        windowRect = MRecShown ? _mrec.RectTransform!.WindowRect : default;
        return MRecShown;
    }

    public void Update()
    {
        Sync(_network.BannerOnScreen, ref _shownBanner, _banner, _bannerLabel);
        Sync(_network.MRecOnScreen, ref _shownMRec, _mrec, _mrecLabel);
        UpdateFullScreen();
    }

    private void Sync(AdViewSlot? slot, ref AdViewSlot? shown, Image image, Text label)
    {
        if (slot == shown) return;
        shown = slot;
        image.Owner.SetActive(slot is not null);
        if (slot is null) return;
        var rt = image.RectTransform!;
        var a = _anchor(slot.Position);
        var scale = slot.Format == AdFormat.MRec ? MRecScale : DpScale;
        var wide = slot.Adaptive ? 1920f : slot.Width * scale;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = a;
        rt.AnchoredPosition = Vector2.Zero;
        rt.Size = new Vector2(wide, slot.Height * scale);
        var format = slot.Format == AdFormat.MRec ? "medium rectangle" : slot.Adaptive ? "adaptive banner"
            : slot.Collapsible is { } side ? "collapsible banner (" + side + ")" : "banner";
        // The text keeps inside the frame and clear of the badge: beside it on a banner, under it on a medium rectangle.
        if (slot.Format == AdFormat.MRec) label.RectTransform!.Stretch(16f, 16f, 16f, 60f);
        else label.RectTransform!.Stretch(136f, 4f, 16f, 4f);
        label.Value = slot.Format == AdFormat.MRec
            ? _network.Name + "\n" + format + "\n\nplacement " + _placement(slot.Format)
            : _network.Name + " " + format + "\nplacement " + _placement(slot.Format);
        label.FontSize = slot.Format == AdFormat.MRec ? 30f : 26f;
    }

    private static (Image Image, Text Label) ViewAd(SceneObject canvas, string name, Color color, Action click)
    {
        var image = UiFactory.Image(canvas, name, Vector2.Zero, new Vector2(704f, 110f), color, UiShape.Rectangle, UiAnchor.Top);
        image.Outline = new Color(0.2f, 0.45f, 0.85f);
        image.OutlineWidth = 4f;
        var button = image.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += click;
        var badge = UiFactory.Image(image.Owner, "Badge", new Vector2(8f, -8f), new Vector2(120f, 40f), new Color(1f, 0.77f, 0.13f), UiShape.RoundedRectangle, UiAnchor.TopLeft);
        badge.CornerRadius = 8f;
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Owner, "Text", "Test Ad", 24f, color: new Color(0.08f, 0.09f, 0.12f)).Bold = true;
        var label = UiFactory.Label(image.Owner, "Label", "", 30f, color: new Color(0.1f, 0.14f, 0.24f));
        label.Wrap = true;
        label.Bold = true;
        image.Owner.SetActive(false);
        return (image, label);
    }

    private static string Seconds(double s) => Countdown[Math.Clamp((int)Math.Ceiling(s), 0, Countdown.Length - 1)];
}
