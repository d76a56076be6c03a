using Stopover.Engine.Core;
using Stopover.Engine.Platform;

namespace Stopover.Sdk.Consent;

/// <summary>The custom tracking-permission layouts: landscape when the screen is landscape-left, else portrait.</summary>
public sealed class CustomATT : Component
{
    public SceneObject? portait;
    public SceneObject? landscape;

    protected override void OnFirstFrame() =>
        (Host.Device.Orientation == ScreenOrientation.LandscapeLeft ? landscape : portait)?.SetActive(true);
}
