/*
 * Checks the tween components for interface elements and 3D objects by stepping a test host and
 * reading positions, scales and alphas. Components are configured while their object is inactive,
 * because activation is what starts them. A single Frame then exposes the start values, and a
 * later Run exposes the midpoint or the end. Tests that set the time scale to zero tell real-time
 * motion from motion on game time.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Motion;

namespace Stopover.Game.Tests.Presentation.Motion;

public sealed class TweenManagerTests : IDisposable
{
    private readonly MotionFixture _m = new();

    public void Dispose() => _m.Dispose();

    [Fact]
    public void By_default_it_slides_the_element_up_in_one_second_even_on_a_paused_game()
    {
        var tween = _m.Element<TweenManager>("Panel", out var rect);
        tween.startY = -300f;
        tween.endY = 0f;
        // X is off the tween's path and must survive. Y is deliberately far from both ends, so the
        // start value has to replace it.
        rect.AnchoredPosition = new Vector2(40f, 500f);
        _m.Host.Time.TimeScale = 0f;

        tween.Owner.SetActive(true);
        _m.Frame();
        Assert.Equal(40f, rect.AnchoredPosition.X);
        _m.Run(0.5f);
        // Halfway from -300 to 0. The tolerance of 6 allows for the frame already run before the
        // half second.
        Assert.Equal(-150f, rect.AnchoredPosition.Y, 6f);
        _m.Run(0.6f);
        Assert.Equal(new Vector2(40f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void Enabling_again_restarts_from_the_start_values_and_disabling_stops_it()
    {
        var tween = _m.Element<TweenManager>("Panel", out var rect);
        tween.startY = -300f;
        tween.Owner.SetActive(true);
        _m.Run(0.5f);
        tween.Owner.SetActive(false);
        // Read after the disabling, when the slide is about halfway, near -150.
        var stopped = rect.AnchoredPosition;
        _m.Run(0.3f);
        Assert.Equal(stopped, rect.AnchoredPosition);

        tween.Owner.SetActive(true);
        _m.Frame();
        // A resumed slide would be at or above the stopped height. A restarted one is back near
        // -300, which is lower.
        Assert.True(rect.AnchoredPosition.Y < stopped.Y);
    }

    [Fact]
    public void Fade_reaches_every_image_and_text_below_and_works_without_an_image_of_its_own()
    {
        var holder = _m.Canvas.CreateChild("Holder");
        // The holder gets a RectTransform but no Image, so the fade has to find its targets among
        // the children.
        holder.AddComponent<RectTransform>();
        holder.SetActive(false);
        var badge = UiFactory.Image(holder, "Badge", Vector2.Zero, new(50f, 50f), Color.White);
        var label = UiFactory.Label(holder, "Label", "Level 4", 30f);
        var tween = holder.AddComponent<TweenManager>();
        tween.isPosition = false;
        tween.isFade = true;
        tween.startFadeVal = 0f;
        tween.endFadeVal = 1f;
        tween.FadeDelay = 0.5f;

        holder.SetActive(true);
        _m.Frame();
        // The start alpha is applied at once, although the image's fade itself is still waiting
        // for its delay.
        Assert.Equal(0f, badge.Color.A, 3);
        // Texts fade at once; images wait for the delay.
        _m.Run(0.5f);
        // Half a second in, the text is about halfway through its one-second fade, while the
        // image's 0.5 s delay has only just run out.
        Assert.True(label.Color.A > 0.4f);
        Assert.True(badge.Color.A < 0.05f);
        // Brings the total to about 1.6 s, past the image's 0.5 s delay plus its 1 s fade.
        _m.Run(1.1f);
        Assert.Equal((1f, 1f), (badge.Color.A, label.Color.A));
    }

    [Fact]
    public void Fading_over_a_stroked_icon_fades_its_outlines_without_filling_them()
    {
        var holder = _m.Canvas.CreateChild("Card");
        holder.AddComponent<RectTransform>();
        holder.SetActive(false);
        var icon = Stopover.Game.Presentation.Interface.Icons.Create(holder, "Bus", Stopover.Game.Presentation.Interface.IconKind.Bus, Vector2.Zero, 96f, Color.White);
        // An icon is made of several child images. One with an outline is picked because its
        // stroke and its fill carry separate alphas.
        var box = icon.Owner.Children.Select(c => c.GetComponent<Image>()!).First(i => i.OutlineWidth > 0f);
        var tween = holder.AddComponent<TweenManager>();
        tween.isPosition = false;
        tween.isFade = true;
        tween.startFadeVal = 0f;
        tween.endFadeVal = 1f;

        holder.SetActive(true);
        _m.Frame();
        Assert.True(box.Outline.A < 0.1f);
        _m.Run(1.1f);
        Assert.Equal(1f, box.Outline.A, 3);
        // The fill is transparent and must stay so: writing the fade's alpha into it as well would
        // turn the outlined box into a solid one.
        Assert.Equal(0f, box.Color.A);
    }

    [Fact]
    public void A_scale_pop_beside_an_endless_slide_ends_in_a_shake_that_returns_home()
    {
        var tween = _m.Element<TweenManager>("Card", out var rect);
        tween.isLoopable = true;
        tween.startY = -100f;
        tween.isScale = true;
        tween.isShake = true;
        tween.shakeDuration = 0.4f;
        tween.strength = 30f;
        tween.Owner.SetActive(true);
        _m.Frame();
        Assert.Equal(2f, rect.Scale.X, 1f);

        // The pop from scale 2 to 1 is over, but the element is still being tweened because the
        // looping slide has no end.
        _m.Run(1.05f);
        Assert.Equal(1f, rect.Scale.X, 3);
        Assert.True(_m.Host.Tweens.IsTweening(rect));

        // Stop the endless slide, let the shake end: it leaves the element where the slide put it.
        _m.Host.Tweens.Kill(rect);
        // The slide has to be killed before the position is set, or its next update would
        // overwrite the value the shake should return to.
        tween.isLoopable = false;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        tween.Shake();
        // Half of the 0.4 s shake, so the element is away from home. The next 0.3 s carries it
        // past the end.
        _m.Run(0.2f);
        Assert.NotEqual(new Vector2(10f, 20f), rect.AnchoredPosition);
        _m.Run(0.3f);
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
    }

    [Fact]
    public void Turning_about_y_narrows_the_element_with_the_cosine()
    {
        var tween = _m.Element<TweenManager>("Card", out var rect);
        tween.isPosition = false;
        tween.isRotate = true;
        tween.startYr = 90f;
        tween.endYr = 0f;
        tween.Owner.SetActive(true);
        _m.Frame();
        // The width follows the cosine of the angle: near 90 degrees it is almost 0, and at 0
        // degrees it is back to 1. The height is not affected.
        Assert.True(rect.Scale.X < 0.05f);
        Assert.Equal(1f, rect.Scale.Y, 3);
        _m.Run(1.05f);
        Assert.Equal(Vector2.One, rect.Scale);
    }

    [Fact]
    public void The_shine_strip_slides_over_and_over()
    {
        var shine = _m.Element<btnShine>("Shine", out var rect);
        shine.isX = true;
        shine.startX = -200f;
        shine.endX = 200f;
        shine.Owner.SetActive(true);
        _m.Run(1f);
        // One pass from -200 to 200 takes 2 s, so after 1 s the strip is in the middle.
        Assert.Equal(0f, rect.AnchoredPosition.X, 2f);
        _m.Run(1.5f);
        // At 2.5 s the second pass is 0.5 s old. At 200 units per second that is -200 + 100 =
        // -100.
        Assert.Equal(-100f, rect.AnchoredPosition.X, 2f);
    }

    /// <summary>
    /// At 1.25 s a one-second pulse from 1 to 2 is a quarter into its second pass. Restarting gives
    /// 1 + 0.25 = 1.25, and swinging back gives 2 - 0.25 = 1.75.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f, 1.25f)]
    [InlineData(true, 1.25f, 1.75f)]
    public void Scale_pulse_restarts_or_swings_back(bool yoyo, float seconds, float expected)
    {
        var pulse = _m.Element<ScaleTween>("Badge", out var rect);
        pulse.isX = pulse.isY = true;
        pulse.startX = pulse.startY = 1f;
        pulse.endX = pulse.endY = 2f;
        pulse.duration = 1f;
        pulse.isYoYo = yoyo;
        pulse.Owner.SetActive(true);
        _m.Run(seconds);
        Assert.Equal(expected, rect.Scale.X, 0.02f);
    }

    [Fact]
    public void Scale_pulse_on_a_3D_object_flattens_its_depth_and_keeps_axes_it_does_not_animate()
    {
        var pulse = _m.Object<ScaleTween>("Arrow");
        // Y starts at 3, a value the tween never uses, so finding it unchanged at the end proves
        // that the axis was left alone.
        pulse.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        pulse.isX = true;
        pulse.startX = 1f;
        pulse.endX = 2f;
        // Without looping the scale rests at its end value, which makes the exact comparison below
        // possible.
        pulse.isLoop = false;
        pulse.Owner.SetActive(true);
        _m.Frame();
        // Depth is already zero after the first frame; it is set outright and not animated.
        Assert.Equal(0f, pulse.Transform.LocalScale.Z);
        _m.Run(2.1f);
        Assert.Equal(new Vector3(2f, 3f, 0f), pulse.Transform.LocalScale);
    }

    [Fact]
    public void Object_slide_with_depth_off_sits_at_the_end_depth_and_runs_on_game_time()
    {
        var slide = _m.Object<TweenManager3D>("Sign");
        slide.Transform.LocalPosition = new Vector3(5f, 1f, 9f);
        slide.isZ = false;
        slide.endZ = 2f;
        slide.startY = 4f;
        slide.endY = 0f;
        slide.Owner.SetActive(true);
        _m.Frame();
        // With Z switched off the depth does not travel from 9 to 2: it takes the end value
        // immediately.
        Assert.Equal(2f, slide.Transform.LocalPosition.Z);

        _m.Host.Time.TimeScale = 0f;
        var held = slide.Transform.LocalPosition;
        // Two seconds would be enough to finish the slide on real time, so an unchanged position
        // shows that it follows the time scale.
        _m.Run(2f);
        Assert.Equal(held, slide.Transform.LocalPosition);
        _m.Host.Time.TimeScale = 1f;
        _m.Run(1.1f);
        // X was never animated and keeps its 5, Y has reached its end, and Z stays at the end
        // depth.
        Assert.Equal(new Vector3(5f, 0f, 2f), slide.Transform.LocalPosition);
    }
}
