using Stopover.Engine.Input;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Tests.Cabin;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Play;

/// <summary>What the drive lets through while something covers it: a full-screen ad, the pause dialog.</summary>
[Collection(CabinCollection.Name)]
public sealed class GameplayLayeringTests
{
    [Fact]
    public void While_a_full_screen_ad_holds_the_keys_Esc_and_the_drive_keys_do_nothing()
    {
        using var world = new GameplayWorld();
        world.Start();
        var taken = true;
        DriveSettings.Of(world.Host).KeysTaken = () => taken;
        var car = world.Game.BusCar!;

        world.Host.Input.Feed.TapKey(Key.Escape);
        world.Host.Input.Feed.HoldKey(Key.H, true);
        world.Seconds(0.5);
        Assert.False(world.Game.IsPaused);
        Assert.False(VehicleHorn.Of(car).Held);

        // Once the ad is gone the same keys work again: the horn first, then Esc pauses and a second Esc resumes.
        taken = false;
        world.Seconds(0.5);
        Assert.True(VehicleHorn.Of(car).Held);
        world.Host.Input.Feed.HoldKey(Key.H, false);
        world.Host.Input.Feed.TapKey(Key.Escape);
        world.Frames(2);
        Assert.True(world.Game.IsPaused);

        // An ad opened over the pause dialog: Esc must not resume the drive beneath it.
        taken = true;
        world.Host.Input.Feed.TapKey(Key.Escape);
        world.Frames(2);
        Assert.True(world.Game.IsPaused);
        Assert.True(world.Game.GamePauseCanvas!.ActiveInHierarchy);
        taken = false;
        world.Host.Input.Feed.TapKey(Key.Escape);
        world.Frames(2);
        Assert.False(world.Game.IsPaused);
    }

    [Fact]
    public void The_pause_dialog_dims_the_whole_drive_and_the_minimap_is_not_drawn_above_it()
    {
        using var world = new GameplayWorld();
        world.Start();
        Assert.True(world.Game.MiniMap!.ActiveInHierarchy);

        world.Game.PauseButton();
        world.Seconds(0.5);
        var list = world.Host.Ui.BuildDrawList(world.Host.Device.ScreenWidth, world.Host.Device.ScreenHeight);
        var dim = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (dim < 0 && list[i].Color == UiPalette.Dim) dim = i;
            Assert.False(dim >= 0 && list[i].Texture?.Name == "MinimapTexture", "the minimap is drawn over the dim");
        }
        Assert.True(dim >= 0);
        Assert.False(world.Game.MiniMap.ActiveInHierarchy);

        world.Game.ResumeButton();
        Assert.True(world.Game.MiniMap.ActiveInHierarchy);
    }
}
