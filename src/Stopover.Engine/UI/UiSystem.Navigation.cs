/*
 * Moves focus among the controls of the top-most canvas that has a usable one, and submits to the
 * focused control. ProcessNavigation reads the frame's presses, lets an open dropdown take a
 * cancel first, then works with indices into _selectables; _selectableCanvas must match that list
 * index by index. Tab steps through the list in order, while a direction is offered to the focused
 * control before focus goes to the nearest neighbour.
 */
using System.Numerics;
using Stopover.Engine.Input;

namespace Stopover.Engine.UI;

public sealed partial class UiSystem
{
    private Dropdown? _openDropdown;

    internal void DropdownOpened(Dropdown dropdown) => _openDropdown = dropdown;

    internal void DropdownClosed(Dropdown dropdown)
    {
        // When another dropdown has opened in the meantime, a late close of the earlier one must
        // not forget it.
        if (_openDropdown == dropdown) _openDropdown = null;
    }

    private void ProcessNavigation(InputState input)
    {
        if (!NavigationEnabled) return;
        var tab = input.WasPressed(Key.Tab);
        var submit = input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(GamepadButton.South);
        var cancel = input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East);
        var pad = PadDirection(input);
        var arrows = ArrowDirection(input);
        if (!tab && !submit && !cancel && pad == NavDirection.None && arrows == NavDirection.None) return;

        // Closing the list uses up the frame: a Tab, submit or direction pressed along with the
        // cancel is dropped.
        if (cancel && _openDropdown is { IsAlive: true } open)
        {
            open.Close();
            return;
        }

        var top = TopCanvasWithControls();
        var focused = Focused;
        // Focus on a lower canvas, or on a control that can't be used now, counts as -1, so
        // navigation starts afresh on the top canvas.
        var focusedIndex = focused is null ? -1 : CandidateIndex(focused, top);

        if (tab)
        {
            var back = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
            var next = StepCandidate(focusedIndex, top, back ? -1 : 1);
            if (next >= 0) focusedIndex = next;
        }
        else
        {
            // Arrows move focus only once something has it: on their own they steer the bus.
            var direction = pad != NavDirection.None ? pad : focusedIndex >= 0 ? arrows : NavDirection.None;
            if (direction != NavDirection.None)
            {
                // Without a usable focus the first pad press only lands on the first candidate.
                // Otherwise a true result from HandleMove means the control used the press, and
                // focus stays.
                if (focusedIndex < 0) focusedIndex = StepCandidate(-1, top, 1);
                else if (!_selectables[focusedIndex].HandleMove(direction)) focusedIndex = Nearest(focusedIndex, top, direction);
            }
        }

        if (focusedIndex >= 0) _focused = _selectables[focusedIndex];
        // Runs after the move, so Tab and Enter in one frame submit the newly focused control.
        if (submit && focusedIndex >= 0) _selectables[focusedIndex].HandleSubmit();
    }

    private static NavDirection PadDirection(InputState input) =>
        input.WasPressed(GamepadButton.DpadUp) ? NavDirection.Up
        : input.WasPressed(GamepadButton.DpadDown) ? NavDirection.Down
        : input.WasPressed(GamepadButton.DpadLeft) ? NavDirection.Left
        : input.WasPressed(GamepadButton.DpadRight) ? NavDirection.Right
        : NavDirection.None;

    private static NavDirection ArrowDirection(InputState input) =>
        input.WasPressed(Key.Up) ? NavDirection.Up
        : input.WasPressed(Key.Down) ? NavDirection.Down
        : input.WasPressed(Key.Left) ? NavDirection.Left
        : input.WasPressed(Key.Right) ? NavDirection.Right
        : NavDirection.None;

    private bool IsCandidate(int index, int canvas) =>
        _selectableCanvas[index] == canvas && _selectables[index].Navigable && _selectables[index].CanInteract;

    // Index in sort order of the top-most canvas holding a usable control, or -1.
    private int TopCanvasWithControls()
    {
        var top = -1;
        for (var i = 0; i < _selectables.Count; i++)
        {
            if (_selectableCanvas[i] > top && _selectables[i].Navigable && _selectables[i].CanInteract) top = _selectableCanvas[i];
        }
        return top;
    }

    private int CandidateIndex(Selectable control, int canvas)
    {
        for (var i = 0; i < _selectables.Count; i++)
            if (_selectables[i] == control) return IsCandidate(i, canvas) ? i : -1;
        return -1;
    }

    // The next candidate in hierarchy order from `from` (wrapping); -1 when there is none.
    private int StepCandidate(int from, int canvas, int step)
    {
        var n = _selectables.Count;
        if (n == 0 || canvas < 0) return -1;
        // With no start, forward begins at -1 to reach 0 first, and backward begins at 0 to reach
        // n - 1 first.
        var i = from < 0 ? (step > 0 ? -1 : 0) : from;
        for (var k = 0; k < n; k++)
        {
            // The remainder keeps its sign in C#, hence the added n: with n = 5, stepping back
            // from 0 gives -1, then 4. The n-th step returns to the start, so a lone candidate
            // finds itself.
            i = ((i + step) % n + n) % n;
            if (IsCandidate(i, canvas)) return i;
        }
        return -1;
    }

    // The candidate nearest in the direction (window centres; sideways distance counts double); stays put when none.
    private int Nearest(int from, int canvas, NavDirection direction)
    {
        var origin = CenterOf(_selectables[from]);
        var best = from;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _selectables.Count; i++)
        {
            if (i == from || !IsCandidate(i, canvas)) continue;
            var d = CenterOf(_selectables[i]) - origin;
            // Window Y grows downwards, so Up negates it.
            var (along, across) = direction switch
            {
                NavDirection.Right => (d.X, d.Y),
                NavDirection.Left => (-d.X, d.Y),
                NavDirection.Up => (-d.Y, d.X),
                _ => (d.Y, d.X),
            };
            if (along <= 0.5f) continue;
            // Moving right, an offset of (100, 10) scores 120 and beats (60, 40) with 140. Equal
            // scores keep the earlier control.
            var score = along + 2f * MathF.Abs(across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 CenterOf(Selectable control) =>
        control.Owner.GetComponent<RectTransform>() is { } rt ? rt.WindowRect.Center : Vector2.Zero;
}
