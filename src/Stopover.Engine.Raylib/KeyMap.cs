/*
 * Holds the fixed tables that pair the engine's keys and gamepad buttons with raylib's codes.
 * Build makes the key pairs once, when the class is first used, and ByCode is the reverse lookup
 * derived from them. A key or button without a pair here has no translation, so a new one must be
 * added to these tables.
 */
using Raylib_cs;
using Stopover.Engine.Input;
using EngineButton = Stopover.Engine.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Stopover.Engine.Raylib;

/// <summary>raylib key and gamepad codes for the engine's keys and buttons.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByCode: static initialisers run in textual order, and ByCode reads this
    /// array. Each raylib code may appear only once, since ToDictionary throws on a duplicate key
    /// and the class would then fail to initialise.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>The engine's key for a raylib code, for the codes in <see cref="Keys"/>.</summary>
    public static readonly Dictionary<KeyboardKey, Key> ByCode = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// Face buttons are paired by position, not by label. raylib's LeftTrigger1 and RightTrigger1
    /// are the upper shoulder buttons, hence the bumpers.
    /// </summary>
    public static readonly (EngineButton Button, RlButton Raylib)[] Buttons =
    [
        (EngineButton.South, RlButton.RightFaceDown),
        (EngineButton.East, RlButton.RightFaceRight),
        (EngineButton.West, RlButton.RightFaceLeft),
        (EngineButton.North, RlButton.RightFaceUp),
        (EngineButton.LeftBumper, RlButton.LeftTrigger1),
        (EngineButton.RightBumper, RlButton.RightTrigger1),
        (EngineButton.Back, RlButton.MiddleLeft),
        (EngineButton.Start, RlButton.MiddleRight),
        (EngineButton.LeftStick, RlButton.LeftThumb),
        (EngineButton.RightStick, RlButton.RightThumb),
        (EngineButton.DpadUp, RlButton.LeftFaceUp),
        (EngineButton.DpadDown, RlButton.LeftFaceDown),
        (EngineButton.DpadLeft, RlButton.LeftFaceLeft),
        (EngineButton.DpadRight, RlButton.LeftFaceRight),
    ];

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The three loops count through both enums in step, so letters, digits and function keys
        // must be consecutive and in the same order in each. For example, i = 2 pairs Key.C with
        // KeyboardKey.C; a member inserted inside a run would shift the pairs after it.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        ]);
        return [.. list];
    }
}
