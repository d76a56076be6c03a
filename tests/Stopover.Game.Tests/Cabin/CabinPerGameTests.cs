/*
 * Checks that two hosts living in one process each see their own bus and passenger counters
 * through the same static members.
 */
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class CabinPerGameTests
{
    [Fact]
    public void Two_games_in_one_process_keep_their_own_bus_and_counters()
    {
        using var first = new CabinWorld();
        var firstBus = first.AddBus(seats: 2);
        using var second = new CabinWorld();
        var secondBus = second.AddBus(seats: 3);
        Assert.Same(secondBus, PlayerController.instance);
        // Written while the second game is current. Running a frame of the first must bring back
        // its own 0, and running the second must restore the 2, so the statics follow whichever
        // host is stepping.
        CharacterCollider.passengerPack = 2;

        first.Host.RunFrames(1);
        Assert.Same(firstBus, PlayerController.instance);
        Assert.Equal(0, CharacterCollider.passengerPack);
        second.Host.RunFrames(1);
        Assert.Equal(2, CharacterCollider.passengerPack);

        // The gear hub is process-wide: the second game's reverse gear sounds only its own beeper.
        secondBus.Car!.GearIndex = Stopover.Packages.Vehicles.CarController.Reverse;
        Assert.True(secondBus.ReverseBeeping);
        Assert.False(firstBus.ReverseBeeping);
    }
}
