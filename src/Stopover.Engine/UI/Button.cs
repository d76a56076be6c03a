using System.Numerics;

namespace Stopover.Engine.UI;

/// <summary>
/// A control that clicks: pointer pressed and released over it, Enter/Space/South while focused, or
/// <see cref="Selectable.TryClick"/>. <see cref="PointerDown"/> and <see cref="PointerUp"/> pair up for hold-style
/// buttons (pedals): every press that raised PointerDown raises PointerUp on release, wherever the pointer is then.
/// Listeners run on the main thread, before the frame's updates.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>A completed click: pointer released over the button it was pressed on, submit key, or script click.</summary>
    public event Action? OnClick;

    /// <summary>The pointer went down on the button (only while it can be used).</summary>
    public event Action? PointerDown;

    /// <summary>The pointer that went down on the button was released, wherever it is now.</summary>
    public event Action? PointerUp;

    /// <summary>Played on every click before the listeners; wired by the audio layer.</summary>
    public Action? ClickSound { get; set; }

    /// <summary>Raises the click as-is, without checks (what code calls to trigger the button's action).</summary>
    public void Click()
    {
        Raise(ClickSound);
        Raise(OnClick);
    }

    internal override void HandlePointerDown(Vector2 windowPosition)
    {
        base.HandlePointerDown(windowPosition);
        Raise(PointerDown);
    }

    internal override void HandlePointerUp(Vector2 windowPosition)
    {
        base.HandlePointerUp(windowPosition);
        Raise(PointerUp);
    }

    internal override void HandleClick() => Click();
}
