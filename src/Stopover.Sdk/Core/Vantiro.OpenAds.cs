/*
 * Holds back app-open ads through pauseOpenAds, which OnFocusChanged tests when the app regains
 * focus. Release is not immediate: a routine clears the flag after OpenAdPauseReleaseSeconds.
 */
using Stopover.Engine.Routines;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    public const double OpenAdPauseReleaseSeconds = 15;

    public void pauseOpenAdsTemporarily()
    {
        pauseOpenAds = true;
        log("Temporary OpenAds Paused Enabled");
    }

    public void enableOpenAdsWhichWereTemporarilyPaused()
    {
        log("Call sent to Enable Temporary OpenAds Paused");
        // Stops an earlier wait, so a repeated call restarts the full delay.
        if (OpenAdWaitRoutineTemp is { } running) StopRoutine(running);
        OpenAdWaitRoutineTemp = StartRoutine(ReleaseOpenAdPause());
    }

    public bool isOpenAdsPaused() => pauseOpenAds;

    private IEnumerator<Wait> ReleaseOpenAdPause()
    {
        yield return Wait.GameSeconds(OpenAdPauseReleaseSeconds);
        OpenAdWaitRoutineTemp = null;
        pauseOpenAds = false;
        log("Temporary OpenAds Paused Disabled");
    }
}
