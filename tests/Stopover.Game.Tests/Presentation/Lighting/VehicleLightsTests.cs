/*
 * Checks that VehicleLights fits a bus with one headlight object and keeps it in step with the
 * bus. The fitting hangs under the component's own object, not under the bus, so its position and
 * active state must be carried over on each step. The test therefore hides, moves and turns the
 * bus, and steps once after each change.
 */
using System.Numerics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;
using Stopover.Game.Presentation.Lighting;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Presentation.Lighting;

public sealed class VehicleLightsTests
{
    [Fact]
    public void Every_vehicle_gets_one_pair_of_headlights_that_follows_it_and_goes_dark_with_it()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var scene = host.Scenes.ActiveScene;
        var bus = BusBuilder.Create(scene, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        var lights = scene.CreateObject("DayNight").AddComponent<VehicleLights>();

        // Five seconds of steps give any repeated search for vehicles time to add a second pair by
        // mistake.
        for (var i = 0; i < 5 * 30; i++) host.Step(1.0 / 30);

        var fitted = Assert.Single(lights.Owner.Children);
        Assert.Equal(VehicleLights.ChildName, fitted.Name);
        var glow = fitted.GetComponentInChildren<Light>()!;
        Assert.Equal(LightType.Point, glow.Type);
        // Ahead of the nose, not inside the bus.
        Assert.True(glow.Transform.Position.Z - bus.Transform.Position.Z > 5f, $"light at {glow.Transform.Position}");

        bus.Owner.SetActive(false);
        host.Step(1.0 / 30);
        Assert.False(fitted.ActiveSelf);

        // A quarter turn about Y points the nose from +Z to +X, so the distance ahead is now
        // measured along X from 50.
        bus.Owner.Transform.SetPositionAndRotation(new Vector3(50f, 0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        bus.Owner.SetActive(true);
        host.Step(1.0 / 30);
        Assert.True(fitted.ActiveSelf);
        Assert.True(glow.Transform.Position.X - 50f > 5f, $"light at {glow.Transform.Position} after the turn");
        Assert.Single(lights.Owner.Children);
    }
}
