using Stopover.Engine.Core;
using Stopover.Packages.Cameras;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>The camera button: switches the driving camera between the chase view and the driver's seat.</summary>
public sealed class CameraToggle : Component
{
    public void Toggle()
    {
        var rig = Host.Scenes.FindByName("DriveCamera")?.GetComponent<CameraRig>();
        rig?.ToggleView();
    }
}
