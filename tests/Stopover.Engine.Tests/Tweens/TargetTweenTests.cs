/*
 * Checks the tween methods that act on transforms, cameras, materials and interface components.
 * The tests build their objects on the host inherited from TweenTestHost, start tweens of one
 * second and then step the host by hand. A frame lasts 0.1 s, so five frames reach the halfway
 * point and ten reach the end. Midpoints are compared with rounding or a tolerance because they
 * come from summed float steps, while several end values are compared exactly.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.Tweens;

public sealed class TargetTweenTests : TweenTestHost
{
    [Fact]
    public void WorldPositionTweenMovesAChildInWorldSpace()
    {
        var parent = new SceneObject(Host, "parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var child = parent.CreateChild("child");

        // The parent sits at x = 100, so the child starts at world 100 and heads for world 110.
        // Halfway is 105 in world space, and the end reads as local 10.
        child.Transform.TweenPosition(new Vector3(110, 0, 0), 1f);
        Host.RunFrames(5);
        AssertClose(new Vector3(105, 0, 0), child.Transform.Position);
        Host.RunFrames(5);
        Assert.Equal(new Vector3(10, 0, 0), child.Transform.LocalPosition);
        Assert.True(Host.Tweens.Kill(child.Transform) == 0); // finished tweens are gone
    }

    [Fact]
    public void RotationTweensTurnTheShortWayOrFullTurns()
    {
        var slerped = new SceneObject(Host, "a").Transform;
        var spun = new SceneObject(Host, "b").Transform;
        slerped.LocalEulerAngles = new Vector3(0, 350, 0);

        // Half of the 40 degree turn is 20, and 350 + 20 = 370 reads back as 10. Interpolating the
        // plain numbers would give 190 instead.
        slerped.TweenLocalEulerAngles(new Vector3(0, 30, 0), 1f);            // 40 degrees through 0
        // 0 and 360 are the same orientation, so a shortest-way turn would not move at all. With
        // fullTurns the angle itself runs from 0 to 360 and stands at 180 halfway.
        spun.TweenLocalEulerAngles(new Vector3(0, 360, 0), 1f, fullTurns: true);
        Host.RunFrames(5);

        Assert.Equal(10f, slerped.LocalEulerAngles.Y, 2);
        Assert.Equal(180f, spun.LocalEulerAngles.Y, 2);
        Host.RunFrames(5);
        Assert.Equal(30f, slerped.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void PunchScaleSwellsAndSettlesOnTheOriginalScale()
    {
        var t = new SceneObject(Host, "button").Transform;
        t.LocalScale = new Vector3(2f);
        var peak = 0f;
        // All ten frames run in one call, so the step callback has to record the highest scale on
        // the way. The punch can add at most 0.5 to the scale of 2. Sampling at 0.1 s steps may
        // miss the exact top, which is why a range is checked.
        t.PunchScale(new Vector3(0.5f), 1f, swings: 4, elasticity: 0.5f)
            .OnStep(() => peak = MathF.Max(peak, t.LocalScale.X));

        Host.RunFrames(10);

        Assert.InRange(peak, 2.3f, 2.5f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void CameraAndMaterialTargets()
    {
        var camera = new SceneObject(Host, "cam").AddComponent<Camera>();
        var fading = new Material("fade", Color.White);
        var tinted = new Material("tint", Color.Black);
        var blend = new Material("sky", Color.White);
        blend.SetFloat("_Blend", 0.2f);

        camera.TweenFieldOfView(90f, 1f);
        fading.TweenFloat("_Alpha", 0f, 1f, Host.Tweens); // unset alpha reads as opaque
        tinted.TweenColor(new Color(1, 0.5f, 0), 1f, Host.Tweens);
        blend.TweenFloat("_Blend", 1f, 1f); // no engine given: the current host's
        Host.RunFrames(5);

        // Reaching 75 halfway to 90 means the camera started from a field of view of 60.
        Assert.Equal(75f, camera.FieldOfView, 3);
        Assert.Equal(0.5f, fading.GetFloat("_Alpha"), 4);
        Assert.Equal(0.25f, tinted.Color.G, 4);
        // The blend starts at 0.2 and has 0.8 to go, so halfway is 0.2 + 0.4 = 0.6.
        Assert.Equal(0.6f, blend.GetFloat("_Blend"), 4);
        // Finding the tween here by its material shows that the call without an engine landed in
        // this host's engine. Completing it writes the end value before the kill returns, with no
        // further frame.
        Assert.Equal(1, Host.Tweens.Kill(blend, complete: true));
        Assert.Equal(1f, blend.GetFloat("_Blend"));
    }

    [Fact]
    public void InterfaceTargets()
    {
        var panel = new SceneObject(Host, "panel");
        var rect = panel.AddComponent<RectTransform>();
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        var scroll = panel.AddComponent<ScrollView>();
        rect.AnchoredPosition = new Vector2(0, 100);
        image.FillAmount = 0f;
        image.Color = new Color(1, 0, 0, 1);

        rect.TweenAnchoredPosition(new Vector2(200, 100), 1f);
        rect.TweenSize(new Vector2(300, 300), 1f); // from the default 100 x 100
        image.TweenFillAmount(1f, 1f);
        image.TweenAlpha(0f, 1f);
        group.TweenAlpha(0f, 1f);
        scroll.TweenHorizontalNormalizedPosition(1f, 1f);
        Host.RunFrames(5);

        Assert.Equal(new Vector2(100, 100), Round(rect.AnchoredPosition));
        Assert.Equal(new Vector2(200, 200), Round(rect.Size));
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color with { A = MathF.Round(image.Color.A, 4) });
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);

        image.Destroy();
        Host.RunFrames(2); // destroyed at the end of the first, noticed in the next
        // Six tweens were started and two belonged to the image. Only 0.7 s have passed by now, so
        // the other four cannot have run out by themselves.
        Assert.Equal(4, Host.Tweens.ActiveCount); // the image's two tweens went with it
    }

    /// <summary>
    /// Rounds to two decimals so that whole vectors can be compared with Assert.Equal despite float
    /// error.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
