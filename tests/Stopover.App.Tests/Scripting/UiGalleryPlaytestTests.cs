/*
 * Plays the gallery script on the null backend with one extra command that has to fail, which
 * shows both that the gallery passes and that scripts respect a disabled button.
 */
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Presentation.Interface.Gallery;
using Stopover.Options;

namespace Stopover.App.Tests.Scripting;

public sealed class UiGalleryPlaytestTests
{
    [Fact]
    public void The_gallery_playtest_passes_and_a_disabled_button_refuses_a_script_click()
    {
        using var app = new AppComposition(new AppOptions(), new NullBackend(), logToConsole: false);
        app.Start(UiGalleryScene.SceneName);
        var output = new StringWriter();
        // The added click is the one expected failure; the file must end in a newline or the click
        // would join its last line.
        var script = File.ReadAllText(PlaytestFiles.PathOf("ui-gallery.playtest")) + "click Canvas/Buttons/Locked\n";

        var runner = app.CreateScriptRunner(script, output);
        // Advance comes before Step on each pass, and 60 * 30 = 1800 steps cap a script that never
        // finishes.
        for (var frames = 0; !runner.Advance() && frames < 60 * 30; frames++) app.Host.Step(app.Host.Backend.EndFrame());
        runner.WriteSummary();

        Assert.Contains("Canvas/Buttons/Locked is not interactable", output.ToString());
        Assert.EndsWith("script: 14 passed, 1 failed", output.ToString().TrimEnd());
        Assert.False(app.Host.Scenes.FindByName("Locked")!.GetComponent<KitButton>()!.Interactable);
        Assert.Equal(0, app.Host.ExceptionCount);
    }
}
