/*
 * Presses H through the input feed and checks when the horn sounds: while held, for a short
 * minimum after release, and not at all once the player has lost control of the bus.
 */
using Stopover.Engine.Input;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Tests.Vehicles;

public sealed class VehicleHornTests : IDisposable
{
    private readonly BusWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void HSoundsTheHornWhileHeldAndATapStillGivesAShortBlast()
    {
        var bus = _world.AddSettledBus();
        var feed = _world.Host.Input.Feed;
        feed.SetKey(Key.H, true);
        _world.Host.RunSeconds(1);
        var horn = bus.Owner.GetComponent<VehicleHorn>()!;
        Assert.True(horn.IsSounding, "held H sounds the horn");

        feed.SetKey(Key.H, false);
        _world.Host.RunFrames(2);
        Assert.True(horn.IsSounding, "the blast lasts a moment past the release");
        // Waits out the minimum blast plus 0.1 s, so the check does not fall on the very frame the
        // horn ends.
        _world.Host.RunSeconds(VehicleHorn.MinimumBlast + 0.1f);
        Assert.False(horn.IsSounding);

        // Without control the player's H does nothing.
        bus.CanControl = false;
        // The horn is already silent here, so any sound would come from this new press.
        feed.SetKey(Key.H, true);
        _world.Host.RunSeconds(0.5f);
        Assert.False(horn.IsSounding);
    }
}
