/*
 * Builds the offer dialog with a single layout and ties its two changing labels and its button to
 * one RewardedInterPanel component. The root stays inactive, so the panel appears only once
 * something activates it through the returned component.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Sdk.Ads;

namespace Stopover.Sdk.Interface;

/// <summary>Builds the rewarded-interstitial offer panel: the offer, the seconds left and a "No Thanks" button.</summary>
public static class RewardedInterPanelView
{
    public const string Title = "Watch an Ad?";

    public static RewardedInterPanel Build(SceneObject canvas)
    {
        var root = SdkUi.Dialog(canvas, "RewardedInterPanel");
        var size = new Vector2(1000f, 640f);
        var (layout, panel) = SdkUi.Layout(root, "landscape", size, Title);
        // SdkUi.Layout returns its layout switched off, and no orientation manager exists here to
        // choose one, so it is switched on once; the inactive root still hides it.
        layout.SetActive(true);
        var offer = UiFactory.Label(panel.Owner, "RewardMsg", "Get Double Reward", 48f, new Vector2(0f, -170f), new Vector2(size.X - 120f, 70f),
            color: SdkPalette.SignalYellow, anchor: UiAnchor.Top);
        offer.Bold = true;
        SdkUi.Body(panel, "Hint", "A short ad starts in", -215f, size.X - 140f);
        var ring = UiFactory.Image(panel.Owner, "CountRing", new Vector2(0f, -60f), new Vector2(150f, 150f), Color.Clear, UiShape.Circle, UiAnchor.Center);
        ring.Outline = SdkPalette.SignalYellow;
        ring.OutlineWidth = 8f;
        ring.RaycastTarget = false;
        var count = UiFactory.Label(ring.Owner, "msg", "5", 96f, color: Color.White);
        count.Bold = true;
        // The component must exist before the button below, whose click handler is its Nothanks
        // method.
        var component = root.AddComponent(new RewardedInterPanel { msg = count, RewardMsg = offer });
        SdkUi.Button(panel.Owner, "NoThanksButton", "✕", "No Thanks", new Vector2(0f, 70f), new Vector2(420f, 100f), SdkPalette.Grey, component.Nothanks);
        return component;
    }
}
