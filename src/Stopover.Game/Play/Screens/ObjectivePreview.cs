using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.Screens;

/// <summary>
/// A camera circling slowly above the level while a screen covers it without the driving view: the start while the
/// objective is read, and where the bus stopped behind the complete and failed screens.
/// </summary>
public sealed class ObjectivePreview : Component
{
    private Camera? _camera;
    private float _angle;
    private Vector3 _lastBus;
    private bool _busSeen;

    /// <summary>Degrees a second the view circles.</summary>
    public float TurnSpeed { get; set; } = 6f;

    protected override void OnCreated() => _camera = Owner.GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        var game = GamePlayScript.instance;
        if (game?.bus is { ActiveInHierarchy: true } bus)
        {
            _lastBus = bus.Transform.Position;
            _busSeen = true;
        }
        var ended = game is { LevelCompleteCanvas.ActiveInHierarchy: true } or { LevelFailedCanvas.ActiveInHierarchy: true };
        Vector3? centre = ended && _busSeen ? _lastBus
            : game is { ObjectiveDialogueCanvas.ActiveInHierarchy: true } && LevelHandler.instance?.SpawningPoint is { } start ? start.Position
            : null;
        var show = centre is not null && game?.DriveCamera is not { ActiveInHierarchy: true };
        if (_camera is not null && _camera.Enabled != show) _camera.Enabled = show;
        if (!show) return;
        _angle += TurnSpeed * Host.Time.UnscaledDeltaTime * (MathF.PI / 180f);
        Circle(centre!.Value);
    }

    private void Circle(Vector3 centre)
    {
        var eye = centre + new Vector3(MathF.Sin(_angle) * 34f, 16f, MathF.Cos(_angle) * 34f);
        Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(Vector3.Normalize(centre + Vector3.UnitY * 2f - eye), Vector3.UnitY));
    }
}
