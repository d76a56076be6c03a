using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using static Stopover.Engine.Tests.Animation.AnimationTestKit;
using AnimationComponent = Stopover.Engine.Animation.Animation;

namespace Stopover.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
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
        host.RunSeconds(10.125);

        Assert.True(animation.IsPlaying("DoorButtonScallingAnimation"));
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 0.01f);

        animation.Stop();
        host.RunSeconds(0.1);
        Assert.False(animation.IsPlaying());
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClip_EvenWhenItIsAddedAfterTheComponent()
    {
        using var host = Headless();
        var button = new SceneObject(host, "DoorButton");
        var animation = button.AddComponent<AnimationComponent>();
        animation.AddClip(Pulse());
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

    [Fact]
    public void ClampedClipStopsAtItsEndOnItsLastPose_UnknownNamesAreRefused()
    {
        using var host = Headless();
        var button = new SceneObject(host, "DoorButton");
        var animation = button.AddComponent<AnimationComponent>();
        animation.AddClip(new AnimationClip("Press", 0.2f).AnimateScale("", (0f, Vector3.One), (0.2f, new Vector3(0.9f))));

        host.RunSeconds(0.5);

        Assert.False(animation.IsPlaying());
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);
        Assert.False(animation.Play("Missing"));
        Assert.Contains(host.Log.Recent, l => l.Contains("no clip 'Missing'"));
    }
}
