using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Menu;

/// <summary>
/// The title's camera stops drawing while <see cref="CoveredBy"/> (the garage camera) is showing, so the menu draws
/// one 3D view at a time.
/// </summary>
public sealed class BackdropCamera : Component
{
    private Camera? _camera;

    /// <summary>The object whose camera takes over the screen when it is active.</summary>
    public SceneObject? CoveredBy { get; set; }

    protected override void OnCreated() => _camera = Owner.GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (_camera is not null) _camera.Enabled = CoveredBy is not { ActiveInHierarchy: true };
    }
}
