/*
 * Lets a playtest script stand in for the player and the game where ads are concerned. Register
 * ties the command to a host, with a validator that checks the word at parse time; Run then acts
 * on it. Closing, clicking and focus changes go to the simulated services or the host and need no
 * ad layer, so they are handled before the layer is looked up. A pass means the request was made,
 * not that an ad appeared.
 */
using Stopover.Engine.Hosting;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;
using Stopover.Services;

namespace Stopover.Scripting;

/// <summary>
/// <c>ad WHAT</c>: asks the layer for an ad as the game would (banner, bigbanner, hide-banner, hide-bigbanner,
/// interstitial, rewarded, rvinter, offer), closes or clicks the full-screen ad on screen (close, click), or switches the
/// window's focus (focus-lost, focus-gained). Fails without the layer.
/// </summary>
public static class AdCommand
{
    public const string Name = "ad";

    private static readonly string[] Actions =
        ["banner", "bigbanner", "hide-banner", "hide-bigbanner", "interstitial", "rewarded", "rvinter", "offer", "close", "click", "focus-lost", "focus-gained"];

    public static void Register(ScriptCommandRegistry registry, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        registry.Register(Name, argument => Run(host, argument),
            argument => Array.IndexOf(Actions, argument) >= 0 ? null : "needs one of " + string.Join(", ", Actions));
    }

    private static ScriptCheck Run(GameHost host, string argument)
    {
        var services = SimulatedServices.Of(host);
        if (argument is "close" or "click")
        {
            // AdMob's full-screen ad is preferred; Max's is used when AdMob shows none.
            var shown = services.AdMob.FullScreen ?? services.Max.FullScreen;
            if (shown is null) return ScriptCheck.Fail("no full-screen ad on screen");
            if (argument == "close") shown.Close();
            else shown.Click();
            return ScriptCheck.Pass;
        }
        if (argument is "focus-lost" or "focus-gained")
        {
            host.SetFocus(argument == "focus-gained");
            return ScriptCheck.Pass;
        }
        if (Vantiro.Instance is not { } v) return ScriptCheck.Fail("no ad layer in this run");
        // There is no default case because the validator has already refused other words. A word
        // added to Actions also needs a case here, or it would log and pass without asking for
        // anything.
        switch (argument)
        {
            case "banner":
                v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
                break;
            case "bigbanner":
                v.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
                break;
            case "hide-banner":
                v.hideBanner();
                break;
            case "hide-bigbanner":
                v.hideBigBanner();
                break;
            case "interstitial":
                v.ShowInterestitial("Interstitial", null);
                break;
            case "rewarded":
                // The callback writes to the log when the layer pays the reward, so the payment
                // can be told apart from the request logged below.
                v.showRewardedVideoAds("Rewarded_Ads", () => host.Log.Info("ad: reward paid"), null);
                break;
            case "rvinter":
                v.showRVInter("Rewarded_Inter", () => host.Log.Info("ad: reward paid"), null);
                break;
            case "offer":
                v.ShowRewardedInterStitialHandler(() => host.Log.Info("ad: reward paid"), "Get Double Reward", true, true);
                break;
        }
        host.Log.Info("ad " + argument);
        return ScriptCheck.Pass;
    }
}
