using Stopover.Engine.Core;
using Stopover.Engine.Platform;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Consent;

/// <summary>Layouts of the tracking-permission explanation; its status callback hands the answer to the layer.</summary>
public sealed class ATTDialog : Component
{
    public SceneObject? portrait;
    public SceneObject? landscape;

    protected override void OnFirstFrame()
    {
        // The desktop is always landscape; portrait layouts are for a portrait screen.
        var isPortrait = Host.Device.Orientation is not (ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight);
        (isPortrait ? portrait : landscape)?.SetActive(true);
    }

    public void OKClicked() => Vantiro.Instance?.log("Showing ATT Dialog.");

    public void StatusCallback(int status) => Vantiro.Instance?.ATTStatusRecieved(status);
}
