/*
 * Shows a layout for the screen's orientation when enabled and handles the two buttons. Retry
 * checks the network and either closes the dialog through the layer or shows a toast and leaves it
 * open.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Platform;
using Stopover.Sdk.Core;
using Stopover.Services;

namespace Stopover.Sdk.Consent;

/// <summary>The blocking no-internet dialog: Retry closes it once the device is online again, Quit ends the app.</summary>
public sealed class NoInternetDialog : Component
{
    public const string RetryToast = "Please Check Your Internet Connection Before Retrying.";

    public SceneObject? landscape;
    public SceneObject? portrait;

    /// <summary>
    /// Only LandscapeLeft selects the landscape layout; any other orientation gets portrait.
    /// </summary>
    private SceneObject? Layout => Host.Device.Orientation == ScreenOrientation.LandscapeLeft ? landscape : portrait;

    protected override void OnEnabled() => Layout?.SetActive(true);

    public void retry()
    {
        var layer = Vantiro.Instance;
        if (SimulatedServices.Of(Host).Network.IsOnline)
        {
            Layout?.SetActive(false);
            layer?.disableNoInternetDialog();
            return;
        }
        layer?.logEvent("RetryInternetCheck");
        layer?.log("There is No Network Connection.");
        layer?._ShowAndroidToastMessage(RetryToast);
    }

    public void quite()
    {
        // Logged before quitting, while the app is still running.
        Vantiro.Instance?.logEvent("AppQuitNoInternet");
        Host.Quit();
    }
}
