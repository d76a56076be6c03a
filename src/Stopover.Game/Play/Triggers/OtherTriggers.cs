using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.Triggers;

/// <summary>A climb: the bus entering nose-up gets <see cref="engineTorqueVal"/>; leaving restores its own torque.</summary>
public sealed class OtherTriggers : Component
{
    public int engineTorqueVal = 400;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerBodies.IsBusOnItsLayer(other)) return;
        var body = TriggerBodies.BodyOf(other);
        // Euler pitch in [0, 360): nose up reads just under 360.
        if (body.Transform.EulerAngles.X > 180f && body.GetComponent<CarController>() is { } car) car.EngineTorque = engineTorqueVal;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerBodies.IsBusOnItsLayer(other)) return;
        if (TriggerBodies.BodyOf(other).GetComponent<CarController>() is { } car && GamePlayScript.instance is { } game)
            car.EngineTorque = game.busEngineTorque;
    }
}
