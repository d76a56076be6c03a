/*
 * Runs a store update as a chain of three routines, each starting the next: CheckForUpdate,
 * StartUpdate, CompleteUpdate. They pass the manager, the update information and the options
 * through fields, so the order must hold. App-open ads are paused from the start of the update.
 */
using System.Globalization;
using Stopover.Engine.Routines;
using Stopover.Services.Update;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    /// <summary>Asks the store for update information and runs a flexible update after a successful check.</summary>
    public void startCheckingForAnUpdate()
    {
        appUpdateManager = Services.Update;
        UpdateCheckRoutine = StartRoutine(CheckForUpdate());
    }

    private IEnumerator<Wait> CheckForUpdate()
    {
        var request = appUpdateManager!.GetAppUpdateInfo();
        while (!request.IsDone) yield return Wait.NextFrame;
        if (request.Error is { } error)
        {
            log("App Update Check Failed with Error: " + error);
            // A failed check ends the chain before app-open ads are paused, so nothing needs
            // releasing.
            yield break;
        }
        appUpdateInfoResult = request.Result!;
        appUpdateOptions = AppUpdateOptions.FlexibleAppUpdateOptions(allowAssetPackDeletion: false);
        var staleness = appUpdateInfoResult.ClientVersionStalenessDays?.ToString(CultureInfo.InvariantCulture) ?? "";
        log("App Update Check is Successful.Starting Update Logic with Staneless Days: " + staleness +
            " and Priroty: " + appUpdateInfoResult.UpdatePriority.ToString(CultureInfo.InvariantCulture));
        StartRoutine(StartUpdate());
    }

    private IEnumerator<Wait> StartUpdate()
    {
        // Both fields were filled by CheckForUpdate just before it started this routine.
        var start = appUpdateManager!.StartUpdate(appUpdateInfoResult!, appUpdateOptions!);
        log("App Update Started.");
        pauseOpenAdsTemporarily();
        while (!start.IsDone) yield return Wait.NextFrame;
        log("App Update Finished.");
        StartRoutine(CompleteUpdate());
    }

    private IEnumerator<Wait> CompleteUpdate()
    {
        // Begins the delayed release of the pause taken in StartUpdate; ads stay paused for
        // another OpenAdPauseReleaseSeconds, whether or not completion has ended.
        enableOpenAdsWhichWereTemporarilyPaused();
        var complete = appUpdateManager!.CompleteUpdate();
        while (!complete.IsDone) yield return Wait.NextFrame;
        log("Update Failed with Error: " + (complete.Error ?? "none"));
    }
}
