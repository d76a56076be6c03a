using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// The driving screen's named parts, as the level controller's fields want them. The canvas root is built inactive;
/// its objects carry the names of the fields (and of the handlers of unnamed buttons), so scripts can click them.
/// </summary>
public sealed class DriveCanvasParts
{
    public required SceneObject DriveCanvas { get; init; }
    public required CabinControls Cabin { get; init; }
    public required MobileDriveButtons Controls { get; init; }

    /// <summary>Parking progress fill (0-1); show and hide its object.</summary>
    public required Image ParkingFiller { get; init; }

    /// <summary>Fuel gauge fill; its parent is the whole gauge.</summary>
    public required Image FuelFiller { get; init; }

    /// <summary>Speed arc of the speedometer.</summary>
    public required Image kmhFiller { get; init; }

    /// <summary>The three door buttons (front, baggage, rear); its parent is <see cref="DoorButton"/>.</summary>
    public required SceneObject doors { get; init; }

    public required SceneObject DoorButton { get; init; }

    /// <summary>The engine start button, with the "DoorButtonScallingAnimation" pulse.</summary>
    public required SceneObject EngineOff { get; init; }

    /// <summary>The radio: child 0 the menu, child 1 its button (the level's <c>radio</c> and <c>RadioMenu</c>).</summary>
    public required SceneObject radio { get; init; }

    public required SceneObject[] channelGreyScale { get; init; }

    /// <summary>The backing panel of the speedometer and fuel gauge (cosmetic: the gauges work without it).</summary>
    public required SceneObject dashboard { get; init; }

    /// <summary>Left and right mirror buttons.</summary>
    public required SceneObject sidemirror1 { get; init; }

    public required SceneObject sidemirror2 { get; init; }

    /// <summary>The two rear views at the upper corners.</summary>
    public required SceneObject LeftMirrorObj { get; init; }

    public required SceneObject RightMirrorObj { get; init; }

    /// <summary>Entry 0 the engine-start hint, entry 1 the door hint; both inactive.</summary>
    public required SceneObject[] Tutorial { get; init; }

    /// <summary>Top left; bind its click to the level's pause.</summary>
    public required KitButton PauseButton { get; init; }

    /// <summary>The objective or checkpoint hint at the top centre.</summary>
    public required Text ObjectiveHint { get; init; }

    /// <summary>Guideline panel under the hint, inactive; its text is <see cref="GuidelinesText"/>.</summary>
    public required SceneObject Guidelines { get; init; }

    public required Text GuidelinesText { get; init; }

    public required KitButton CameraButton { get; init; }
}
