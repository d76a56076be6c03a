using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.CutScenes;

/// <summary>
/// A cut-scene camera: while its object is active it moves from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Seconds"/> of real time (eased), always looking at <see cref="Focus"/>. Drawn over the driving view.
/// With <see cref="Follow"/> set, the three points are offsets from that object's position, so the shot keeps a
/// moving subject in frame.
/// </summary>
public sealed class ShotCamera : Component
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public Vector3 Focus { get; set; }
    public float Seconds { get; set; } = 4f;

    /// <summary>The object the shot moves with; null for a shot fixed in the world.</summary>
    public Transform? Follow { get; set; }

    private float _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Pose(0f);
    }

    protected override void OnLateUpdate()
    {
        _elapsed += Host.Time.UnscaledDeltaTime;
        Pose(Seconds > 0f ? MathF.Min(1f, _elapsed / Seconds) : 1f);
    }

    private void Pose(float t)
    {
        var eased = t * t * (3f - 2f * t);
        var origin = Follow is { Owner.IsAlive: true } follow ? follow.Position : Vector3.Zero;
        var position = origin + Vector3.Lerp(From, To, eased);
        var look = origin + Focus - position;
        if (look.LengthSquared() < 1e-4f) look = Vector3.UnitZ;
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
    }

    /// <summary>Adds a camera with a shot to <paramref name="parent"/>.</summary>
    public static ShotCamera Create(SceneObject parent, Vector3 from, Vector3 to, Vector3 focus, float seconds)
    {
        var shot = parent.CreateChild("ShotCamera");
        var camera = shot.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        camera.Depth = 5;
        var component = shot.AddComponent<ShotCamera>();
        component.From = from;
        component.To = to;
        component.Focus = focus;
        component.Seconds = seconds;
        return component;
    }
}
