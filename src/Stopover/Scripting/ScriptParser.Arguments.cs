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
