using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.Triggers;

/// <summary>An underpass: the bus's torque is held at 250 while it is inside and set to 200 when it leaves.</summary>
public sealed class UnderPass : Component
{
    public const float InsideTorque = 250f;
    public const float LeavingTorque = 200f;

    protected override void OnTriggerStay(Collider other)
    {
        if (TriggerBodies.IsBus(other) && TriggerBodies.BodyOf(other).GetComponent<CarController>() is { } car) car.EngineTorque = InsideTorque;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (TriggerBodies.IsBus(other) && TriggerBodies.BodyOf(other).GetComponent<CarController>() is { } car) car.EngineTorque = LeavingTorque;
    }
}
