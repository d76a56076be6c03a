/*
 * Checks when a TweenManager slide plays the whoosh, judged by which clip the main menu channel
 * holds afterwards.
 */
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Motion;
using Stopover.Game.State.Sound;
using Stopover.Game.Tests.State.Sound;

namespace Stopover.Game.Tests.Presentation.Motion;

public sealed class TweenManagerSoundTests : IDisposable
{
    private readonly SoundManagerFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_slide_whooshes_when_it_completes_and_a_repeating_one_never_does(bool loops, bool whooshes)
    {
        var canvas = _game.Host.Scenes.FindByName("Canvas")!;
        var panel = UiFactory.Image(canvas, "Panel", System.Numerics.Vector2.Zero, new(300f, 200f), Stopover.Engine.Core.Color.White);
        panel.Owner.SetActive(false);
        var tween = panel.Owner.AddComponent<TweenManager>();
        tween.startY = -400f;
        tween.isSound = true;
        tween.isLoopable = loops;
        var manager = _game.Manager;
        // Gives the channel a known clip first, so a slide that plays nothing leaves the menu
        // music there to be recognised.
        manager.MainMenuMusicSound();

        panel.Owner.SetActive(true);
        // Longer than two of the default one-second slides, so the repeating case has passed the
        // end of a pass without whooshing.
        _game.Run(2.5f);

        var channel = _game.Channel(SoundChannel.MainMenu);
        Assert.Same(whooshes ? manager.whooshAudioClip : manager.MainMenuSound, channel.Clip);
    }
}
