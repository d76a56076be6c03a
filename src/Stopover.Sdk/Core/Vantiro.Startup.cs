using Stopover.Engine.Routines;
using Stopover.Sdk.Remote;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    public const double BackupSeconds = 5;

    /// <summary>Starts the 5-second back-up for a late remote configuration.</summary>
    public void startFirebaseBackupRoutine()
    {
        CR_OpenAdBackUpIfFireBaseFails = StartRoutine(StartOpenAdLogic_cr(BackupSeconds));
        log("startFirebaseBackupRoutine");
    }

    public IEnumerator<Wait> StartOpenAdLogic_cr(double delay)
    {
        yield return Wait.GameSeconds(delay);
        Host.Log.Info("Firebase Not initialized timely, overriding Firebase.");
        StartOpenAdLogic("Call from Timer Logic");
    }

    /// <summary>The first caller raises the start request of the app-open manager in use; later ones only log.</summary>
    public void StartOpenAdLogic(string message)
    {
        var firebase = FirebaseManager.Instance;
        if (!firebase.canCallStartUpScene)
        {
            log("Cannot Call StartOpenAdLogic because of the check.: " + message);
            return;
        }
        log("Calling StartOpenAdLogic " + (isOpenAdsAdmob ? "True" : "False") + ": " + message);
        var manager = isOpenAdsAdmob ? Ads.AdmobOpenAds : Ads.MaxOpenAds;
        if (manager is not null) manager.CallFromFirebase_StartOpenAdFuntionality = true;
        else
        {
            // A build without an app-open manager has nothing to wait for.
            log("No app-open manager in this build; showing the menu.");
            setMainmenuScene();
        }
        firebase.canCallStartUpScene = false;
        StartRequests++;
    }

    /// <summary>Times the start request was raised in this run (it is raised once).</summary>
    public int StartRequests { get; private set; }
}
