/*
 * Measures the memory allocated while a fleet bus drives with its full cabin screen running, and
 * requires it to be zero. The bus is spawned first, then the screen is built, shown and linked to
 * the doors, and three seconds of driving pass before the 60 measured frames.
 */
using System.Numerics;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Game.Vehicle.Screen;
using Stopover.Tests.Shared;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class CabinAllocationTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Driving_with_the_cabin_and_its_screen_allocates_nothing_per_frame()
    {
        var scene = _world.Host.Scenes.ActiveScene;
        var bus = BusFleet.Load(BusFleet.DefaultFolder)[3].Spawn(scene, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerController>()!;
        var screen = DriveCanvasBuilder.Build(scene);
        screen.DriveCanvas.SetActive(true);
        screen.Cabin.DoorObjectsFinder();
        screen.Cabin.leftMirrorFun(screen.sidemirror1.Find("Lit")!);
        // No pointer-up follows, so gas and right steering stay held through the measured frames.
        screen.Controls.gasButton!.OnPointerDown();
        screen.Controls.rightButton!.OnPointerDown();
        _world.Host.RunSeconds(3);
        // Doors swinging, gauges and readouts changing, mirrors rendering into their views.
        screen.Cabin.DoorButton();
        // A parked bus would make the zero below prove little, so the bus must really be moving.
        Assert.True(bus.Car!.SpeedKmh > 5f);
        var bytes = Allocations.QuietestOf(() => _world.Host.RunFrames(60));
        Assert.True(bytes == 0, $"{bytes} bytes over 60 frames");
    }
}
