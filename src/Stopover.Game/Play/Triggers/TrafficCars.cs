using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Routines;
using Stopover.Packages.Traffic;

namespace Stopover.Game.Play.Triggers;

/// <summary>
/// On a scripted car that follows a waypoint path: the car stops while the bus is near (inside its volume) and drives
/// on 3 s of game time after the bus has left, set level again.
/// </summary>
public sealed class TrafficCars : Component
{
    /// <summary>Seconds of game time the car waits after the bus has left.</summary>
    public const float ResumeDelay = 3f;

    private RoutineHandle _resume;

    private WaypointPathMover? Mover => Owner.GetComponent<WaypointPathMover>() ?? Owner.GetComponentInParent<WaypointPathMover>();

    protected override void OnTriggerEnter(Collider other) => Hold(other);

    protected override void OnTriggerStay(Collider other) => Hold(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerBodies.IsBus(other)) return;
        StopRoutine(_resume);
        _resume = StartRoutine(Resume_Car());
    }

    private void Hold(Collider other)
    {
        if (!TriggerBodies.IsBus(other)) return;
        // The bus came back before the car went on: it keeps waiting.
        StopRoutine(_resume);
        Mover?.Pause();
        if (Body is { } body) body.UseGravity = true;
    }

    private Rigidbody? Body => Mover?.Owner.GetComponent<Rigidbody>();

    private IEnumerator<Wait> Resume_Car()
    {
        yield return Wait.GameSeconds(ResumeDelay);
        if (Mover is not { } mover) yield break;
        mover.Owner.Transform.Rotation = Quaternion.Identity;
        mover.Resume();
        if (Body is { } body) body.UseGravity = false;
    }
}
