/*
 * Tests the garage turntable on a small host of its own, without the menu: a pivot carries the
 * scroller, a child camera shows the zoom and a canvas group shows the fading of the controls.
 * Each test feeds a pointer state, steps frames and then reads the angles, the field of view or
 * the alpha. The pointer is fed before the frames run, so a state holds for all frames of that
 * call and stays until the next one.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;
using Stopover.Game.Menu;

namespace Stopover.Game.Tests.Menu;

public sealed class GarageScrollerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new GameHost(new HostOptions { LogToConsole = false });
            var canvas = UiFactory.Canvas(Host.Scenes.ActiveScene, "Canvas").Owner;
            Group = canvas.AddComponent<CanvasGroup>();
            var pivot = new SceneObject(Host, "Pivot");
            Camera = pivot.CreateChild("Camera").AddComponent<Camera>();
            // The resting zoom: a press brings it down to 60 and a release must bring it back to
            // 70.
            Camera.FieldOfView = 70f;
            Scroller = pivot.AddComponent(new GarageScroller { targetCamera = Camera, canvasGroup = Group, yMinLimit = -20f, yMaxLimit = 80f });
        }

        public GameHost Host { get; }
        public CanvasGroup Group { get; }
        public Camera Camera { get; }
        public GarageScroller Scroller { get; }

        public float Yaw => MathUtil.Wrap360(MathUtil.ToEulerDegrees(Scroller.Transform.LocalRotation).Y);
        /// <summary>
        /// Signed wrapping keeps a tilt of -20 readable as -20 instead of 340, so it compares
        /// directly with the limits.
        /// </summary>
        public float Pitch => MathUtil.WrapSigned(MathUtil.ToEulerDegrees(Scroller.Transform.LocalRotation).X);

        public void Pointer(Vector2 at, bool held, int frames = 1)
        {
            Host.Input.Feed.SetPointer(at, held);
            Host.RunFrames(frames);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Left_alone_it_turns_slowly_a_press_zooms_in_and_a_long_hold_hides_the_controls_until_release()
    {
        using var rig = new Rig();
        rig.Host.RunFrames(1);
        Assert.Equal(-20f, rig.Pitch, 2);
        var yaw = rig.Yaw;
        rig.Host.RunFrames(120);
        Assert.InRange(rig.Yaw - yaw, 5f, 15f);

        rig.Pointer(new Vector2(600, 400), held: true);
        rig.Pointer(new Vector2(600, 400), held: true, frames: 20);
        // Held for 1 + 20 = 21 frames, the controls are still fully visible. The zoom is complete
        // by frame 33 and the fade by frame 65.
        Assert.Equal(1f, rig.Group.Alpha, 2);
        rig.Pointer(new Vector2(600, 400), held: true, frames: 12);
        Assert.Equal(60f, rig.Camera.FieldOfView, 1);
        rig.Pointer(new Vector2(600, 400), held: true, frames: 32);
        Assert.Equal(0f, rig.Group.Alpha, 2);

        rig.Pointer(new Vector2(600, 400), held: false, frames: 40);
        Assert.Equal(70f, rig.Camera.FieldOfView, 1);
        Assert.Equal(1f, rig.Group.Alpha, 2);
        Assert.False(rig.Scroller.isUIFadeSet);
    }

    [Fact]
    public void Dragging_turns_the_set_and_tilts_it_no_further_than_its_limits()
    {
        using var rig = new Rig();
        rig.Host.RunFrames(1);
        rig.Pointer(new Vector2(600, 400), held: true);
        var turned = 0f;
        for (var i = 0; i < 90; i++)
        {
            var yaw = rig.Yaw;
            rig.Pointer(new Vector2(600 + (i + 1) * 20, 400 - (i + 1) * 20), held: true);
            // Sums signed steps per frame, so passing the wrap counts correctly: from 359 to 1
            // adds 2, not -358.
            turned += MathUtil.WrapSigned(rig.Yaw - yaw);
        }

        Assert.True(turned > 20f, $"turned {turned}");
        // The drag covers 90 * 20 = 1800 units, and the tilt still stops at yMaxLimit.
        Assert.Equal(80f, rig.Pitch, 1);
    }
}
