/*
 * Copies a bus from an inactive template and checks that the copy drives on wheels, visuals and a
 * body of its own. Had the copy kept references to the template's parts, it would steer and spin
 * objects on a bus that is switched off.
 */
using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.Tests.Vehicles;

public sealed class BusTemplateTests
{
    [Fact]
    public void ACopyOfABusDrivesOnItsOwnWheels()
    {
        using var world = new BusWorld();
        var template = world.AddBus(new Vector3(-20, 0, 0));
        template.Owner.SetActive(false);

        var copy = template.Owner.Instantiate(new Vector3(20, 1, 0), Quaternion.Identity).GetComponent<Stopover.Packages.Vehicles.CarController>()!;
        // The template was inactive when copied, so the copy is switched on before it can settle
        // and drive.
        copy.Owner.SetActive(true);
        world.Host.RunSeconds(2);
        copy.GasInput = 1;
        world.Host.RunSeconds(4);

        Assert.Equal(template.Wheels.Count, copy.Wheels.Count);
        Assert.All(copy.Wheels, w => Assert.True(w.Visual!.IsDescendantOf(copy.Owner)));
        // Wheel objects must be new ones, not entries shared between both lists.
        Assert.Empty(copy.Wheels.Intersect(template.Wheels));
        Assert.Same(copy.Owner.GetComponent<Stopover.Engine.Physics.Rigidbody>(), copy.Body);
        Assert.True(copy.Transform.Position.Z > 5, $"copy at {copy.Transform.Position}");
        Assert.Equal(0, world.Host.ExceptionCount);
    }
}
