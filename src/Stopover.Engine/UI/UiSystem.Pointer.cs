/*
 * Turns the pointer's state into hover, press, click, drag and scroll calls on the interface.
 * ProcessInput refreshes the hit list, takes the top graphic under the pointer and lets
 * FindHandlers choose receivers among its owner and ancestors. A press then runs through
 * BeginPress, ContinuePress and EndPress, which share the press fields. Exceptions from drag and
 * scroll handlers are reported to the host, so the pass goes on. Navigation comes last, once the
 * pointer has been dealt with.
 */
using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? _hovered;
    private Selectable? _pressed;
    /// <summary>
    /// True from BeginPress to EndPress even when no usable control was hit, so _pressed may be
    /// null during a live press.
    /// </summary>
    private bool _pressLive;
    private bool _pressCancelled;
    /// <summary>
    /// Waits for the pointer to pass DragThreshold; _dragging is the handler already receiving
    /// moves. At most one of the two is set.
    /// </summary>
    private IPointerDragHandler? _pendingDrag;
    private IPointerDragHandler? _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;

    /// <summary>
    /// The frame's interface input, before the frame updates: hover, press on pointer down, click on release over the
    /// same control, drags, the wheel, then keyboard and gamepad navigation.
    /// </summary>
    internal void ProcessInput()
    {
        var input = _host.Input;
        // Without canvases nothing can be hit, but a live press must still reach EndPress so its
        // drag and control get their release.
        if (_canvases.Count == 0 && !_pressLive)
        {
            PointerOverUi = false;
            SetHovered(null);
            return;
        }

        WalkForInput();
        var position = input.PointerPosition;
        var hit = RaycastTop(position);
        PointerOverUi = hit is not null;
        FindHandlers(hit, out var control, out var drag, out var dragFirst, out var scroll);
        SetHovered(control);

        if (input.PointerPressed)
        {
            // The earlier press never saw its release. Ending it with no control under the pointer
            // gives it a pointer-up but no click.
            if (_pressLive) EndPress(position, null);
            BeginPress(position, control, drag, dragFirst);
        }
        else if (_pressLive && input.PointerHeld)
        {
            ContinuePress(position);
        }
        // Not an else branch: a press and release within one frame runs BeginPress and EndPress in
        // the same pass, so a quick tap still clicks.
        if (_pressLive && !input.PointerHeld) EndPress(position, control);

        if (input.Scroll != 0f && scroll is not null)
        {
            try { scroll.OnScroll(input.Scroll); }
            catch (Exception e) { _host.ReportException((Component)scroll, e); }
        }
        _lastPointer = position;

        ProcessNavigation(input);
    }

    /// <summary>Walks up from the hit to its canvas: the nearest control, drag handler and scroll handler.</summary>
    private static void FindHandlers(Graphic? hit, out Selectable? control, out IPointerDragHandler? drag, out bool dragFirst, out IScrollHandler? scroll)
    {
        control = null;
        drag = null;
        scroll = null;
        dragFirst = false;
        if (hit is null) return;
        var depth = 0;
        // Starts at the maximum so a drag handler met before any control counts as nearer. A
        // button at depth 0 inside a drag handler at depth 2 gives 2 <= 0, false, and the drag
        // must wait for the threshold.
        var controlDepth = int.MaxValue;
        for (var o = hit.Owner; o is not null; o = o.Parent, depth++)
        {
            var components = o.ComponentList;
            var isCanvas = false;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // Tested before the enabled check, so a disabled canvas still ends the climb.
                if (c is Canvas) isCanvas = true;
                if (!c.IsActiveAndEnabled) continue;
                if (control is null && c is Selectable s)
                {
                    control = s;
                    controlDepth = depth;
                }
                if (drag is null && c is IPointerDragHandler d)
                {
                    drag = d;
                    // A drag handler on the pressed object or nearer the hit takes the pointer at once (sliders).
                    dragFirst = depth <= controlDepth;
                }
                if (scroll is null && c is IScrollHandler h) scroll = h;
            }
            if (isCanvas) return;
        }
    }

    private void BeginPress(Vector2 position, Selectable? control, IPointerDragHandler? drag, bool dragFirst)
    {
        _pressLive = true;
        _pressCancelled = false;
        _pressPosition = position;
        _lastPointer = position;
        _dragging = null;
        _pendingDrag = null;
        _focused = null;
        // A control that cannot be used still swallows the press, so nothing behind it reacts.
        _pressed = control is not null && control.CanInteract ? control : null;
        _pressed?.HandlePointerDown(position);
        if (drag is null) return;
        if (dragFirst) StartDrag(drag, position);
        else _pendingDrag = drag;
    }

    private void ContinuePress(Vector2 position)
    {
        var delta = position - _lastPointer;
        if (_dragging is not null)
        {
            if (delta != Vector2.Zero) CallDrag(_dragging, position, delta);
            return;
        }
        // Measured straight from the press point, not along the path: at a threshold of 8, exactly
        // 8 pixels is still a press.
        if (_pendingDrag is null || Vector2.Distance(position, _pressPosition) <= DragThreshold) return;
        // The drag wins: the control under it no longer clicks (it still gets its pointer-up on release).
        _pressCancelled = true;
        if (_pressed is not null) _pressed.IsPressed = false;
        var drag = _pendingDrag;
        _pendingDrag = null;
        StartDrag(drag, position);
    }

    private void EndPress(Vector2 position, Selectable? controlUnderPointer)
    {
        // Copied and cleared before any handler runs, so a handler that throws or calls back finds
        // no press left over.
        var pressed = _pressed;
        var cancelled = _pressCancelled;
        var dragging = _dragging;
        _pressLive = false;
        _pressed = null;
        _dragging = null;
        _pendingDrag = null;
        if (dragging is not null)
        {
            try { dragging.OnEndDrag(position); }
            catch (Exception e) { _host.ReportException((Component)dragging, e); }
        }
        // The control may have been destroyed since the press, even by OnEndDrag just above.
        if (pressed is null || !pressed.IsAlive) return;
        pressed.HandlePointerUp(position);
        if (!cancelled && controlUnderPointer == pressed && pressed.CanInteract) pressed.HandleClick();
    }

    private void StartDrag(IPointerDragHandler drag, Vector2 position)
    {
        try
        {
            if (!drag.CanDrag) return;
            // Set before OnBeginDrag, so a handler that throws there still gets its OnDrag and
            // OnEndDrag calls.
            _dragging = drag;
            drag.OnBeginDrag(_pressPosition, position);
        }
        catch (Exception e) { _host.ReportException((Component)drag, e); }
    }

    private void CallDrag(IPointerDragHandler drag, Vector2 position, Vector2 delta)
    {
        try { drag.OnDrag(position, delta); }
        catch (Exception e) { _host.ReportException((Component)drag, e); }
    }

    private void SetHovered(Selectable? control)
    {
        if (_hovered == control) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = control;
        if (control is not null) control.IsHovered = true;
    }
}
