/*
 * Assembles the dialog's objects and leaves its behaviour to the NoInternetDialog component on the
 * root. Build adds that component first, because the buttons made in Layout bind to its retry and
 * quite methods, and then hands it both finished layouts.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Sdk.Consent;

namespace Stopover.Sdk.Interface;

/// <summary>Builds the no-internet dialog: a landscape and a portrait layout, each with Retry and Quit.</summary>
public static class NoInternetDialogView
{
    public const string Title = "No Internet Connection";
    public const string Message = "Stopover needs a connection to go on. Check your network and try again.";

    public static SceneObject Build(SceneObject canvas)
    {
        var root = SdkUi.Dialog(canvas, "NoInternetDialog");
        var dialog = root.AddComponent<NoInternetDialog>();
        dialog.landscape = Layout(root, dialog, "landscape", new Vector2(1100f, 560f), 420f);
        dialog.portrait = Layout(root, dialog, "portrait", new Vector2(760f, 760f), 300f);
        return root;
    }

    private static SceneObject Layout(SceneObject root, NoInternetDialog dialog, string name, Vector2 size, float buttonWidth)
    {
        var (layout, panel) = SdkUi.Layout(root, name, size, Title);
        SdkUi.Body(panel, "Message", Message, -190f, size.X - 140f);
        // Puts the button centres either side of the middle with a 40-unit gap: a width of 420
        // gives offsets of 230, and 300 gives 170.
        var half = buttonWidth / 2f + 20f;
        SdkUi.Button(panel.Owner, "RetryButton", "▶", "Retry", new Vector2(-half, 70f), new Vector2(buttonWidth, 110f), SdkPalette.SignalYellow, dialog.retry);
        SdkUi.Button(panel.Owner, "QuitButton", "✕", "Quit", new Vector2(half, 70f), new Vector2(buttonWidth, 110f), SdkPalette.Grey, dialog.quite);
        return layout;
    }
}
