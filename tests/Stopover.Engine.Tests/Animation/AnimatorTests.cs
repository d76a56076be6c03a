/*
 * Checks the Animator's state machine: triggers, parameter conditions, exit times, time scale,
 * jumps and re-enabling. Most tests use the door rig, which rests in "closed", goes to "open" from
 * any state on the "open" trigger, and goes from "open" to "close" on the "close" trigger. Each
 * test sets parameters, advances a headless host and then reads the state name and the pose of the
 * animated child, because transitions are taken while frames run.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using static Stopover.Engine.Tests.Animation.AnimationTestKit;

namespace Stopover.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void OpenTriggerPlaysTheOpenClipToItsFinalPose_CloseBringsItBack()
    {
        using var host = Headless();
        var door = Door(host, out var panel);
        host.RunSeconds(0.5);
        Assert.Equal("closed", door.CurrentState);
        AssertNear(Vector3.Zero, panel.Transform.LocalPosition);

        door.SetTrigger("open");
        host.RunFrames(1);
        Assert.Equal("open", door.CurrentState);
        Assert.False(door.IsTriggerSet("open"));
        host.RunSeconds(0.4);
        // The position track has a key of x = 0.2 at 0.4 s, and the clip is now about one frame
        // past it. A straight line from 0 to 1.2 would give about 0.48 and fall outside the range.
        Assert.InRange(panel.Transform.LocalPosition.X, 0.1f, 0.3f);

        host.RunSeconds(1);
        Assert.Equal(OpenPosition, panel.Transform.LocalPosition);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEulerDegrees(OpenAngles), panel.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(1f, door.NormalizedTime);

        // Opening again while open is not a restart; a reset trigger never fires.
        door.SetTrigger("open");
        host.RunFrames(1);
        Assert.Equal(OpenPosition, panel.Transform.LocalPosition);
        // The door can enter "open" from any state, so a trigger left set here could pull it out
        // of "close" again.
        door.ResetTrigger("open");

        door.SetTrigger("close");
        host.RunSeconds(1);
        // The state stays "close" and does not become "closed": the rig has no transition between
        // them, and the finished clip holds its last pose.
        Assert.Equal("close", door.CurrentState);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_panel_replaced_or_added_after_the_animator_started_still_moves_when_its_clip_first_plays()
    {
        using var host = Headless();
        var door = Door(host, out var panel);
        // Taken before the panel is destroyed, as the new one must hang under the same parent for
        // the path "Frame/Panel" to lead to it.
        var frame = panel.Parent!;
        // The rig is rebuilt after the animator's first frame: the old panel goes, a new one comes.
        host.RunFrames(2);
        panel.DestroyImmediate();
        var rebuilt = frame.CreateChild("Panel");
        // A second door whose panel only appears after its animator started.
        var late = new SceneObject(host, "Late");
        var lateAnimator = late.AddComponent<Animator>();
        lateAnimator.AddState("closed", null);
        lateAnimator.AddState("open", new AnimationClip("open", 0.5f).AnimatePosition("Frame/Panel", (0f, Vector3.Zero), (0.5f, OpenPosition)));
        lateAnimator.AddTransition(null, "open", "open");
        // Lets the late animator start while its whole path is missing. That alone must not be
        // logged or remembered as a failure.
        host.RunFrames(2);
        var latePanel = late.CreateChild("Frame").CreateChild("Panel");

        door.SetTrigger("open");
        lateAnimator.SetTrigger("open");
        host.RunSeconds(1.5);

        Assert.Equal(OpenPosition, rebuilt.Transform.LocalPosition);
        Assert.Equal(OpenPosition, latePanel.Transform.LocalPosition);
        Assert.False(host.Log.Contains("no object at"));
    }

    [Fact]
    public void ParameterConditionsAndExitTimeGateTransitions()
    {
        using var host = Headless();
        var animator = new SceneObject(host, "Bus").AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        animator.AddState("drive", new AnimationClip("drive", 1f, loop: true));
        animator.AddState("wave", new AnimationClip("wave", 0.5f));
        animator.AddTransition("idle", "drive").When("speed", AnimatorConditionMode.Greater, 2f).WhenBool("engine", true);
        animator.AddTransition("drive", "wave", "hello");
        animator.AddTransition("wave", "idle").AfterExitTime();

        animator.SetFloat("speed", 5f);
        host.RunFrames(3);
        // Speed 5 is above 2, but "engine" is not set yet: both conditions of a transition must
        // hold.
        Assert.Equal("idle", animator.CurrentState);

        animator.SetBool("engine", true);
        host.RunFrames(1);
        Assert.Equal("drive", animator.CurrentState);

        animator.SetTrigger("hello");
        // Without this, both conditions would still hold when "wave" returns to "idle", and the
        // animator would drive off again before the last check.
        animator.SetBool("engine", false);
        host.RunSeconds(0.3);
        Assert.Equal("wave", animator.CurrentState);
        // About 0.7 s in "wave" altogether, past the end of its 0.5 s clip, so the exit time has
        // been reached. At 0.3 s it had not.
        host.RunSeconds(0.4);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void UnscaledAnimatorRunsWhileTimeIsStopped_NormalOneWaits()
    {
        using var host = Headless();
        var scaled = Door(host, out var scaledPanel);
        var unscaled = Door(host, out var unscaledPanel);
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.Time.TimeScale = 0;
        scaled.SetTrigger("open");
        unscaled.SetTrigger("open");

        host.RunSeconds(1.5);

        Assert.Equal(OpenPosition, unscaledPanel.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, scaledPanel.Transform.LocalPosition);
        // The stopped animator may not gain any state time, or it would start part-way through
        // once time runs again.
        Assert.Equal(0f, scaled.StateTime);

        host.Time.TimeScale = 1;
        host.RunSeconds(1.5);
        Assert.Equal(OpenPosition, scaledPanel.Transform.LocalPosition);
    }

    [Fact]
    public void PlayJumpsToAState_ReenablingStartsOverInTheDefault()
    {
        using var host = Headless();
        var door = Door(host, out var panel);
        door.Play("open", 0.5f);
        host.RunFrames(1);
        // At 0.5 s the track is a sixth of the way from x = 0.2 to 1.2, about 0.37. The frame that
        // was run adds a little to that.
        Assert.InRange(panel.Transform.LocalPosition.X, 0.35f, 0.45f);

        door.SetTrigger("close");
        door.Owner.SetActive(false);
        door.Owner.SetActive(true);
        host.RunFrames(1);

        Assert.Equal("closed", door.CurrentState);
        // A trigger set before switching off must not survive: "closed" has no use for "close", so
        // it would wait and shut the door right after its next opening.
        Assert.False(door.IsTriggerSet("close"));
    }
}
