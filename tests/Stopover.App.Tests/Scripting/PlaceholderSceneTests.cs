/*
 * Exercises the placeholder scene, where a button, a volume slider and a tweened mover are tied to
 * settings, audio and tweens. The tests act by script or directly on the components, then read the
 * effect back from the host. Stored values are set before Start, since the scene takes its first
 * count and volume from them.
 */
using Stopover.Composition;
using Stopover.Engine.Audio;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;
using Stopover.Options;
using Stopover.Placeholder;

namespace Stopover.App.Tests.Scripting;

public sealed class PlaceholderSceneTests
{
    [Fact]
    public void Clicking_the_button_counts_stores_and_sounds()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start(PlaceholderScene.SceneName);
        var output = new StringWriter();

        var runner = app.CreateScriptRunner("""
            expect-scene placeholder
            expect-text Canvas/Panel/ClickCount Clicks: 0
            click Canvas/Panel/PlaceholderButton
            click Canvas/Panel/PlaceholderButton
            expect-pref placeholderClicks 2
            expect-text Canvas/Panel/ClickCount Clicks: 2
            wait-frames 1
            """, output);
        runner.RunToEnd();

        // Failures are written as they happen and the summary has not been asked for, so empty
        // output means no line failed; the seven passes are the seven script lines.
        Assert.Equal("", output.ToString());
        Assert.Equal(7, runner.Passed);
        var sound = app.Host.Scenes.FindPath("Canvas/Panel/PlaceholderButton")!.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    [Fact]
    public void The_count_and_volume_start_from_the_stored_values()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Host.Settings.SetInt(PlaceholderScene.ClicksKey, 41);
        app.Host.Settings.SetFloat(PlaceholderScene.VolumeKey, 0.4f);
        app.Start(PlaceholderScene.SceneName);

        var slider = app.Host.Scenes.FindPath("Canvas/Panel/VolumeSlider")!.GetComponent<Slider>()!;
        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(0.4f, app.Host.Audio.Listener.MasterVolume);

        // The click adds to the stored 41 and not to a count begun at 0, so both the setting and
        // the label must read 42.
        app.Host.Scenes.FindPath("Canvas/Panel/PlaceholderButton")!.GetComponent<Button>()!.Click();
        Assert.Equal(42, app.Host.Settings.GetInt(PlaceholderScene.ClicksKey));
        Assert.Equal("Clicks: 42", app.Host.Scenes.FindPath("Canvas/Panel/ClickCount")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_slider_sets_the_master_volume_and_stores_it()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start(PlaceholderScene.SceneName);
        var slider = app.Host.Scenes.FindPath("Canvas/Panel/VolumeSlider")!.GetComponent<Slider>()!;

        // Assigning Value must be enough by itself: no frame is run before the volume and the
        // stored setting are checked.
        slider.Value = 0.25f;

        Assert.Equal(0.25f, app.Host.Audio.Listener.MasterVolume);
        Assert.Equal(0.25f, app.Host.Settings.GetFloat(PlaceholderScene.VolumeKey));
    }

    [Fact]
    public void The_mover_goes_back_and_forth_while_it_is_active()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start(PlaceholderScene.SceneName);
        var mover = app.Host.Scenes.FindPath("World/Mover")!;
        var start = mover.Transform.Position;

        app.Host.RunSeconds(2.5);
        // The mover travels 6 units along X in 2.5 s and is back after the next 2.5 s; positions
        // are compared to two decimals.
        Assert.Equal(start.X + 6f, mover.Transform.Position.X, 2);
        app.Host.RunSeconds(2.5);
        Assert.Equal(start.X, mover.Transform.Position.X, 2);

        mover.SetActive(false);
        mover.SetActive(true);
        app.Host.RunSeconds(1);
        // Switching off and on must leave one tween: one kept from before the switch would make
        // the count 2.
        Assert.Equal(1, app.Host.Tweens.ActiveCount);
    }
}
