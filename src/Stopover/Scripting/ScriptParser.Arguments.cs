using System.Globalization;

namespace Stopover.Scripting;

public static partial class ScriptParser
{
    private static string OneWord(ScriptLineCursor cursor, string what)
    {
        var word = cursor.NextWord();
        return word.Length > 0 ? word : throw new FormatException($"needs {what}");
    }

    private static string Rest(ScriptLineCursor cursor, string what)
    {
        var rest = cursor.Rest();
        return rest.Length > 0 ? rest : throw new FormatException($"needs {what}");
    }

    // A file may be quoted like a path, or run to the end of the line unquoted.
    private static string FilePath(ScriptLineCursor cursor, string what)
    {
        if (!cursor.StartsWithQuote) return Rest(cursor, what);
        var file = OneWord(cursor, what);
        End(cursor);
        return file;
    }

    /// <summary>
    /// A finite float, or one of the words a stored float prints as (NaN, Infinity, -Infinity). A number too large for a
    /// float is out of range, as it is for an int, rather than quietly infinite.
    /// </summary>
    internal static bool TryParseFloat(string text, out float value)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return false;
        if (float.IsFinite(value)) return true;
        var word = text.Trim().TrimStart('+', '-');
        return word.Equals("NaN", StringComparison.OrdinalIgnoreCase) || word.Equals("Infinity", StringComparison.OrdinalIgnoreCase);
    }

    private static void End(ScriptLineCursor cursor)
    {
        if (!cursor.AtEnd) throw new FormatException($"unexpected '{cursor.Rest()}'");
    }

    private static double Seconds(string word, bool allowZero)
    {
        if (!double.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
            throw new FormatException($"'{word}' is not a number of seconds");
        if (!allowZero && seconds <= 0) throw new FormatException("needs more than 0 seconds");
        return seconds;
    }

    private static double OptionalTimeout(ScriptLineCursor cursor)
    {
        if (cursor.AtEnd) return DefaultTimeoutSeconds;
        var timeout = Seconds(cursor.NextWord(), allowZero: false);
        End(cursor);
        return timeout;
    }
}
