/*
 * Drives one network's full-screen test ad page. BuildFullScreen creates the widgets once and
 * leaves the page hidden; UpdateFullScreen, the last step of Update, polls the network's current
 * presentation and copies its state to them. The field _shown joins the two halves: it tells the
 * update when the ad has changed and tells the click handlers which presentation to act on.
 * BuildFullScreen has to run before Update or FullScreenShown, because the widget fields are null
 * until then.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Interface;

internal sealed partial class AdNetworkView
{
    private SceneObject _page = null!;
    private Text _title = null!;
    private Text _subtitle = null!;
    private Text _timer = null!;
    private Image _progress = null!;
    private Button _close = null!;
    private Text _closeText = null!;
    private AdPresentation? _shown;
    /// <summary>
    /// The -1 can't match a real count, which is held at 0 or above, so the first update of a new
    /// ad writes its texts whatever _lastDone still holds from the ad before.
    /// </summary>
    private int _lastSeconds = -1;
    private bool _lastDone;

    public bool FullScreenShown => _page.ActiveSelf;

    /// <summary>The full-screen page; built after every network's banners so it covers them all.</summary>
    public void BuildFullScreen(SceneObject canvas)
    {
        var page = UiFactory.FullPanel(canvas, _key + "FullScreenAd", new Color(0.05f, 0.07f, 0.12f, 1f));
        _page = page.Owner;
        var card = UiFactory.Image(_page, "Card", new Vector2(0f, 40f), new Vector2(1300f, 640f), new Color(0.93f, 0.95f, 1f), UiShape.RoundedRectangle, UiAnchor.Center);
        card.CornerRadius = 36f;
        card.RaycastTarget = false;
        var badge = UiFactory.Image(card.Owner, "Badge", new Vector2(0f, -40f), new Vector2(260f, 64f), new Color(1f, 0.77f, 0.13f), UiShape.RoundedRectangle, UiAnchor.Top);
        badge.CornerRadius = 14f;
        badge.RaycastTarget = false;
        badge.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        UiFactory.Label(badge.Owner, "Text", "TEST AD", 38f, color: new Color(0.08f, 0.09f, 0.12f)).Bold = true;
        _title = UiFactory.Label(card.Owner, "Title", "", 72f, new Vector2(0f, 90f), new Vector2(1200f, 110f), color: new Color(0.07f, 0.2f, 0.42f));
        _title.Bold = true;
        _subtitle = UiFactory.Label(card.Owner, "Subtitle", "", 36f, new Vector2(0f, -10f), new Vector2(1200f, 60f), color: new Color(0.3f, 0.34f, 0.42f));
        _timer = UiFactory.Label(card.Owner, "Timer", "", 40f, new Vector2(0f, -120f), new Vector2(1200f, 60f), color: new Color(0.1f, 0.14f, 0.24f));
        var track = UiFactory.Image(card.Owner, "Track", new Vector2(0f, 70f), new Vector2(1100f, 18f), new Color(0.78f, 0.82f, 0.9f), UiShape.RoundedRectangle, UiAnchor.Bottom);
        track.CornerRadius = 9f;
        track.RaycastTarget = false;
        // As wide as its track and anchored left, so the fill amount alone sets the visible
        // length: 0.5 shows 550 of the 1100 units.
        _progress = UiFactory.Image(track.Owner, "Fill", Vector2.Zero, new Vector2(1100f, 18f), new Color(0.16f, 0.36f, 0.66f), UiShape.RoundedRectangle, UiAnchor.Left);
        _progress.CornerRadius = 9f;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.RaycastTarget = false;
        // The handler reads _shown at the moment of the click, so one button serves each
        // presentation in turn and does nothing when none is held.
        _close = UiFactory.Button(_page, "CloseButton", null, () => _shown?.Close(), new Vector2(-40f, -40f), new Vector2(360f, 96f),
            new Color(0.36f, 0.39f, 0.45f), UiAnchor.TopRight);
        _closeText = UiFactory.Label(_close.Owner, "Text", "✕  Close", 40f, color: Color.White);
        _closeText.Bold = true;
        var clickArea = card.Owner.AddComponent<Button>();
        clickArea.OnClick += () => _shown?.Click();
        _page.SetActive(false);
    }

    private void UpdateFullScreen()
    {
        var p = _network.FullScreen;
        // Entered only when the presentation changes, so title and subtitle are composed once per
        // ad; a change to null hides the page and stops there.
        if (p != _shown)
        {
            _shown = p;
            _page.SetActive(p is not null);
            _lastSeconds = -1;
            if (p is null) return;
            _title.Value = _network.Name + " " + FormatName(p.Format);
            _subtitle.Value = "placement " + _placement(p.Format) + " · unit " + p.UnitId;
        }
        if (p is null) return;
        var elapsed = p.Elapsed;
        // With a length of 30 and 12 seconds elapsed the bar stands at 0.4 and 18 seconds are
        // left. The clamps keep it at 1 and the remainder at 0 once the elapsed time passes the
        // length.
        _progress.FillAmount = (float)Math.Clamp(elapsed / p.LengthSeconds, 0, 1);
        var left = Math.Max(0, p.LengthSeconds - elapsed);
        // Rounded up, so 4.2 seconds left counts as 5 and 0 appears only when the time is up.
        // Seconds rounds the same way but stops at 120, the last entry of its table.
        var secondsLeft = (int)Math.Ceiling(left);
        var done = p.Completed;
        // Set before the early return below, because the button can fall due between two changes
        // of the whole-second count and would otherwise appear late.
        _close.Owner.SetActive(elapsed >= p.CloseButtonSeconds);
        // The texts depend on the whole second and on completion, so both are compared; frames
        // that change neither leave the labels alone.
        if (secondsLeft == _lastSeconds && done == _lastDone) return;
        _lastSeconds = secondsLeft;
        _lastDone = done;
        // This branch picks wording only: the button makes the same Close call whether or not the
        // reward has been earned.
        if (p.IsRewarded)
        {
            _timer.Value = done ? "Reward earned — close the ad to collect it" : "Reward in " + Seconds(left);
            _closeText.Value = done ? "✓  Close" : "Skip (no reward)";
        }
        else
        {
            _timer.Value = done ? "Close the ad to go on" : "Ends in " + Seconds(left);
            _closeText.Value = "✕  Close";
        }
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App-open ad",
        AdFormat.MRec => "Medium rectangle",
        _ => "Banner",
    };
}
