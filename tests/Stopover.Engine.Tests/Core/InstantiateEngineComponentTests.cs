/*
 * Checks that instantiating a template yields a working copy whose references point to its own
 * parts and not back to the template. Each test builds a template from engine components, copies
 * it, and then drives only the copy or drives both in turn. Assertions look at both sides: the
 * copy must act, and the template must stay as it was. Physics, UI and animation with sound each
 * get a test, using the fixtures of those areas.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tests.Animation;
using Stopover.Engine.Tests.Audio;
using Stopover.Engine.Tests.Physics;
using Stopover.Engine.Tests.UI;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.Core;

/// <summary>Copies of templates built from engine components work on their own, beside the template.</summary>
public sealed class InstantiateEngineComponentTests
{
    [Fact]
    public void BodiesCollidersTriggersAndRenderersOfACopyJoinTheWorld()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var journal = new List<string>();
        // The zone stands where the copy will land, well away from the template at x = 0, so an
        // entry in the journal can come from the copy alone.
        scene.Zone("Bay", new Vector3(4, 0.5f, 0), new Vector3(2, 1, 2), journal);
        var crate = scene.Box("Crate", new Vector3(0, 5, 0), mass: 30);
        crate.LinearDamping = 0.3f;
        var look = crate.Owner.AddComponent<MeshRenderer>();
        look.Mesh = Primitives.Cube;
        crate.Owner.SetActive(false);

        // A template kept inactive gives inactive copies, switched on when placed.
        var copy = crate.Owner.Instantiate(new Vector3(4, 3, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        copy.Owner.SetActive(true);
        scene.Run(3);

        Assert.Equal((30f, 0.3f, RigidbodyType.Dynamic), (copy.Mass, copy.LinearDamping, copy.BodyType));
        Assert.True(copy.IsInWorld);
        Assert.False(crate.IsInWorld);
        // Dropped from y = 3, the copy must have come to rest on the ground with its centre near
        // 0.5. Lower would mean it sank in or fell through.
        Assert.InRange(copy.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Contains("Bay:enter:Crate(Clone)", journal);
        // A single renderer is registered, the copy's, because the template is inactive.
        var drawn = Assert.Single(scene.Host.Rendering.DynamicRenderers);
        Assert.Same(copy.Owner, drawn.Owner);
        // The mesh is shared by reference, not duplicated; the renderer component is what gets
        // copied.
        Assert.Same(look.Mesh, drawn.Mesh);
    }

    [Fact]
    public void ACopiedButtonCallsItsOwnHandlersAndDrawsWhereItsRectSays()
    {
        using var ui = new UiFixture();
        var button = UiFactory.Button(ui.Root, "Buy", "Buy", null, new Vector2(-300, 0));
        var counter = button.Owner.AddComponent<ClickCounter>();
        // The handler is bound to this particular counter. In the copy it has to be bound to the
        // copied counter instead, or taps on the copy would raise the template's count.
        button.OnClick += counter.Count;
        button.NormalColor = new Color(0.2f, 0.6f, 0.3f);

        var copy = button.Owner.Instantiate(ui.Root).GetComponent<Button>()!;
        var copyRect = copy.Owner.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-300, 0), copyRect.AnchoredPosition);
        // Moves the copy 600 units from the template, so a tap at the centre of one cannot hit the
        // other.
        copyRect.AnchoredPosition = new Vector2(300, 0);
        Assert.Equal(button.NormalColor, copy.NormalColor);
        Assert.Equal("Buy", copy.Owner.GetComponentInChildren<Text>()!.Value);
        ui.Frame();

        ui.Tap(UiFixture.CenterOf(copy));
        // The pair reads template first, copy second. One tap on the copy gives (0, 1), and the
        // later tap on the template gives (1, 1).
        Assert.Equal((0, 1), (counter.Clicks, copy.Owner.GetComponent<ClickCounter>()!.Clicks));
        ui.Tap(UiFixture.CenterOf(button));
        Assert.Equal((1, 1), (counter.Clicks, copy.Owner.GetComponent<ClickCounter>()!.Clicks));
    }

    [Fact]
    public void ACopiedAnimatorAndAudioSourcePlayOnTheirOwn()
    {
        using var host = AnimationTestKit.Headless();
        var animator = AnimationTestKit.Door(host, out var panel);
        var horn = animator.Owner.AddComponent<AudioSource>();
        horn.Clip = AudioTestKit.Constant(2f);
        horn.Loop = true;
        animator.Owner.SetActive(false);
        // Set after the template was deactivated, so the template's horn stays silent while the
        // inactive copy inherits the flag and starts when it is switched on.
        horn.PlayOnEnable = true;

        var copy = animator.Owner.Instantiate(new Vector3(10, 0, 0), Quaternion.Identity);
        copy.SetActive(true);
        var copyAnimator = copy.GetComponent<Animator>()!;
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(horn.IsPlaying);
        host.Step(0.02);
        copyAnimator.SetTrigger("open");
        host.RunSeconds(1.2);

        Assert.Equal("open", copyAnimator.CurrentState);
        AnimationTestKit.AssertNear(AnimationTestKit.OpenPosition, copy.Find("Frame/Panel")!.Transform.LocalPosition);
        // The template's panel must not have moved. If the copied animator still targeted it, this
        // panel would open and the copy's would stay shut.
        AnimationTestKit.AssertNear(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.Equal(3, copyAnimator.States.Count);
        Assert.Equal(0, host.ExceptionCount);
    }

    /// <summary>
    /// A component, so that Instantiate copies it together with the button and the copied handler
    /// has a counterpart to point to.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
