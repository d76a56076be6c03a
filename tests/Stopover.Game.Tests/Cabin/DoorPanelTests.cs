/*
 * Checks the cabin's door panel: three door buttons, the main button that works on all of them,
 * and the hook that animations call. AddCabin supplies the panel and one animator per door tag,
 * already linked by DoorObjectsFinder. A press changes the door's flag at once, while the animator
 * needs frames to follow.
 */
using Stopover.Engine.Animation;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class DoorPanelTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The children run front, baggage, rear, but the flags compared below run front, rear,
    /// baggage. For child 1 the expected flags are therefore false, false, true.
    /// </summary>
    [Theory]
    [InlineData(0, CabinControls.FrontDoorTag)]
    [InlineData(1, CabinControls.BaggageTag)]
    [InlineData(2, CabinControls.RearDoorTag)]
    public void Each_door_button_flips_its_own_door_mark_and_animator(int child, string tag)
    {
        var cabin = _world.AddCabin();
        Action press = child switch { 0 => cabin.FrontDoor, 1 => cabin.BaggaeDoor, _ => cabin.BackDoor };
        var closedMark = cabin.doors!.GetChild(child).GetChild(1);
        var animator = _world.Host.Scenes.FindWithTag(tag)!.GetComponent<Animator>()!;

        press();
        _world.Host.RunFrames(2);
        Assert.False(closedMark.ActiveSelf);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal([child == 0, child == 2, child == 1], new[] { cabin.FrontBool, cabin.BackBool, cabin.BaggageBool });

        press();
        _world.Host.RunFrames(2);
        Assert.True(closedMark.ActiveSelf);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.False(cabin.FrontBool || cabin.BackBool || cabin.BaggageBool);
    }

    [Fact]
    public void Main_button_flips_each_door_from_its_own_state_and_toggles_the_panel()
    {
        var cabin = _world.AddCabin();
        var pulse = cabin.doors!.Parent!.GetComponent<Animation>()!;
        // Opening the front door first makes the doors differ, so the main button's flip can be
        // told apart from "open all": front closes while the other two open.
        cabin.FrontDoor();

        cabin.DoorButton();
        Assert.False(cabin.FrontBool);
        Assert.True(cabin.BackBool && cabin.BaggageBool);
        Assert.False(cabin.AllDoorsOpen);
        Assert.False(PlayerController.AllDoorsOpen);
        Assert.True(cabin.doors.ActiveSelf);
        Assert.False(pulse.Enabled);

        cabin.FrontDoor();
        Assert.True(cabin.AllDoorsOpen);
        Assert.True(PlayerController.AllDoorsOpen);

        // A second press of the main button closes all three and hides the panel.
        cabin.DoorButton();
        Assert.False(cabin.FrontBool || cabin.BackBool || cabin.BaggageBool);
        Assert.False(cabin.doors.ActiveSelf);
    }

    [Fact]
    public void Without_door_animators_only_the_button_states_change()
    {
        var cabin = _world.AddCabin();
        // The arrays are emptied after AddCabin, because its DoorObjectsFinder call is what links
        // the animators.
        cabin.FrontDoorArray = cabin.RearDoorArray = cabin.BaggaeArray = [];
        cabin.DoorButton();
        Assert.True(cabin.AllDoorsOpen);
    }

    [Fact]
    public void The_front_door_hook_only_ever_opens()
    {
        var cabin = _world.AddCabin();
        var hooks = new Stopover.Engine.Core.SceneObject(_world.Host, "Cut").AddComponent<AnimationEvents>();
        hooks.FrontDoorOpen();
        // The second call is the point: a toggle like FrontDoor would close the door again here.
        hooks.FrontDoorOpen();
        Assert.True(cabin.FrontBool);
    }
}
