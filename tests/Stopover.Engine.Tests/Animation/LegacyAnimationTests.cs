/*
 * Checks the Animation component, which plays clips by name without states or transitions. The
 * tests add clips, start them by Play or through PlayAutomatically, advance a headless host and
 * read the object's scale or position. Much depends on order: clips may come after the component,
 * animated objects may come after their clips, and automatic play may be switched off before the
 * first frame.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using static Stopover.Engine.Tests.Animation.AnimationTestKit;
using AnimationComponent = Stopover.Engine.Animation.Animation;

namespace Stopover.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>
    /// Scale goes from 1 to 1.2 at 0.25 s and back to 1 at 0.5 s, so a looping pass joins the next
    /// without a jump.
    /// </summary>
    private static AnimationClip Pulse() => new AnimationClip("DoorButtonScallingAnimation", 0.5f, loop: true)
        .AnimateScale("", (0f, Vector3.One), (0.25f, new Vector3(1.2f)), (0.5f, Vector3.One));

    [Fact]
    public void LoopingClipKeepsLoopingUntilStopped_ThenHoldsItsPose()
    {
        using var host = Headless();
        var button = new SceneObject(host, "DoorButton");
        var animation = button.AddComponent<AnimationComponent>();
        animation.PlayAutomatically = false;
        animation.AddClip(Pulse());

        Assert.True(animation.Play("DoorButtonScallingAnimation"));
        // Twenty passes take 10 s, and the remaining 0.125 s is half of the way up to 1.2, which
        // gives 1.1. Ending between keys also shows that Stop keeps the current pose and does not
        // return to a scale of 1.
        host.RunSeconds(10.125);

        Assert.True(animation.IsPlaying("DoorButtonScallingAnimation"));
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 0.01f);

        animation.Stop();
        host.RunSeconds(0.1);
        Assert.False(animation.IsPlaying());
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void A_clip_added_before_its_object_exists_or_after_it_was_replaced_still_moves_it_when_played()
    {
        using var host = Headless();
        var root = new SceneObject(host, "Hint");
        var animation = root.AddComponent(new AnimationComponent { PlayAutomatically = false });
        var grow = new AnimationClip("grow", 0.5f).AnimateScale("Icon", (0f, Vector3.One), (0.5f, new Vector3(2f)));
        var bob = new AnimationClip("bob", 0.5f).AnimatePosition("Arrow", (0f, Vector3.Zero), (0.5f, new Vector3(0, 3, 0)));
        animation.AddClip(grow); // no "Icon" yet
        var firstArrow = root.CreateChild("Arrow");
        animation.AddClip(bob);
        // Frames pass between adding the clips and completing the objects, so targets looked up
        // only on adding or on the first update would be missing or destroyed when the clips play.
        host.RunFrames(2);
        var icon = root.CreateChild("Icon");
        firstArrow.DestroyImmediate();
        var arrow = root.CreateChild("Arrow");

        Assert.True(animation.Play("grow"));
        // Longer than the 0.5 s clip, so the exact final value can be expected.
        host.RunSeconds(1);
        Assert.Equal(new Vector3(2f), icon.Transform.LocalScale);
        Assert.True(animation.Play("bob"));
        host.RunSeconds(1);
        Assert.Equal(new Vector3(0, 3, 0), arrow.Transform.LocalPosition);
        Assert.False(host.Log.Contains("no object at"));
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClip_EvenWhenItIsAddedAfterTheComponent()
    {
        using var host = Headless();
        var button = new SceneObject(host, "DoorButton");
        var animation = button.AddComponent<AnimationComponent>();
        animation.AddClip(Pulse());
        // The first clip added is the default. This second one must not take its place, as the
        // check after 0.1 s shows.
        animation.AddClip(new AnimationClip("Press", 0.2f).AnimateScale("", (0f, Vector3.One), (0.2f, new Vector3(0.9f))));

        host.RunSeconds(0.1);
        Assert.True(animation.IsPlaying("DoorButtonScallingAnimation"));

        // Playing the one already playing does not rewind it; another replaces it.
        var time = animation.Time;
        animation.Play("DoorButtonScallingAnimation");
        Assert.Equal(time, animation.Time);
        animation.Play("Press");
        Assert.False(animation.IsPlaying("DoorButtonScallingAnimation"));
    }

    // Added, then switched off before its first update: the start put off at enabling (no clip yet) must not fire
    // once the clip arrives, whichever of the two comes first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayAutomaticallyTurnedOffRightAfterAdding_NeverStartsTheClip(bool clipFirst)
    {
        using var host = Headless();
        var button = new SceneObject(host, "DoorButton");
        var animation = button.AddComponent<AnimationComponent>();
        if (clipFirst) animation.AddClip(Pulse());
        animation.PlayAutomatically = false;
        if (!clipFirst) animation.AddClip(Pulse());

        // Deliberately not a whole number of passes: a clip started by mistake would be 0.1 s into
        // its second pass, at a scale of about 1.08, and the check for 1 would catch it.
        host.RunSeconds(0.6);

        Assert.False(animation.IsPlaying());
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // Play without a name starts the default clip, so turning off automatic play does not
        // block a start by hand. After 0.125 s the scale should be about 1.1.
        Assert.True(animation.Play());
        host.RunSeconds(0.125);
        Assert.True(button.Transform.LocalScale.X > 1.05f);
    }

    [Fact]
    public void ClampedClipStopsAtItsEndOnItsLastPose_UnknownNamesAreRefused()
    {
        using var host = Headless();
        var button = new SceneObject(host, "DoorButton");
        var animation = button.AddComponent<AnimationComponent>();
        animation.AddClip(new AnimationClip("Press", 0.2f).AnimateScale("", (0f, Vector3.One), (0.2f, new Vector3(0.9f))));

        host.RunSeconds(0.5);

        // A clip that does not loop ends by itself after 0.2 s, and its last pose stays without a
        // call to Stop.
        Assert.False(animation.IsPlaying());
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);
        // An unknown name is reported through the return value and a log line, not by an
        // exception.
        Assert.False(animation.Play("Missing"));
        Assert.Contains(host.Log.Recent, l => l.Contains("no clip 'Missing'"));
    }
}
