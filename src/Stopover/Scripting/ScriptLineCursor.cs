namespace Stopover.Scripting;

/// <summary>Reads the words of one script line; a word in double quotes may hold spaces ("Canvas/Main Menu").</summary>
internal sealed class ScriptLineCursor(string line)
{
    private int _position;

    public bool AtEnd
    {
        get
        {
            SkipSpaces();
            return _position >= line.Length;
        }
    }

    /// <summary>Whether the next word is quoted.</summary>
    public bool StartsWithQuote => !AtEnd && line[_position] == '"';

    /// <summary>The next word, unquoted; "" at the end of the line.</summary>
    public string NextWord()
    {
        SkipSpaces();
        if (_position >= line.Length) return "";
        if (line[_position] == '"')
        {
            var close = line.IndexOf('"', _position + 1);
            if (close < 0) throw new FormatException("unclosed quote");
            var quoted = line[(_position + 1)..close];
            _position = close + 1;
            return quoted;
        }
        var start = _position;
        while (_position < line.Length && !char.IsWhiteSpace(line[_position])) _position++;
        return line[start.._position];
    }

    /// <summary>Everything left on the line, trimmed; "" when nothing is.</summary>
    public string Rest()
    {
        SkipSpaces();
        var rest = _position < line.Length ? line[_position..].TrimEnd() : "";
        _position = line.Length;
        return rest;
    }

    private void SkipSpaces()
    {
        while (_position < line.Length && char.IsWhiteSpace(line[_position])) _position++;
    }
}
