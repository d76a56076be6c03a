/*
 * Fixes the exact spelling of the stored progress keys and the rules read through them. Changing a
 * spelling would leave values already saved under the old key unread.
 */
using Stopover.Engine.Hosting;
using Stopover.Game.State;

namespace Stopover.Game.Tests.State;

public sealed class ProgressKeysTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(4, "levelNo4", "unlockLevelPref4")]
    [InlineData(0, "levelNo0", "unlockLevelPref0")]
    [InlineData(12, "levelNo12", "unlockLevelPref12")]
    public void Composite_keys_have_no_separator_or_leading_zero(int mode, string level, string unlocked)
    {
        Assert.Equal(level, Keys.Level(mode));
        Assert.Equal(unlocked, Keys.UnlockedLevel(mode));
    }

    [Fact]
    public void Bus_keys_put_an_underscore_and_bus_0_is_owned_whatever_its_key_says()
    {
        Assert.Equal("unlockedCars_12", Keys.OwnedBus(12));
        Assert.Equal("AssetBundleDownloaded1", Keys.CityDownloaded());

        // An explicit 0 is stored to show that bus 0 is reported as owned without regard to its
        // key.
        PlayerPrefs.SetInt("unlockedCars_0", 0);
        Assert.Equal(1, GameConstants.unlockedCars(0));
        // Bus 3 has no key yet, and a missing key reads as not owned.
        Assert.Equal(0, GameConstants.unlockedCars(3));
        PlayerPrefs.SetInt(Keys.OwnedBus(3), 1);
        Assert.Equal(1, GameConstants.unlockedCars(3));
    }

    /// <summary>
    /// Modes 2 and 3 have scenes of their own, 3 and 4, while the other listed modes share scene 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void Each_mode_plays_in_its_scene(int mode, int scene) => Assert.Equal(scene, GameModes.SceneOf(mode));
}
