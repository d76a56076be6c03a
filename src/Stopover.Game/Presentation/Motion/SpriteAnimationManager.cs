using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Plays a frame-by-frame icon animation once per enabling: each picture of <see cref="sprites"/> shows on the
/// element's image for five frames (so also on a paused game), and after the last the element hides itself. Main thread only.
/// </summary>
public sealed class SpriteAnimationManager : Component
{
    /// <summary>How many frame times each picture is held.</summary>
    public const int FramesPerPicture = 5;

    public Texture?[] sprites = [];

    /// <summary>The image of this element, looked up when enabled.</summary>
    public Image? targetImage;

    protected override void OnEnabled()
    {
        targetImage = Owner.GetComponent<Image>();
        StartRoutine(Play());
    }

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator<Wait> Play()
    {
        foreach (var sprite in sprites)
        {
            if (targetImage is { IsAlive: true } image) image.Texture = sprite;
            // Counted in frames, not game time, so the animation plays on a paused menu too.
            for (var f = 0; f < FramesPerPicture; f++) yield return Wait.NextFrame;
        }
        Owner.SetActive(false);
    }
}
