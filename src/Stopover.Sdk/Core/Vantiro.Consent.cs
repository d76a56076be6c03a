using Stopover.Engine.Routines;
using Stopover.Sdk.Remote;
using Stopover.Services.Connectivity;
using Stopover.Services.Consent;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    public const float NoInternetTimeScale = 0.1f;

    /// <summary>Longest real wait for the consent information; after it the start-up goes on as after a failed update.</summary>
    public const double ConsentTimeoutSeconds = 15;

    private bool _consentInfoAnswered;

    private void startConsenting()
    {
        var consent = Services.Consent;
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = isChildDirected };
        // The consent service answers on its own thread; the answer is handled on the main thread.
        consent.Update(request, error => Host.MainThread.Post(() => OnConsentInfoUpdated(error)));
        StartRoutine(ConsentTimeout());
    }

    // A consent service that never answers would hold the splash for ever.
    private IEnumerator<Wait> ConsentTimeout()
    {
        yield return Wait.RealSeconds(ConsentTimeoutSeconds);
        if (!_consentInfoAnswered) OnConsentInfoUpdated(new FormError(0, "no answer within " + ConsentTimeoutSeconds + " s"));
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (_consentInfoAnswered) return;
        _consentInfoAnswered = true;
        if (error is not null)
        {
            log("Error in OnConsentInfoUpdated " + error.Message);
            StartFirebaseInitialization = true;
            return;
        }
        var consent = Services.Consent;
        consent.LoadAndShowConsentFormIfRequired(formError => Host.MainThread.Post(() =>
        {
            if (formError is not null)
            {
                Host.Log.Error(LogPrefix + "Consent form error: " + formError.Message);
                StartFirebaseInitialization = true;
            }
            else if (consent.CanRequestAds())
            {
                StartFirebaseInitialization = true;
            }
            else
            {
                // Nothing else would release the menu: go on without ads, analytics or remote values.
                log("Consent does not allow ads. Showing the menu without ads.");
                ConsentRefusedAds = true;
                setMainmenuScene();
            }
        }));
    }

    /// <summary>The consent step ended without error but ads may not be requested.</summary>
    public bool ConsentRefusedAds { get; private set; }

    public void ATTStatusRecieved(int status)
    {
        if (status != 100) StartFirebaseInitialization = true;
        log("ByeBrew Initiated...");
    }

    /// <summary>The connectivity guard: true when the caller may go on.</summary>
    public bool isInternetAvailable()
    {
        log("Checking Network Aavailability.");
        if (Services.Network.Reachability != NetworkReachability.NotReachable)
        {
            log("Network Aavailable.");
            return true;
        }
        if (logNoInternetOnceOnly)
        {
            logNoInternetOnceOnly = false;
            FirebaseManager.Instance.logEvent("NoInternetConnection");
        }
        log("There is No Network Connection.");
        if (EnableNoInternetCheck)
        {
            NoInternetDialog?.SetActive(true);
            Host.Time.TimeScale = NoInternetTimeScale;
            return false;
        }
        log("Internet Dialog is Disabled. Enable it from Remote.");
        return true;
    }

    public void disableNoInternetDialog()
    {
        Host.Time.TimeScale = 1f;
        NoInternetDialog?.SetActive(false);
    }
}
