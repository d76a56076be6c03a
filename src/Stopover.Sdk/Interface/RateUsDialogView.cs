/*
 * Assembles the rate dialog as two sibling layouts under one root and hands both to
 * RateUsOrientationManager. Build calls Layout once per orientation with its own panel and star
 * size, and each call makes a separate RateUSManager with its own stars and buttons. The root and
 * both layouts come back inactive, so the caller must show the root and a layout has to be chosen
 * before anything is visible.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Sdk.Review;

namespace Stopover.Sdk.Interface;

/// <summary>Builds the five-star rate dialog: a landscape and a portrait layout, each with five star buttons, close and Not Now / Submit.</summary>
public static class RateUsDialogView
{
    public const string Title = "Enjoying Stopover?";
    public const string Message = "Tap a star to rate your ride.";

    public static SceneObject Build(SceneObject canvas)
    {
        var root = SdkUi.Dialog(canvas, "RateUsDialog");
        var orientation = root.AddComponent<RateUsOrientationManager>();
        orientation.LandscapeDialog = Layout(root, "LandscapeDialog", new Vector2(1100f, 620f), 150f);
        orientation.PortraitDialog = Layout(root, "PortraitDialog", new Vector2(820f, 760f), 120f);
        return root;
    }

    private static SceneObject Layout(SceneObject root, string name, Vector2 size, float star)
    {
        var (layout, panel) = SdkUi.Layout(root, name, size, Title);
        var manager = layout.AddComponent(new RateUSManager { parentObj = root });
        SdkUi.Body(panel, "Message", Message, -150f, size.X - 140f);
        var filled = new SceneObject[5];
        for (var i = 0; i < 5; i++)
        {
            // Puts the third star at x = 0 with gaps of 24: a star size of 150 gives steps of 174,
            // so the row runs -348, -174, 0, 174, 348.
            var x = (i - 2) * (star + 24f);
            var button = UiFactory.Button(panel.Owner, "Star" + (i + 1), null, null, new Vector2(x, -275f), new Vector2(star, star), SdkPalette.TransitBlue, UiAnchor.Top);
            UiFactory.Label(button.Owner, "Empty", "★", star * 0.7f, color: SdkPalette.Grey);
            var full = UiFactory.Label(button.Owner, "Filled", "★", star * 0.7f, color: SdkPalette.SignalYellow);
            full.Owner.SetActive(false);
            filled[i] = full.Owner;
            // currentIndex counts from 1 while filledStars counts from 0, so star n matches
            // filled[n - 1].
            button.Owner.AddComponent(new EmptyStarModel { manager = manager, currentIndex = i + 1 });
        }
        manager.filledStars = filled;
        var lower = SdkUi.Button(panel.Owner, "NotNowButton", "✓", RateUSManager.NotNowLabel, new Vector2(0f, 50f), new Vector2(440f, 110f), SdkPalette.SignalYellow, null);
        manager.NotNowBtn = lower;
        // Relies on SdkUi.Button naming its label child "Text"; a rename there makes this lookup
        // fail.
        manager.NotNowButtonTxt = lower.Owner.Find("Text")!.GetComponent<Text>();
        manager.CloseBtn = UiFactory.Button(panel.Owner, "CloseButton", "✕", null, new Vector2(-24f, -24f), new Vector2(84f, 84f), SdkPalette.Grey, UiAnchor.TopRight);
        manager.CloseBtn.Owner.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 1f);
        return layout;
    }
}
