/*
 * Checks what clip tracks do to the objects they name: switching them on and off, driving material
 * values, and skipping paths that lead nowhere. These tests play a clip as the only state of an
 * Animator and compare values at chosen times. The last test evaluates a Curve directly, without a
 * host, to pin down interpolation and the handling of its keys.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using static Stopover.Engine.Tests.Animation.AnimationTestKit;

namespace Stopover.Engine.Tests.Animation;

public sealed class ClipTrackTests
{
    [Fact]
    public void ActivityTrackTogglesObjects_AndTheirComponentsFollow()
    {
        using var host = Headless();
        var bus = new SceneObject(host, "Bus");
        var sign = bus.CreateChild("Sign");
        var blink = sign.AddComponent<Blinker>();
        var clip = new AnimationClip("stop", 1f).AnimateActive("Sign", (0f, false), (0.5f, true), (0.8f, false));
        // The animator sits on the parent, so it keeps running while the track has the sign
        // switched off and can switch it on again.
        var animator = bus.AddComponent<Animator>();
        animator.AddState("stop", clip);

        host.RunSeconds(0.25);
        Assert.False(sign.ActiveSelf);
        Assert.False(blink.IsActiveAndEnabled);

        // Now at about 0.65 s, between the keys at 0.5 and 0.8 s. An activity track holds the last
        // key's value and does not blend.
        host.RunSeconds(0.4);
        Assert.True(sign.ActiveSelf);
        Assert.True(blink.IsActiveAndEnabled);

        host.RunSeconds(1);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void MaterialTracksDriveTheRenderersMaterial_FoundByItsMaterialProperty()
    {
        using var host = Headless();
        var lamp = new SceneObject(host, "Lamp");
        var renderer = lamp.CreateChild("Bulb").AddComponent<FakeRenderer>();
        var clip = new AnimationClip("glow", 1f)
            .AnimateMaterialFloat("Bulb", "_Blend", (0f, 0f), (1f, 1f))
            .AnimateMaterialColor("Bulb", "_Color", (0f, Color.Black), (1f, Color.White));
        var animator = lamp.AddComponent<Animator>();
        animator.AddState("glow", clip);

        host.RunSeconds(0.5);
        // Halfway through the clip both tracks are at about 0.5; the tolerance leaves room for a
        // frame more or less.
        Assert.Equal(0.5f, renderer.Material.GetFloat("_Blend"), 0.02f);
        Assert.Equal(0.5f, renderer.Material.Color.G, 0.02f);

        // A swapped material is followed.
        renderer.Material = new Material("other", Color.Red);
        // Runs past the end of the clip, so the new material must hold the exact last values. A
        // material remembered from the start would leave this one red.
        host.RunSeconds(1);
        Assert.Equal(1f, renderer.Material.GetFloat("_Blend"));
        Assert.Equal(Color.White, renderer.Material.Color);
    }

    [Fact]
    public void MissingPathsAreSkippedWithOneLogLine()
    {
        using var host = Headless();
        var bus = new SceneObject(host, "Bus");
        var wheel = bus.CreateChild("Wheel");
        var clip = new AnimationClip("spin", 1f, loop: true)
            .AnimateRotation("Wheel", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 180)))
            .AnimateScale("Ghost/Part", (0f, Vector3.One), (1f, Vector3.Zero));
        var animator = bus.AddComponent<Animator>();
        animator.AddState("spin", clip);

        host.RunSeconds(3.25);

        // After 3.25 passes the wheel is a quarter of the way to 180 degrees, which is 45. The
        // track with the missing path must not stop this one.
        Assert.Equal(45f, wheel.Transform.LocalEulerAngles.Z, 1f);
        Assert.Single(host.Log.Recent, l => l.Contains("'Ghost/Part'"));
        Assert.Equal(0, host.ExceptionCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.4999f, 10f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0.75f, 25f)]
    [InlineData(2f, 30f)]
    public void CurvesInterpolateLinearly_HoldOutsideTheirKeys_AndJumpAtRepeatedTimes(float time, float expected)
    {
        // The keys are given out of order and must be sorted by time, while the two at 0.5 keep
        // their given order. Just before 0.5 the value nears 10, at 0.5 it is already 20, and at
        // 0.75 it is halfway from 20 to 30.
        var curve = new Curve<float>([(1f, 30f), (0f, 0f), (0.5f, 10f), (0.5f, 20f)], MathUtil.Lerp);
        Assert.Equal(expected, curve.Evaluate(time), 0.01f);
    }

    private sealed class Blinker : Component;

    /// <summary>
    /// Not one of the engine's renderers: a component with a Material property is enough for the
    /// material tracks to find it.
    /// </summary>
    private sealed class FakeRenderer : Component
    {
        public Material Material { get; set; } = new("bulb", Color.Black);
    }
}
