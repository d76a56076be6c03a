/*
 * Provides the sound tests with a running host on a fixed 60 Hz clock. Construction registers both
 * scenes, loads the menu and steps once, so a test starts with a live manager. Load switches
 * scenes, and Manager and Channel look up the current state on each call.
 */
using Stopover.Engine.Audio;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Tests.State.Sound;

/// <summary>
/// A headless host with two scenes, "menu" and "level", each building a sound manager (the menu's with its two
/// sliders).
/// </summary>
internal sealed class SoundManagerFixture : IDisposable
{
    public SoundManagerFixture()
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        Host.Scenes.Register(new SceneDefinition(1, "menu", BuildMenu));
        Host.Scenes.Register(new SceneDefinition(2, "level", scene => SoundManagerBuilder.Create(scene)));
        Host.Scenes.LoadNow("menu");
        Frame();
    }

    public GameHost Host { get; }
    /// <summary>
    /// Assigned when the menu is built and replaced each time it is loaded again, so a slider kept
    /// from before a reload belongs to the old scene.
    /// </summary>
    public Slider? VolumeSlider { get; private set; }
    public Slider? MusicSlider { get; private set; }
    /// <summary>
    /// Looked up on every access and not cached, so it follows whichever manager is live; without
    /// one it throws.
    /// </summary>
    public SoundManager_Script Manager => SoundManager_Script.For(Host) ?? throw new InvalidOperationException("no live sound manager");

    public AudioSource Channel(int index) => Manager.Channel(index);

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Host.Step(1.0 / 60.0);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes: 2.5 s is 150 frames and
    /// 1.01 s is 61.
    /// </summary>
    public void Run(float seconds) => Frame((int)MathF.Ceiling(seconds * 60f));

    public void Load(string scene)
    {
        Host.Scenes.LoadNow(scene);
        // Gives the newly built objects one step before the caller looks at them.
        Frame();
    }

    private void BuildMenu(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas").Owner;
        VolumeSlider = UiFactory.Slider(canvas, "Volume", 0f, 1f, 1f, new(0f, 100f), new(400f, 40f));
        MusicSlider = UiFactory.Slider(canvas, "Music", 0f, 1f, 1f, new(0f, -100f), new(400f, 40f));
        SoundManagerBuilder.Create(scene, VolumeSlider, MusicSlider);
    }

    public void Dispose() => Host.Dispose();
}
