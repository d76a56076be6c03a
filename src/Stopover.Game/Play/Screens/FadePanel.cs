using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Play.Screens;

/// <summary>The full-screen fade: black when it appears, clearing over <see cref="Seconds"/> of real time.</summary>
public sealed class FadePanel : Component
{
    public const float Seconds = 1.6f;

    private float _elapsed;

    public Image? Image { get; set; }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        _elapsed += Host.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Image is null) return;
        var t = MathF.Min(1f, _elapsed / Seconds);
        Image.Color = Image.Color with { A = 1f - t * t };
    }
}
