using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>
/// A level lock opening: enabled by the level list when the level unlocks, it swells the lock, shrinks it away and
/// then hides its object. Plays once per enabling, on real time.
/// </summary>
public sealed class LockOpenAnimation : Component
{
    public const float Seconds = 0.6f;

    protected override void OnEnabled()
    {
        if (Owner.GetComponent<RectTransform>() is { } rect) rect.Scale = Vector2.One;
        StartRoutine(Play());
    }

    private IEnumerator<Wait> Play()
    {
        var rect = Owner.GetComponent<RectTransform>();
        var t = 0f;
        while (t < Seconds && rect is not null)
        {
            t += Host.Time.UnscaledDeltaTime;
            var k = Math.Clamp(t / Seconds, 0f, 1f);
            // Up to 125 % in the first third, then down to nothing.
            var scale = k < 0.33f ? 1f + 0.25f * (k / 0.33f) : 1.25f * (1f - (k - 0.33f) / 0.67f);
            rect.Scale = new Vector2(MathF.Max(scale, 0f));
            yield return Wait.NextFrame;
        }
        if (rect is not null) rect.Scale = Vector2.One;
        Owner.SetActive(false);
    }
}
