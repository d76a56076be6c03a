using Stopover.Engine.Core;
using Stopover.Engine.Platform;

namespace Stopover.Sdk.Review;

/// <summary>Shows the rate dialog's layout for the screen's orientation when the dialog opens.</summary>
public sealed class RateUsOrientationManager : Component
{
    public SceneObject? LandscapeDialog;
    public SceneObject? PortraitDialog;

    protected override void OnEnabled()
    {
        var landscape = Host.Device.Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        (landscape ? LandscapeDialog : PortraitDialog)?.SetActive(true);
    }
}
