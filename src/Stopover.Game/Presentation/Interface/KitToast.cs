using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// A short message that slides in at the top of the screen, stays a moment and fades away. A new message replaces the
/// one showing. Runs on real time. Built by <see cref="UiKit.Toast"/>; inactive while nothing shows. Main thread only.
/// </summary>
public sealed class KitToast : Component
{
    /// <summary>Seconds of the slide in (ease-out) and of the fade out.</summary>
    public const float InSeconds = 0.3f;
    public const float OutSeconds = 0.25f;

    /// <summary>How far above its place the toast starts, canvas units.</summary>
    public const float SlideDistance = 70f;

    private Vector2 _restPosition;
    private float _age;
    private float _hold;

    public CanvasGroup Group { get; internal set; } = null!;
    public Text Message { get; internal set; } = null!;
    public RectTransform Pill { get; internal set; } = null!;

    /// <summary>True while a message is on screen.</summary>
    public bool IsShowing => Owner.ActiveSelf && _age < InSeconds + _hold + OutSeconds;

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> (at least 0.5) between its slide in and fade out.</summary>
    public void Show(string message, float seconds = 2.2f)
    {
        Message.Value = message;
        _hold = MathF.Max(0.5f, float.IsNaN(seconds) ? 0.5f : seconds);
        _age = 0f;
        Owner.SetActive(true);
        Apply();
    }

    internal void Rest(Vector2 position) => _restPosition = position;

    protected override void OnUpdate()
    {
        _age += Host.Time.UnscaledDeltaTime;
        if (_age >= InSeconds + _hold + OutSeconds)
        {
            Owner.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float alpha;
        float lift;
        if (_age < InSeconds)
        {
            var t = _age / InSeconds;
            var eased = 1f - (1f - t) * (1f - t) * (1f - t);
            alpha = eased;
            lift = (1f - eased) * SlideDistance;
        }
        else
        {
            var fade = (_age - InSeconds - _hold) / OutSeconds;
            alpha = fade <= 0f ? 1f : 1f - Math.Clamp(fade, 0f, 1f);
            lift = 0f;
        }
        Group.Alpha = alpha;
        Pill.AnchoredPosition = _restPosition + new Vector2(0f, lift);
    }
}
