using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Base of the controls the pointer, keyboard and gamepad operate (buttons, toggles, sliders, drop-downs): whether it
/// can be used, how it tints its target graphic, and the checks a script click goes through. Main thread only.
/// </summary>
public abstract class Selectable : Component
{
    protected Selectable() => UiKind = UiKinds.Selectable;

    private Graphic? _target;

    /// <summary>False greys the control out (<see cref="DisabledColor"/>) and ignores pointer, keys and script clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False leaves the control out of Tab, arrow and D-pad navigation (it still takes pointer presses).</summary>
    public bool Navigable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint under the pointer or with keyboard focus.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the control's state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>True between a pointer press on this control and the release (or a drag taking over).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over this control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True when this is the keyboard and gamepad focus.</summary>
    public bool IsFocused => Host.Ui.Focused == this;

    /// <summary>Alive, active, enabled, interactable, and not under a non-interactable canvas group.</summary>
    public bool CanInteract => IsAlive && IsActiveAndEnabled && Interactable && FindBlockingGroup() is null;

    /// <summary>The tint for the current state, multiplied into <see cref="TargetGraphic"/>.</summary>
    internal Color CurrentTint
    {
        get
        {
            if (!IsActiveAndEnabled) return NormalColor;
            if (!Interactable || FindBlockingGroup() is not null) return DisabledColor;
            if (IsPressed) return PressedColor;
            return IsHovered || IsFocused ? HighlightedColor : NormalColor;
        }
    }

    /// <summary>
    /// Operates the control as a pointer click on it would (press, release, click); for playtest scripts.
    /// Fails, with the reason, when the object is destroyed or inactive, this component is disabled, the control is
    /// not interactable or a canvas group above it is not interactable. Whether something covers it is not checked.
    /// </summary>
    public bool TryClick(out string reason)
    {
        if (!CheckUsable(out reason)) return false;
        var center = Owner.GetComponent<RectTransform>() is { } rt ? rt.WindowCenter : Vector2.Zero;
        HandlePointerDown(center);
        HandlePointerUp(center);
        if (IsAlive && CanInteract) HandleClick();
        return true;
    }

    /// <summary>Why this control cannot be used now, or true with an empty reason.</summary>
    public bool CheckUsable(out string reason)
    {
        reason = "";
        if (!IsAlive || !Owner.IsAlive)
        {
            reason = $"{Owner.Path} is destroyed";
            return false;
        }
        if (!Owner.ActiveInHierarchy)
        {
            var inactive = Owner;
            for (var o = Owner; o is not null; o = o.Parent)
                if (!o.ActiveSelf) inactive = o;
            reason = inactive == Owner ? $"{Owner.Path} is inactive" : $"{Owner.Path} is inactive ({inactive.Path} is inactive)";
            return false;
        }
        if (!Enabled)
        {
            reason = $"{GetType().Name} on {Owner.Path} is disabled";
            return false;
        }
        if (!Interactable)
        {
            reason = $"{Owner.Path} is not interactable";
            return false;
        }
        if (FindBlockingGroup() is { } group)
        {
            reason = $"{Owner.Path} is not interactable: canvas group on {group.Owner.Path} is not interactable";
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            reason = $"{Owner.Path} is not running yet";
            return false;
        }
        return true;
    }

    internal virtual void HandlePointerDown(Vector2 windowPosition) => IsPressed = true;

    internal virtual void HandlePointerUp(Vector2 windowPosition) => IsPressed = false;

    /// <summary>A completed click (pointer released over the control, or a script click).</summary>
    internal virtual void HandleClick() { }

    /// <summary>Enter, Space or the gamepad's South button while focused.</summary>
    internal virtual void HandleSubmit() => HandleClick();

    /// <summary>An arrow or D-pad press while focused; true when the control used it (a slider's left and right).</summary>
    internal virtual bool HandleMove(NavDirection direction) => false;

    protected override void OnEnabled()
    {
        if (_target is null || !_target.IsAlive) TargetGraphic = Owner.GetComponent<Graphic>();
    }

    protected override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
    }

    /// <summary>Calls a listener; a throwing listener is logged and counted, never breaks the interface.</summary>
    protected void Raise(Action? handler)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    protected void Raise<T>(Action<T>? handler, T value)
    {
        if (handler is null) return;
        try { handler(value); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    private CanvasGroup? FindBlockingGroup()
    {
        for (var o = Owner; o is not null; o = o.Parent)
        {
            var group = o.GetComponent<CanvasGroup>();
            if (group is { Interactable: false, IsActiveAndEnabled: true }) return group;
        }
        return null;
    }
}
