using Stopover.Engine.Core;

namespace Stopover.Game.Play.Screens;

/// <summary>Hides a hint again after <see cref="Seconds"/> of real time.</summary>
public sealed class HintTimer : Component
{
    private float _left;

    public float Seconds { get; set; } = 7f;

    protected override void OnEnabled() => _left = Seconds;

    protected override void OnUpdate()
    {
        _left -= Host.Time.UnscaledDeltaTime;
        if (_left <= 0f) Owner.SetActive(false);
    }
}
