/*
 * Runs motion components on a stepped test host and checks the transforms, fades and textures they
 * leave behind. Each test takes an object from the shared fixture, sets its public fields and only
 * then activates it, so the motion begins from the configured values. Frame and Run then advance
 * the clock, and the assertions sample the state at chosen moments. Run lengths usually overshoot
 * an end time slightly, which lets the final values be compared exactly.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Motion;

namespace Stopover.Game.Tests.Presentation.Motion;

public sealed class MotionTests : IDisposable
{
    private readonly MotionFixture _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Creates a bare object in the active scene to serve as a waypoint or target. Yaw is in
    /// degrees about the Y axis.
    /// </summary>
    private Transform Place(string name, Vector3 position, float yaw = 0f)
    {
        var o = _m.Host.Scenes.ActiveScene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        return o.Transform;
    }

    [Fact]
    public void Path_waits_longer_before_each_later_waypoint_and_ends_on_the_last()
    {
        var a = Place("A", new Vector3(10f, 0f, 0f), 90f);
        var b = Place("B", new Vector3(10f, 0f, 10f), 180f);
        var path = _m.Object<PathTweener>("Bus");
        path.pathTransforms = [a, b];
        path.Owner.SetActive(true);

        // Waypoint 0: move 0-1 s, turn 1-2 s. Waypoint 1: wait 1, move 3-4 s, wait 1, turn 5-6 s.
        _m.Run(1f);
        Assert.Equal(a.Position, path.Transform.Position);
        // Now at 3 s: the turn ended at 2 s and the second waypoint's one-second wait has just run
        // out, so the position must still be A.
        _m.Run(2f);
        Assert.Equal(a.Position, path.Transform.Position);
        _m.Run(1f);
        Assert.Equal(b.Position, path.Transform.Position);
        // Reaches 6.1 s, just past the end of the last turn at 6 s.
        _m.Run(2.1f);
        // The dot product of two unit quaternions approaches 1 as their orientations coincide,
        // which tolerates float error that a componentwise comparison would not.
        Assert.True(Quaternion.Dot(b.Rotation, path.Transform.Rotation) > 0.9999f);
        Assert.False(path.Path.IsActive);
    }

    [Fact]
    public void Cut_scene_camera_fades_between_shots_and_cycles()
    {
        var s0a = Place("S0a", new Vector3(0f, 5f, 0f));
        var s0b = Place("S0b", new Vector3(10f, 5f, 0f));
        var s1a = Place("S1a", new Vector3(0f, 20f, 0f));
        var s1b = Place("S1b", new Vector3(0f, 20f, 10f));
        var camera = _m.Host.Scenes.ActiveScene.CreateObject("Camera").Transform;
        var fader = UiFactory.FullPanel(_m.Canvas, "Fader", Color.Black);
        // The fader starts hidden, so its own tween stays idle until the cut scene shows it.
        fader.Owner.SetActive(false);
        var fadeIn = fader.Owner.AddComponent<TweenManager>();
        fadeIn.isPosition = false;
        fadeIn.isFade = true;
        fadeIn.startFadeVal = 0f;
        fadeIn.endFadeVal = 1f;
        fadeIn.duration = 0.5f;
        var cut = _m.Object<CutsceneTweener>("Cut");
        cut.cameraObject = camera;
        cut.fader = fader;
        cut.faderTweenManager = fadeIn;
        cut.CameraTransform =
        [
            new TransitionTween { startingTransform = s0a, endingTransform = s0b, tweenDuration = 2f },
            new TransitionTween { startingTransform = s1a, endingTransform = s1b, tweenDuration = 1f },
        ];
        cut.Owner.SetActive(true);
        _m.Frame();
        // The shot covers 10 units in 2 s, so one frame in the camera must still be close to its
        // start.
        Assert.True(camera.Position.X < 1f);

        // Just past the 2 s shot: the camera rests on its end point while the fader covers it, and
        // index already names the next shot.
        _m.Run(2.05f);
        Assert.Equal(s0b.Position, camera.Position);
        Assert.True(fader.Owner.ActiveSelf);
        Assert.Equal(1, cut.index);
        // About 3.1 s in, the camera has jumped to the second shot's start but has not begun to
        // move.
        _m.Run(1.05f);
        Assert.Equal(s1a.Position, camera.Position);
        _m.Run(0.6f);
        Assert.False(fader.Owner.ActiveSelf);
        // The second shot's 1 s move is over, and index has wrapped from 1 back to 0.
        _m.Run(1.1f);
        Assert.Equal(s1b.Position, camera.Position);
        Assert.Equal(0, cut.index);

        cut.Enabled = false;
        var stoppedAt = camera.Position;
        // Three seconds is longer than either shot, so a tween that survived the disabling would
        // show up as movement.
        _m.Run(3f);
        Assert.Equal(stoppedAt, camera.Position);
    }

    [Fact]
    public void Sprite_animation_shows_each_picture_once_then_hides_its_element()
    {
        var anim = _m.Element<SpriteAnimationManager>("Icon", out _);
        var frames = new Texture[] { new RenderTexture(4, 4), new RenderTexture(4, 4), new RenderTexture(4, 4) };
        anim.sprites = frames;
        var seen = new List<Texture?>();
        // With game time stopped, the pictures can only advance on real time.
        _m.Host.Time.TimeScale = 0f;
        anim.Owner.SetActive(true);
        // The limit of 40 frames ends the loop even if the element never hides itself.
        for (var i = 0; i < 40 && anim.Owner.ActiveSelf; i++)
        {
            _m.Frame();
            var now = anim.targetImage!.Texture;
            // Only changes are recorded, so a picture held for several frames counts once, while a
            // second cycle would add a fourth entry and fail the comparison.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.Equal(frames, seen);
        Assert.False(anim.Owner.ActiveSelf);
    }

    [Fact]
    public void Reframing_a_camera_takes_one_real_second()
    {
        var cameraObject = _m.Host.Scenes.ActiveScene.CreateObject("GarageCamera");
        var camera = cameraObject.AddComponent<Camera>();
        var reframe = _m.Object<rotatingyaxis>("Bus2");
        reframe.camera = camera;
        reframe.localPosition = new Vector3(0f, 2f, -6f);
        reframe.localEulerAngles = new Vector3(10f, 30f, 0f);
        reframe.targetFOV = 40f;
        _m.Host.Time.TimeScale = 0f;
        reframe.Owner.SetActive(true);
        // Slightly over one second, so the tween has landed and the position can be compared
        // exactly.
        _m.Run(1.05f);
        Assert.Equal(reframe.localPosition, cameraObject.Transform.LocalPosition);
        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.True(Quaternion.Dot(MathUtil.FromEulerDegrees(reframe.localEulerAngles), cameraObject.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void Spinners_turn_by_their_speed_every_frame_about_their_own_axis()
    {
        var coin = _m.Object<Rotate>("Coin");
        coin.speed = 3;
        var wheel = _m.Object<WheelRotate>("Wheel");
        wheel.speed = 6;
        coin.Owner.SetActive(true);
        wheel.Owner.SetActive(true);
        _m.Frame(10);

        // The axis is built from the speed: the coin turns about Z and the wheel about X.
        Assert.Equal(new Vector3(0f, 0f, 3f), coin.axis);
        Assert.Equal(new Vector3(6f, 0f, 0f), wheel.axis);
        var coinAngle = MathUtil.ToEulerDegrees(coin.Transform.LocalRotation).Z;
        var wheelAngle = MathUtil.ToEulerDegrees(wheel.Transform.LocalRotation).X;
        // Ten frames at 3 and 6 degrees give 30 and 60. The lower bounds also admit nine turns, 27
        // and 54.
        Assert.InRange(coinAngle, 26.9f, 30.1f);
        Assert.InRange(wheelAngle, 53.9f, 60.1f);
    }

    [Fact]
    public void Mover_heads_straight_for_its_target_and_stops_exactly_on_it()
    {
        var target = Place("Stop", new Vector3(3f, 0f, 4f));
        var mover = _m.Object<MoveObjects>("Car");
        mover.target = target;
        mover.speed = 2.5f;
        mover.Owner.SetActive(true);
        _m.Run(1f);
        // A float third argument is a tolerance, whereas the int used below is a number of decimal
        // places. The target is 5 units away, so after 1 s at 2.5 the mover is halfway.
        Assert.Equal(2.5f, mover.Transform.Position.Length(), 0.05f);
        var heading = Vector3.Normalize(mover.Transform.Position);
        // The direction to (3, 0, 4) is that vector divided by its length 5, giving 0.6 and 0.8.
        Assert.Equal(0.6f, heading.X, 3);
        Assert.Equal(0.8f, heading.Z, 3);
        // Three seconds would cover 7.5 units, more than the 5 available, so exact equality shows
        // that the mover does not overshoot.
        _m.Run(2f);
        Assert.Equal(target.Position, mover.Transform.Position);
    }
}
