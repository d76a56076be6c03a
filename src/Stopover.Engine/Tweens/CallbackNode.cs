namespace Stopover.Engine.Tweens;

/// <summary>A timeline with nothing to show that calls back at its end: delayed calls and sequence callbacks.</summary>
internal sealed class CallbackNode : TweenNode
{
    internal Action? Callback { get; set; }

    protected override void Render(long loop, float eased) { }

    protected override void OnCompleted() => Callback?.Invoke();

    internal override void Clear()
    {
        base.Clear();
        Callback = null;
    }
}
