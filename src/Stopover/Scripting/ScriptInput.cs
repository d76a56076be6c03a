using Stopover.Engine.Input;

namespace Stopover.Scripting;

/// <summary>Names scripts use for driving controls and keys.</summary>
public static class ScriptInput
{
    /// <summary>The driving controls and their keys, the first being the one a script holds.</summary>
    public static IReadOnlyDictionary<string, Key[]> Controls { get; } = new Dictionary<string, Key[]>(StringComparer.OrdinalIgnoreCase)
    {
        ["gas"] = [Key.Up, Key.W],
        ["brake"] = [Key.Down, Key.S],
        ["left"] = [Key.Left, Key.A],
        ["right"] = [Key.Right, Key.D],
        ["handbrake"] = [Key.Space],
        ["boost"] = [Key.LeftShift],
        ["horn"] = [Key.H],
    };

    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape,
        ["return"] = Key.Enter,
        ["shift"] = Key.LeftShift,
        ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl,
        ["alt"] = Key.LeftAlt,
        ["del"] = Key.Delete,
        ["-"] = Key.Minus,
        ["="] = Key.Equals,
        [","] = Key.Comma,
        ["."] = Key.Period,
    };

    /// <summary>A key by its name ("Escape", "a", "F5", "7", "esc"), case-insensitive.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (Aliases.TryGetValue(name, out key)) return true;
        // Enum.TryParse also takes numbers ("12", "-3"); only names are keys here.
        return name.Length > 0 && char.IsAsciiLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out key)
            && Enum.IsDefined(key) && key is not (Key.None or Key.Count);
    }
}
