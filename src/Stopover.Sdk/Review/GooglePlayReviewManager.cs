/*
 * Runs the store review in two stages that share _reviewManager and _playReviewInfo. loadData
 * requests the review information in a routine ahead of time; ShowRateUsDialog launches the review
 * only if that information has arrived. A finished launch clears it, so another needs loadData
 * again. EnableInAppReview is tested at each stage, and FirebaseManager overwrites it when remote
 * values are applied.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Sdk.Core;
using Stopover.Services;
using Stopover.Services.Review;

namespace Stopover.Sdk.Review;

/// <summary>The store's in-app review flow: review information loaded at initialisation, launched at most once per run.</summary>
public sealed class GooglePlayReviewManager : Component
{
    public ReviewInfo? _playReviewInfo;
    public StoreReviewService? _reviewManager;
    public bool EnableInAppReview = true;

    public static GooglePlayReviewManager? Instance
    {
        get
        {
            var held = HostSlot<GooglePlayReviewManager>.Get();
            // A held component that is no longer alive is passed over, and the scenes are searched
            // for another to put in the slot.
            if (held is { IsAlive: true }) return held;
            if (Engine.Hosting.GameHost.Current is not { } host) return null;
            var found = host.Scenes.FindFirst<GooglePlayReviewManager>();
            if (found is not null) HostSlot<GooglePlayReviewManager>.Set(host, found);
            return found;
        }
    }

    private static void Log(string msg) => Vantiro.Instance?.log(msg);

    public void loadData()
    {
        if (EnableInAppReview) StartRoutine(LoadReviewInfo());
    }

    private IEnumerator<Wait> LoadReviewInfo()
    {
        // Tested again because a routine's body runs only when it is first advanced, and the
        // switch may have changed since loadData.
        if (!EnableInAppReview)
        {
            Log("Cannot Show inApp Review its Disabled.");
            yield break;
        }
        // Set before the request has finished, so this field alone does not show that a review can
        // be launched; ShowRateUsDialog tests both.
        _reviewManager = SimulatedServices.Of(Host).Review;
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return Wait.NextFrame;
        if (request.Error is { } error)
        {
            Log("inAppReviewDialog Error While Loading.: " + error);
            yield break;
        }
        _playReviewInfo = request.Result;
    }

    /// <summary>
    /// True means that a launch was started, not that the dialog appeared; how it ended is known
    /// only later, from the log and the events in LaunchReview.
    /// </summary>
    public bool ShowRateUsDialog()
    {
        if (!EnableInAppReview)
        {
            Log("Cannot Show inApp Review its Disabled.");
            return false;
        }
        var layer = Vantiro.Instance;
        layer?.pauseOpenAdsTemporarily();
        if (_reviewManager is not null && _playReviewInfo is not null)
        {
            StartRoutine(LaunchReview());
            layer?.enableOpenAdsWhichWereTemporarilyPaused();
            return true;
        }
        Log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
        return false;
    }

    private IEnumerator<Wait> LaunchReview()
    {
        if (!EnableInAppReview)
        {
            Log("Cannot Show inApp Review its Disabled.");
            yield break;
        }
        Log("inAppReviewDialog: Tyring to launch Review Dialog.");
        var info = _playReviewInfo!;
        var launch = _reviewManager!.LaunchReviewFlow(info);
        while (!launch.IsDone) yield return Wait.NextFrame;
        var layer = Vantiro.Instance;
        if (launch.Error is { } error)
        {
            Log("inAppReviewDialog Error While Showing..: " + error);
            layer?.logEvent("inAppReviewDialogFailed");
        }
        else
        {
            Log("inAppReviewDialog Showing");
            layer?.pauseOpenAdsTemporarily();
            layer?.enableOpenAdsWhichWereTemporarilyPaused();
            layer?.logEvent("inAppReviewDialogShown");
        }
        // Cleared after success and failure alike, so loaded information is not used again once
        // its launch has finished.
        _playReviewInfo = null;
    }
}
